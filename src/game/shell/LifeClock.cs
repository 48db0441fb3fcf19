namespace Burrow.Game;

/// <summary>
/// The rules of the lives refill: how many lives are left after the game was closed until a given time, when one
/// refill tick gives a life back, and how long until the next one. Plain numbers, so the rules can be checked
/// without a scene.
/// </summary>
public static class LifeClock
{
    /// <summary>
    /// Lives and seconds to go when the game starts at <paramref name="now"/> and the lives are full at
    /// <paramref name="fullAt"/>, and in how many seconds (0 to 1) the clock's first tick is due. The seconds to go
    /// are the wait rounded up, so a part of a second still counts: a life due in the last second comes back with the
    /// first tick. A clock moved back can make the wait longer than any refill could be: it is held to a full refill
    /// of every life, and the lives never go below 0.
    /// </summary>
    public static (int Lives, int SecondsLeft, float FirstTickIn) AtStart(DateTime now, DateTime fullAt, int lifeMax, int timeSaveLife)
    {
        double wait = (fullAt - now).TotalSeconds;
        if (wait <= 0) return (lifeMax, 0, 1f);
        int period = Math.Max(1, timeSaveLife);
        double longest = (double)period * Math.Max(0, lifeMax);
        if (wait > longest) return (0, (int)longest, 1f);
        int left = (int)Math.Ceiling(wait);
        int missing = (left + period - 1) / period;
        return (Math.Max(0, lifeMax - missing), left, (float)(1.0 - (left - wait)));
    }

    /// <summary>Whether, with <paramref name="secondsLeft"/> on the clock after a tick, one more life is back.</summary>
    public static bool LifeBack(int lives, int secondsLeft, int lifeMax, int timeSaveLife) =>
        timeSaveLife * (lifeMax - lives - 1) >= secondsLeft;

    /// <summary>
    /// Seconds until the next life comes back, with <paramref name="secondsLeft"/> until all are back; 0 when the
    /// lives are full.
    /// </summary>
    public static int ToNextLife(int lives, int secondsLeft, int lifeMax, int timeSaveLife)
    {
        if (secondsLeft <= 0 || lives >= lifeMax) return 0;
        int afterIt = Math.Max(1, timeSaveLife) * (lifeMax - lives - 1);
        return Math.Clamp(secondsLeft - afterIt, 0, secondsLeft);
    }
}
