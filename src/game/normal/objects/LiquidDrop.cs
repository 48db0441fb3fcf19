using Burrow.Platform;

namespace Burrow.Game;

/// <summary>Marks a drop as part of its kind's liquid surface while it is active.</summary>
public sealed class LiquidDrop : MonoBehaviour
{
    public LiquidKind _kind;

    protected override void OnEnable() => LiquidSurface.For(_kind).Add(transform);

    protected override void OnDisable() => LiquidSurface.Existing(_kind)?.Remove(transform);
}
