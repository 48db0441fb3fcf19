using Burrow.Platform;

namespace Burrow.Game;

/// <summary>A treasure chest goal: the hero opens it; only lava harms it.</summary>
public sealed class ChestControl : WinPointBase
{
    /// <summary>Its height as this frame's physics step began: where a falling chest came from when it lands on someone.</summary>
    public float _heightBeforeStep = float.NegativeInfinity;

    protected override void FixedUpdate() => _heightBeforeStep = transform.position.Y;

    public override void PlayAnimation(string nameAnim)
    {
        base.PlayAnimation(nameAnim);
        _anim?.Play(nameAnim, 0, 0f);
    }

    public override void ChangeAudio()
    {
        base.ChangeAudio();
        if (_thisState != State.win || _audioWin.Length == 0 || _audioSource == null) return;
        _audioSource.clip = _audioWin[Rng.Range(0, _audioWin.Length)];
        _audioSource.Play();
    }

    public override void DoOnCollision(GameObject obj)
    {
        base.DoOnCollision(obj);
        if (obj.tag != "ObstaclesHit") return;
        var hazard = obj.GetComponent<ObstaclesBase>();
        if (hazard == null || hazard._thisState != ObstaclesBase.State.Lava) return;
        OnDie();
        LevelManager._instance?.CreateDarkSmoke(transform.position, gameObject);
    }
}
