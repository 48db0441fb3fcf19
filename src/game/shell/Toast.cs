using Burrow.Platform;

namespace Burrow.Game;

/// <summary>A short line of text that shows for <see cref="Seconds"/> and fades out (the tower button's "coming soon").</summary>
public sealed class Toast : MonoBehaviour
{
    /// <summary>Seconds a toast stays, its last <see cref="FadeSeconds"/> fading.</summary>
    public const float Seconds = 1.8f, FadeSeconds = 0.4f;

    public Text? _text;
    public CanvasGroup? _group;
    private float _left;

    /// <summary>Seconds until the toast is gone (0 while hidden).</summary>
    public float Left => _left;

    /// <summary>Shows <paramref name="message"/> from now on, for the full time again when it is showing already.</summary>
    public void Show(string message)
    {
        if (_text != null) _text.text = message;
        _left = Seconds;
        if (_group != null) _group.alpha = 1f;
        gameObject.SetActive(true);
    }

    protected override void Update()
    {
        _left = MathF.Max(0f, _left - Time.unscaledDeltaTime);
        if (_group != null) _group.alpha = Math.Clamp(_left / FadeSeconds, 0f, 1f);
        if (_left <= 0f) gameObject.SetActive(false);
    }
}
