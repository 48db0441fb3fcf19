using Burrow.Platform;

namespace Burrow.Game;

/// <summary>A hazard told apart by its kind: others react to its tag and, for lava, to <see cref="_thisState"/>.</summary>
public class ObstaclesBase : MonoBehaviour
{
    public enum State { Stone = 0, Lava = 1, Gas = 2, Trap = 3, Torpedo = 4, ExplodeBin = 5, Arrow = 6, ArrowAuto = 7 }

    public State _thisState;
    public AudioSource? _audioSource;

    protected override void Start()
    {
        DoStart();
        if (_audioSource != null) _audioSource.volume = PlayerPrefs.GetInt("SoundVolume");
    }

    public virtual void DoStart() { }

    /// <summary>An arrow struck this hazard.</summary>
    public virtual void OnArrowAttack(GameObject _arrow) { }
}
