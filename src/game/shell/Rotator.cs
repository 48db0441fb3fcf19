using Burrow.Platform;

namespace Burrow.Game;

/// <summary>Turns another object about its z axis at <see cref="_speed"/> degrees a second (saw blades, wheels).</summary>
public sealed class Rotator : MonoBehaviour
{
    public float _speed = 90f;
    public GameObject? _transform;

    protected override void Update()
    {
        if (_transform == null) return;
        var e = _transform.transform.eulerAngles;
        e.Z += _speed * Time.deltaTime;
        _transform.transform.eulerAngles = e;
    }
}
