namespace Burrow.Game;

/// <summary>
/// The rules of the lives refill: how many lives are left after the game was closed until a given time, and
/// when one refill tick gives a life back. Plain numbers, so the rules can be checked without a scene.
/// </summary>
public static class LifeClock
{
    /// <summary>
    /// Lives and seconds to go when the game starts at <paramref name="now"/> and the lives are full at
    /// <paramref name="fullAt"/>. A clock moved back can make the wait longer than any refill could be: it is
    /// held to a full refill of every life, and the lives never go below 0.
    /// </summary>
    public static (int Lives, int SecondsLeft) AtStart(DateTime now, DateTime fullAt, int lifeMax, int timeSaveLife)
    {
        if ((now - fullAt).TotalSeconds >= 0) return (lifeMax, 0);
        int period = Math.Max(1, timeSaveLife);
        double wait = Math.Truncate((fullAt - now).TotalSeconds);
        int left = (int)Math.Min(wait, (double)period * Math.Max(0, lifeMax));
        int lives = Math.Max(0, lifeMax - 1 - left / period);
        return (lives, left);
    }

    /// <summary>Whether, with <paramref name="secondsLeft"/> on the clock after a tick, one more life is back.</summary>
    public static bool LifeBack(int lives, int secondsLeft, int lifeMax, int timeSaveLife) =>
        timeSaveLife * (lifeMax - lives - 1) >= secondsLeft;
}
