using System.Collections;
using Burrow.Platform;

namespace Burrow.Game;

public sealed partial class LevelManager
{
    private static readonly Vector2[] LoseIconsWhenFull = { new(-175, -457), new(0, -457), new(175, -457) };

    /// <summary>The hero (or the goal) died at <paramref name="_target"/>: the lose sequence, once.</summary>
    public void OnLose(Vector3 _target)
    {
        if (_levelStt != LevelStt.playing) return;
        StartCoroutine(WaitToLose(_target));
        _levelStt = LevelStt.lose;
    }

    public IEnumerator WaitToLose(Vector3 _target)
    {
        yield return new WaitForSeconds(1f);
        var gm = Game;
        PlayClip(_audioLose);
        _popupLose?.SetActive(true);
        MoveCamera(LoseFocus(_target));
        gm?.ChangeLife(-1);
        int lives = gm?._lifeCount ?? 0;
        if (lives < (gm?._lifeMax ?? 3)) _loseCountLifeText?.gameObject.SetActive(true);
        else
        {
            _loseCountLifeText?.transform.parent?.gameObject.SetActive(false);
            for (int i = 0; i < _lifeInPopupLose.Length && i < LoseIconsWhenFull.Length; i++)
            {
                var rt = _lifeInPopupLose[i]?.GetComponent<RectTransform>();
                if (rt != null) rt.anchoredPosition = LoseIconsWhenFull[i];
            }
        }
        RefreshLosePopup();
        ChangeLife();
        AdsManager._instance?.ShowFullAds("lose_game");
        Tracker.LogEvent(new Feature_PLAY_MODE
        {
            eventName = Feature_PLAY_MODE.EVENT_NAME.play_mode,
            level = Number(gm?._level ?? 1),
            status = Feature_PLAY_MODE.STATUS._lose,
            duration = Duration(),
            action_type = Feature_PLAY_MODE.ACTION_TYPE._end,
            type_mode = Feature_PLAY_MODE.TYPE_MODE._nomal,
        });
    }

    /// <summary>The lose popup's life icons and buttons: with no life left only the video for a life is offered.</summary>
    private void RefreshLosePopup()
    {
        int lives = Game?._lifeCount ?? 0;
        for (int i = 0; i < _lifeInPopupLose.Length; i++)
            if (_lifeInPopupLose[i] != null) _lifeInPopupLose[i]!.sprite = LifeSprite(i < lives);
        bool none = lives <= 0;
        _loseBtSkip?.SetActive(!none);
        _loseBtReplay?.SetActive(!none);
        _loseBtVideo?.SetActive(none);
    }

    /// <summary>What the camera shows after a loss: where the lava burnt someone (the gold, say) when it did, else <paramref name="_target"/>.</summary>
    private Vector3 LoseFocus(Vector3 _target) =>
        _darkSmoke != null && _darkSmoke.activeSelf ? _darkSmoke.transform.position with { Z = 0f } : _target;

    /// <summary>Lava burnt someone: its sound, and the level's one dark smoke on <paramref name="_parent"/> or at <paramref name="_target"/>.</summary>
    public void CreateDarkSmoke(Vector3 _target, GameObject? _parent)
    {
        if (_audioSource != null && _audioDarkSmoke != null) _audioSource.PlayOneShot(_audioDarkSmoke);
        if (_darkSmoke == null || _darkSmoke.activeSelf) return;
        // Placed before it is shown: the smoke starts puffing where it is when it appears.
        if (_parent != null)
        {
            _darkSmoke.transform.SetParent(_parent.transform, false);
            _darkSmoke.transform.localPosition = Vector3.Zero;
        }
        else _darkSmoke.transform.position = _target;
        _darkSmoke.SetActive(true);
    }
}
