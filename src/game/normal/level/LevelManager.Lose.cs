using System.Collections;
using Burrow.Platform;

namespace Burrow.Game;

public sealed partial class LevelManager
{
    /// <summary>The hero (or the goal) died at <paramref name="_target"/>: the lose sequence, once.</summary>
    public void OnLose(Vector3 _target)
    {
        if (_levelStt != LevelStt.playing) return;
        StartCoroutine(WaitToLose(_target));
        _levelStt = LevelStt.lose;
    }

    /// <summary>
    /// The lose sequence: the jingle, the lose popup and the camera on what went wrong, a life spent, the popup's
    /// lives and choices, the interstitial and the report.
    /// </summary>
    public IEnumerator WaitToLose(Vector3 _target)
    {
        yield return new WaitForSeconds(1f);
        var gm = Game;
        PlayClip(_audioLose);
        _popupLose?.SetActive(true);
        MoveCamera(LoseFocus(_target));
        gm?.ChangeLife(-1);
        EndPopups.OpenLose(gm?._lifeCount ?? 0, gm?._lifeMax ?? 3, _loseCountLifeText, _lifeInPopupLose);
        RefreshLosePopup();
        ChangeLife();
        AdsManager._instance?.ShowFullAds("lose_game");
        _report.Ended(gm?._level ?? 1, Feature_PLAY_MODE.STATUS._lose);
    }

    /// <summary>The lose popup's life icons and buttons: with no life left only the video for a life is offered.</summary>
    private void RefreshLosePopup() =>
        EndPopups.ShowLoseChoices(Game?._lifeCount ?? 0, Game?._lifeMax ?? 3, _lifeInPopupLose, _lifeSprite, _loseBtSkip, _loseBtReplay, _loseBtVideo);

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
