using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// The full-screen transition: "intro" uncovers a scene that just loaded, "outtro" covers the screen and, at its
/// end, loads the level scene. Both clips call back here through animation events.
/// </summary>
public sealed class IntroAnimation : MonoBehaviour
{
    public Animator? _anim;

    /// <summary>Shows the cover and plays "outtro" (the scene named in the clip follows).</summary>
    public void PlayOuttro()
    {
        gameObject.SetActive(true);
        _anim?.Play("outtro", 0, 0f);
    }

    public void CallLoadScence(string nameScence)
    {
        SceneManager.LoadScene(nameScence);
        // A scene this build does not have is reported by the load; the cover lifts again so the game goes on.
        if (SceneManager.GetBuildIndex(nameScence) < 0) _anim?.Play("intro", 0, 0f);
    }

    public void CallDestroy() => gameObject.SetActive(false);
}
