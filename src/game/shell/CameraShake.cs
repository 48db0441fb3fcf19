using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// The desktop's stand-in for the phone's vibration: the camera jolts for a moment and settles back where it was.
/// </summary>
public sealed class CameraShake : MonoBehaviour
{
    public const float Duration = 0.18f, Strength = 0.08f;

    private Vector3 _rest;
    private float _left;

    /// <summary>True while a shake runs.</summary>
    public bool IsShaking => _left > 0f;

    /// <summary>Shakes the main camera (nothing happens when there is none).</summary>
    public static void ShakeMain()
    {
        var cam = Camera.main;
        if (cam == null) return;
        var shake = cam.GetComponent<CameraShake>() ?? cam.gameObject.AddComponent<CameraShake>();
        shake.Shake();
    }

    public void Shake()
    {
        if (_left <= 0f) _rest = transform.localPosition;
        _left = Duration;
    }

    protected override void LateUpdate()
    {
        if (_left <= 0f) return;
        _left -= Time.deltaTime;
        if (_left <= 0f)
        {
            transform.localPosition = _rest;
            return;
        }
        float k = Strength * (_left / Duration);
        transform.localPosition = _rest + new Vector3(Rng.Range(-k, k), Rng.Range(-k, k), 0f);
    }
}
