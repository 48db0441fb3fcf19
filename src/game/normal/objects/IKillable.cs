namespace Burrow.Game;

/// <summary>
/// Something a trap or a blast can kill that is told apart by its tag rather than by its class: enemies
/// ("Enemy"). Arrows, snap traps and blasts find it on the object they touched or on its parents.
/// </summary>
public interface IKillable
{
    /// <summary>Already dead: a trap stepped into by a dead body stays quiet.</summary>
    bool isDead { get; }

    /// <summary>The death routine.</summary>
    void OnDie();
}

/// <summary>Finds the <see cref="IKillable"/> an enemy's collider belongs to.</summary>
public static class Killable
{
    public static IKillable? Of(Burrow.Platform.GameObject go) =>
        go.GetComponent<IKillable>() ?? go.GetComponentInParent<IKillable>();
}
