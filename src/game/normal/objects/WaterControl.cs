using Burrow.Platform;

namespace Burrow.Game;

/// <summary>One water drop: rock that it touches turns it into rock. Lava takes it away by its own rule.</summary>
public sealed class WaterControl : MonoBehaviour
{
    public AudioSource? _audioSource;
    public Template? _stone;
    public GameObject? _poolStone;

    protected override void OnEnable()
    {
        if (_poolStone == null) _poolStone = RockPool.Make(_stone, transform);
        if (_audioSource != null && Rng.Range(0, 10) == 1) _audioSource.Play();
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.gameObject.tag == "Stone") RockPool.Harden(_poolStone, gameObject);
    }
}
