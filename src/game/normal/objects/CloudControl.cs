using Burrow.Platform;

namespace Burrow.Game;

/// <summary>A background cloud drifting to the right; past its turning point it starts again at the left.</summary>
public sealed class CloudControl : MonoBehaviour
{
    public float _speed = 0.3f;
    public float _target;

    protected override void Start()
    {
        _speed += Rng.Range(-0.2f, 0.2f);
        Restart();
    }

    protected override void Update()
    {
        if (_target < transform.position.X) Restart();
        else transform.position += new Vector3(_speed * Time.deltaTime, 0, 0);
    }

    private void Restart()
    {
        _target = Rng.Range(4, 6);
        transform.position = new Vector3(-_target, Rng.Range(2.15f, 4.15f), 0);
    }
}
