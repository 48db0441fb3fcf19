namespace Burrow.Platform;

/// <summary>Finds the topmost UI graphic that takes presses under a screen point.</summary>
public static class UIRaycaster
{
    /// <summary>The topmost raycast-target graphic under <paramref name="screen"/>, or null.</summary>
    public static Graphic? Hit(Vector2 screen)
    {
        var canvases = Canvas.InDrawOrder();
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            canvases[i].Layout();
            var hit = Walk(canvases[i].transform, screen);
            if (hit != null) return hit;
        }
        return null;
    }

    // Later siblings draw on top and children over their parent, so search in reverse drawing order.
    private static Graphic? Walk(Transform t, Vector2 screen)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return null;
        if (go.GetComponent<CanvasGroup>() is { blocksRaycasts: false }) return null;
        var children = t.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var hit = Walk(children[i], screen);
            if (hit != null) return hit;
        }
        foreach (var c in go.Components)
        {
            if (c is Graphic g && g.raycastTarget && g.isActiveAndEnabled && g.rectTransform.ContainsScreenPoint(screen))
                return g;
        }
        return null;
    }
}
