using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// The rating prompt's answers, in either mode: a star (0 to 4) is an answer and the prompt never comes back
/// ("CheckRate"); the fifth star also opens the store page. <see cref="Closed"/> (its close button) answers nothing,
/// so the prompt comes back at its next level.
/// </summary>
public static class RatingPrompt
{
    /// <summary>What the close button hands in instead of a star.</summary>
    public const int Closed = -1;

    /// <summary>Remembers the answer <paramref name="star"/> (nothing for <see cref="Closed"/>).</summary>
    public static void Answer(int star)
    {
        if (star < 0) return;
        PlayerPrefs.SetInt("CheckRate", 1);
        if (star == 4) Application.OpenURL(AppSettings.Current.storePage + Application.identifier);
    }
}
