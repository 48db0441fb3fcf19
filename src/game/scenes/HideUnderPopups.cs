using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// Hides a group of head-up display controls (the hint and skip buttons at the bottom) while any of the level's
/// popups is open, so none of them peeks out beside a popup or takes a press meant for it.
/// </summary>
public sealed class HideUnderPopups : MonoBehaviour
{
    public CanvasGroup? _group;
    public GameObject?[] _popups = Array.Empty<GameObject?>();

    protected override void LateUpdate() => Apply();

    /// <summary>Shows or hides the group for the popups open now.</summary>
    public void Apply()
    {
        if (_group == null) return;
        bool open = false;
        foreach (var p in _popups)
            if (p != null && p.activeInHierarchy) { open = true; break; }
        _group.alpha = open ? 0f : 1f;
        _group.blocksRaycasts = !open;
        _group.interactable = !open;
    }
}
