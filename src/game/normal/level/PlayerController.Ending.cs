using Burrow.Platform;

namespace Burrow.Game;

public sealed partial class PlayerController
{
    /// <summary>Where the sword sits in his hand.</summary>
    private static readonly Vector3 SwordInHand = new(0.0322f, 0.018f, 0f);

    /// <summary>At the sword: turn to it and pick it up (the clip's event takes it).</summary>
    public void OnReachItem()
    {
        if (_playerItem != null)
            transform.eulerAngles = _playerItem.transform.position.X > transform.position.X ? new Vector3(0, 180, 0) : Vector3.Zero;
        PlayAnimation("Pick_Sword");
        _playerStt = _playerEnum.idle;
    }

    /// <summary>Animation event of the pick-up clip: the sword goes into his hand.</summary>
    public void EventPickSword()
    {
        if (_playerItem == null || _hand == null) return;
        var item = _playerItem.gameObject;
        var box = item.GetComponent<BoxCollider2D>();
        if (box != null) box.enabled = false;
        if (item.transform.childCount > 0)
        {
            var capsule = item.transform.GetChild(0).gameObject.GetComponent<CapsuleCollider2D>();
            if (capsule != null) capsule.enabled = false;
        }
        var body = item.GetComponent<Rigidbody2D>();
        if (body != null) DestroyImmediate(body);
        item.transform.SetParent(_hand, false);
        item.transform.localPosition = SwordInHand;
        item.transform.localEulerAngles = new Vector3(0, 0, -60);
        item.transform.localScale = new Vector3(0.1f, 0.1f, 1);
        // In his hand the rig draws the sword at its own size.
        foreach (var art in item.GetComponentsInChildren<SpriteRenderer>()) art.enabled = false;
        GetComponent<Skeleton>()?.SetAttachment("sword", "sword");
        _attackAble = true;
    }

    /// <summary>At the goal: face it, stand still and win.</summary>
    public void OnReachWinPoint()
    {
        _playerStt = _playerEnum.win;
        if (_winpointBase == null)
        {
            PlayAnimation("Win");
            OnWin();
            return;
        }
        bool goalRight = transform.position.X < _winpointBase.transform.position.X;
        transform.eulerAngles = goalRight ? new Vector3(0, 180, 0) : Vector3.Zero;
        if (_winpointBase._thisType == WinPointBase.Type.princess)
            _winpointBase.transform.eulerAngles = goalRight ? Vector3.Zero : new Vector3(0, 180, 0);
        if (_rigibody != null) _rigibody.constraints = RigidbodyConstraints2D.FreezeAll;
        PlayAnimation("Open_Chest");
        OnWin();
        if (_playerItem != null) _playerItem.gameObject.SetActive(false);
    }

    /// <summary>Animation event of the chest clip: the goal opens.</summary>
    public void EventOpenChest() => _winpointBase?.OnWin();

    /// <summary>The win routine; runs once.</summary>
    public void OnWin()
    {
        if (_stopCall) return;
        _stopCall = true;
        Tween.Cancel(gameObject);
        StopAllCoroutines();
        ChangeSound("playerWin");
        _playerStt = _playerEnum.win;
        LevelManager._instance?.OnWin();
    }

    /// <summary>The death routine; runs once.</summary>
    public void OnDie()
    {
        if (_stopCall) return;
        _stopCall = true;
        Tween.Cancel(gameObject);
        StopAllCoroutines();
        ChangeSound("playerDie");
        _playerStt = _playerEnum.lose;
        PlayAnimation("Die");
        LevelManager._instance?.OnLose(transform.position);
        gameObject.layer = GameLayers.Standing;
    }

    /// <summary>The level was skipped with a video: win where he stands.</summary>
    public void WinOnSkip()
    {
        PlayAnimation("Win");
        if (LevelManager._instance != null) LevelManager._instance._isSkiped = true;
        OnWin();
    }

    /// <summary>Holds the hero and the goal still for the end camera.</summary>
    public void FreezePlayer()
    {
        if (_rigibody != null) _rigibody.constraints = RigidbodyConstraints2D.FreezeAll;
        if (_winpointBase != null && _winpointBase._rigibody != null)
            _winpointBase._rigibody.constraints = RigidbodyConstraints2D.FreezeAll;
    }

    public void ChangeSound(string nameSound)
    {
        if (_audioSource == null) return;
        switch (nameSound)
        {
            case "playerWin": _audioSource.clip = _heroWin; break;
            case "playerDie": _audioSource.clip = _heroDie.Length > 0 ? _heroDie[Rng.Range(0, _heroDie.Length)] : null; break;
            case "slash": _audioSource.clip = _slash; break;
        }
        _audioSource.Play();
    }

    /// <summary>Animation event of the attack clip at the stroke: every enemy waiting for it dies, each once.</summary>
    public void EventAttacking()
    {
        foreach (var enemy in _listEnemy)
            if (enemy != null && enemy._enemyStt != EnemyBase.EnemyStt.die) enemy.OnDie();
        ChangeSound("slash");
        _listEnemy = new List<EnemyBase>();
    }

    /// <summary>Animation event at the end of the attack clip: another stroke while enemies still wait for one.</summary>
    public void EventAttackEnd()
    {
        _anim?.SetBool("attack", false);
        if (_listEnemy.Count > 0) PlayAnimation("Attack");
    }

    /// <summary>The way to the goal is free of rock: the kick zone lets him go.</summary>
    public void CheckWinPoint()
    {
        if (_winpointBase == null) return;
        var origin = _pointCheckJump != null ? _pointCheckJump.position : transform.position;
        float dx = _winpointBase.transform.position.X - transform.position.X;
        var hit = Physics2D.Raycast(new Vector2(origin.X, origin.Y), new Vector2(dx, 0), MathF.Abs(dx), _layerMaskCheckGround);
        if (hit) return;
        if (_kickPlayer != null) Destroy(_kickPlayer.gameObject);
        _countToWin = 1;
        CountToWin();
    }
}
