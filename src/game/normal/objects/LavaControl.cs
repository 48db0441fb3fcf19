using System.Collections;
using Burrow.Platform;

namespace Burrow.Game;

/// <summary>One lava drop: water or rock that it touches turns it into rock (and the water goes with it).</summary>
public sealed class LavaControl : ObstaclesBase
{
    public Template? _smoke;
    public Template? _stone;
    public GameObject? _poolStone;
    public int b;

    protected override void OnEnable()
    {
        PlayerController.instance?._listLava.Add(gameObject);
        if (Rng.Range(0, 3) == 1 && _smoke != null)
        {
            var smoke = Instantiate(_smoke, transform.position, transform.rotation);
            smoke.transform.eulerAngles = new Vector3(-90, 0, 0);
        }
        if (_poolStone == null) _poolStone = RockPool.Make(_stone, transform);
        b = Rng.Range(0, 5);
        if (b == 1 && _audioSource != null) StartCoroutine(CallSoundLava());
    }

    /// <summary>Bubbles now and then for as long as the drop lives.</summary>
    public IEnumerator CallSoundLava()
    {
        while (true)
        {
            _audioSource?.Play();
            yield return new WaitForSeconds(Rng.Range(6f, 12f));
        }
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var other = collision.gameObject;
        switch (other.tag)
        {
            case "Respawn":
                RockPool.Harden(_poolStone, gameObject);
                other.SetActive(false);
                break;
            case "Stone":
                RockPool.Harden(_poolStone, gameObject);
                break;
        }
    }
}
