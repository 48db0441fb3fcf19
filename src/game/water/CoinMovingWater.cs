using Burrow.Platform;

namespace Burrow.Game;

/// <summary>A reward coin of the Water win popup: it hops up, flies to the coin counter, and the referee clinks it.</summary>
public sealed class CoinMovingWater : MonoBehaviour
{
    public Transform? _target;

    protected override void OnEnable() => Invoke(nameof(Move), Rng.Range(0.25f, 0.5f));

    public void Move()
    {
        var p = transform.position;
        var hop = new Vector3(p.X + Rng.Range(-0.25f, 0.25f), p.Y + Rng.Range(0.3f, 0.6f), 0);
        Tween.Move(gameObject, hop, 0.5f).SetEase(Ease.OutQuad).OnComplete(() =>
        {
            var to = _target != null ? _target.position : hop;
            Tween.Move(gameObject, to, 1f).SetEase(Ease.InQuad).OnComplete(Arrived);
        });
    }

    private void Arrived()
    {
        gameObject.SetActive(false);
        if (GameManager._instane?.currentMode == Mode.Water) FindObjectOfType<GameManagerModeWater>()?.PlaySoundCoin();
    }
}
