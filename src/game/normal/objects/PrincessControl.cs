/*
 * Adds the princess's own reactions to WinPointBase, with each override running the base version
 * first. While she is idle, a short box cast at her feet flips _onGround and picks the landing or
 * falling animation; touching a hazard, or a rock above her head, leads to OnDie. The inherited
 * _thisState is only read here, and it gates both the ground probe and the choice of sound.
 */
using Burrow.Platform;

namespace Burrow.Game;

/// <summary>The princess goal: she falls and lands, greets the hero, and hazards kill her.</summary>
public sealed class PrincessControl : WinPointBase
{
    private static readonly Vector2 FootBox = new(0.4f, 0.02f);

    public int _layerMask = GameLayers.GroundMask;
    public bool _onGround;
    public Transform? _head;

    public override void PlayAnimation(string nameAnim)
    {
        base.PlayAnimation(nameAnim);
        if (_anim == null) return;
        (bool ground, bool win, bool die) flags;
        // All three flags are written together, so none stays set from the previous animation; any
        // other name leaves them as they were.
        switch (nameAnim)
        {
            case "Win": flags = (true, true, false); break;
            case "Die": flags = (true, false, true); break;
            case "Fall": flags = (false, false, false); break;
            case "Ground": flags = (true, false, false); break;
            default: return;
        }
        _anim.SetBool("ground", flags.ground);
        _anim.SetBool("win", flags.win);
        _anim.SetBool("die", flags.die);
    }

    public override void OnWin()
    {
        base.OnWin();
        var hero = PlayerController.instance;
        if (hero == null) return;
        // She is turned half round when the hero stands to her left or at exactly her x.
        transform.eulerAngles = hero.transform.position.X > transform.position.X ? Vector3.Zero : new Vector3(0, 180, 0);
    }

    public override void ChangeAudio()
    {
        base.ChangeAudio();
        var clips = _thisState switch { State.die => _audioDie, State.win => _audioWin, _ => null };
        if (clips == null || clips.Length == 0 || _audioSource == null) return;
        _audioSource.clip = clips[Rng.Range(0, clips.Length)];
        _audioSource.Play();
    }

    public override void DoUpdate()
    {
        base.DoUpdate();
        if (_thisState != State.idle) return;
        var p = transform.position;
        var hit = Physics2D.BoxCast(new Vector2(p.X, p.Y), FootBox, 0f, new Vector2(0, -1), 0.05f, _layerMask);
        // Acts only when contact changes, so an animation is not restarted each frame.
        if (hit && !_onGround)
        {
            _onGround = true;
            PlayAnimation("Ground");
        }
        else if (!hit && _onGround)
        {
            _onGround = false;
            PlayAnimation("Fall");
        }
    }

    public override void DoOnCollision(GameObject obj)
    {
        base.DoOnCollision(obj);
        switch (obj.tag)
        {
            case "ObstaclesHit":
                OnDie();
                var hazard = obj.GetComponent<ObstaclesBase>();
                if (hazard != null && hazard._thisState == ObstaclesBase.State.Lava)
                    LevelManager._instance?.CreateDarkSmoke(transform.position, gameObject);
                break;
            case "ObstaclesNormal":
            case "Stone":
                float head = _head != null ? _head.position.Y : transform.position.Y + 0.6f;
                // Only an object whose centre is above her head kills. Without _head, at y = -2.6
                // the limit is -2.0, so a stone at -2.2 is harmless.
                if (obj.transform.position.Y <= head) return;
                OnDie();
                // Frozen before the capsule goes, since without a collider the body could drop
                // through the floor.
                if (_rigibody != null) _rigibody.constraints = RigidbodyConstraints2D.FreezeAll;
                var capsule = GetComponent<CapsuleCollider2D>();
                if (capsule != null) capsule.enabled = false;
                break;
        }
    }

    /// <summary>Animation event of her idle clip: now and then a second idle.</summary>
    public void RandomIdle()
    {
        if (Rng.Range(0, 5) == 1) _anim?.Play("Idle_2", 0);
    }
}
