using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// A hard landing on top of something makes the device vibrate (a short camera shake on the desktop) and plays
/// a thud, when the player has vibration switched on.
/// </summary>
public sealed class CallVibrate : MonoBehaviour
{
    private static readonly HashSet<string> Landings = new() { "Ground", "ObstaclesNormal", "Stone", "Standing", "Player", "WinPoint", "ObstaclesLiquid" };

    public AudioSource? _audioSource;

    protected override void Start()
    {
        if (_audioSource != null) _audioSource.volume = PlayerPrefs.GetInt("SoundVolume");
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (!Landings.Contains(collision.gameObject.tag) || collision.contactCount == 0) return;
        var first = collision.GetContact(0);
        if (first.relativeVelocity.Length() <= 3f || first.normal.Y <= 0.9f) return;
        if (GameManager._instane is { _isVibrate: 0 }) return;
        Vibrate();
        _audioSource?.Play();
    }

    /// <summary>Vibrates the device and shakes the camera.</summary>
    public static void Vibrate()
    {
        Sdk.Device?.Vibrate();
        CameraShake.ShakeMain();
    }
}
