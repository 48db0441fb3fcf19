namespace Burrow.Platform;

/// <summary>Fades a UI subtree and can keep it from taking presses (popups while they animate).</summary>
public sealed class CanvasGroup : Component
{
    /// <summary>Multiplies the alpha of every graphic below.</summary>
    public float alpha { get; set; } = 1f;

    /// <summary>When false, buttons below do not react.</summary>
    public bool interactable { get; set; } = true;

    /// <summary>When false, presses pass through the subtree.</summary>
    public bool blocksRaycasts { get; set; } = true;
}
