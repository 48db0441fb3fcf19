using Burrow.Platform;

namespace Burrow.Game;

/// <summary>A gold piece of a treasure heap: it clinks on the ground, and lava burns it (the level is lost).</summary>
public sealed class GoldControll : MonoBehaviour
{
    /// <summary>Share of the sound volume a clink plays at.</summary>
    public const float ClinkVolume = 0.15f;

    public AudioSource? _audioSource;

    protected override void OnEnable()
    {
        PlayerController.instance?._listGold.Add(gameObject);
        if (_audioSource != null) _audioSource.volume = ClinkVolume * PlayerPrefs.GetInt("SoundVolume");
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var hero = PlayerController.instance;
        if (hero != null && hero._playerStt is PlayerController._playerEnum.win or PlayerController._playerEnum.lose) return;
        var other = collision.gameObject;
        switch (other.tag)
        {
            case "ObstaclesHit":
                var hazard = other.GetComponent<ObstaclesBase>();
                if (hazard == null || hazard._thisState != ObstaclesBase.State.Lava) return;
                Destroy(gameObject, 0.1f);
                hero?.OnDie();
                LevelManager._instance?.CreateDarkSmoke(transform.position, null);
                break;
            case "Ground":
            case "ObstaclesNormal":
                _audioSource?.Play();
                break;
        }
    }
}
