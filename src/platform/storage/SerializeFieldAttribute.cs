namespace Burrow.Platform;

/// <summary>Marks a non-public field that <see cref="JsonUtility"/> must still save and load.</summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true, AllowMultiple = false)]
public sealed class SerializeFieldAttribute : Attribute
{
}
