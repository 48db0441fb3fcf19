using Burrow.Platform;

namespace Burrow.Game;

/// <summary>Puts its renderer at a set drawing order when it starts.</summary>
public sealed class SetLayout : MonoBehaviour
{
    public int _sortingLayer;

    protected override void Start()
    {
        var r = GetComponent<Renderer>();
        if (r != null) r.sortingOrder = _sortingLayer;
    }
}
