namespace Burrow.Platform;

/// <summary>
/// Runs a behaviour's hooks before (negative) or after (positive) the default order 0. Within one order,
/// behaviours run in creation order.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class DefaultExecutionOrderAttribute(int order) : Attribute
{
    public int order { get; } = order;
}
