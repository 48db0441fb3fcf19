using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// A zone the treasure must fall into: it is one blocker of the hero's way to the goal, cleared once at least
/// 80 % of the level's gold has entered it (or whenever the goal itself enters it).
/// </summary>
public sealed class CheckPointControl : MonoBehaviour
{
    /// <summary>The share of the level's gold that must reach the zone.</summary>
    public const float GoldShare = 0.8f;

    public int count;
    public bool _isCallPlayer;

    protected override void Start()
    {
        var hero = PlayerController.instance;
        if (hero != null) hero._countToWin += 1;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var hero = PlayerController.instance;
        if (hero == null) return;
        string tag = other.gameObject.tag;
        if (tag == "Gold")
        {
            count += 1;
            if (!_isCallPlayer && count >= GoldShare * hero._listGold.Count)
            {
                _isCallPlayer = true;
                hero.CountToWin();
            }
        }
        else if (tag == "WinPoint") hero.CountToWin();
    }
}
