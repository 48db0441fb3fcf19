namespace Burrow.Platform;

/// <summary>What one layer of an animator plays: the current state and, during a cross-fade, the one it leaves.</summary>
internal sealed class AnimatorLayerPlayback
{
    public readonly AnimatorControllerLayer Layer;
    public float Weight;
    public AnimatorState? State;
    public ClipPlayback? Current;
    public float PreviousNormalized;
    public AnimatorState? FromState;
    public ClipPlayback? From;
    public float FadeElapsed;
    public float FadeDuration;

    public AnimatorLayerPlayback(AnimatorControllerLayer layer)
    {
        Layer = layer;
        Weight = layer.defaultWeight;
    }

    public bool InTransition => From != null;

    public float FadeWeight => FadeDuration <= 0 ? 1f : Math.Clamp(FadeElapsed / FadeDuration, 0f, 1f);
}
