/*
 * Each enabling schedules Move after 0.25 to 0.5 seconds; Move chains two tweens through their
 * completion callbacks, and the second ends by deactivating the coin.
 */
using Burrow.Platform;

namespace Burrow.Game;

/// <summary>A coin of the win screen: it hops up, flies to the coin counter and clinks there.</summary>
public sealed class CoinMoving : MonoBehaviour
{
    public AudioSource? _audioSource;
    public Transform? _target;

    protected override void OnEnable()
    {
        Invoke(nameof(Move), Rng.Range(0.25f, 0.5f));
        if (_audioSource != null) _audioSource.volume = PlayerPrefs.GetInt("SoundVolume");
    }

    public void Move()
    {
        var p = transform.position;
        var hop = new Vector3(p.X + Rng.Range(-0.25f, 0.25f), p.Y + Rng.Range(0.3f, 0.6f), 0);
        Tween.Move(gameObject, hop, 0.5f).SetEase(Ease.OutQuad).OnComplete(() =>
        {
            // The target's place is read when the hop ends, not when it starts; with no target the
            // coin spends the second tween at the hop's end point.
            var to = _target != null ? _target.position : hop;
            Tween.Move(gameObject, to, 1f).SetEase(Ease.InQuad).OnComplete(() =>
            {
                _audioSource?.Play();
                var image = GetComponent<Image>();
                if (image != null) image.enabled = false;
                gameObject.SetActive(false);
            });
        });
    }
}
