using Burrow.Platform;

namespace Burrow.Game;

/// <summary>Turns a saw's picture round and round (looks only; the blade's collider is a circle).</summary>
public sealed class SawSpin : MonoBehaviour
{
    public float _degreesPerSecond = -540f;

    protected override void Update()
    {
        var e = transform.localEulerAngles;
        transform.localEulerAngles = new Vector3(e.X, e.Y, e.Z + _degreesPerSecond * Time.deltaTime);
    }
}
