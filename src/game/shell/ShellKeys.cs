using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// The desktop's keys for the whole run (it lives on the game manager's object): M mutes and unmutes; in a
/// Normal-mode level Esc opens and closes the pause menu, R restarts the level (the Replay button), Space held
/// fast-forwards play three game frames to one, Ctrl+Z takes back the last move. Keys do nothing while a
/// full-screen ad is up. It also pauses the game while the window is away, when the setting says so.
/// </summary>
public sealed class ShellKeys : MonoBehaviour
{
    /// <summary>Game frames per frame while Space is held in a level.</summary>
    public const int FastForward = 3;

    protected override void Update()
    {
        if (KeyBlock.Active || LevelTape.Replaying)
        {
            PlaySpeed.FramesPerFrame = 1;
            return;
        }
        if (Input.GetKeyDown(KeyCode.M))
        {
            SoundSwitches.ToggleMute();
            Debug.Log("M: sound and music switched");
        }
        var lm = LevelManager._instance;
        if (lm == null || SceneManager.GetActiveScene().name != GameManager.SceneGamePlay)
        {
            PlaySpeed.FramesPerFrame = 1;
            return;
        }
        var pause = PauseMenu.Current;
        bool noNetwork = lm._popupNotNetwork != null && lm._popupNotNetwork.activeInHierarchy;
        if (Input.GetKeyDown(KeyCode.Escape) && !noNetwork) pause?.Toggle();
        if (Input.GetKeyDown(KeyCode.R) && !Input.GetKey(KeyCode.LeftControl))
        {
            pause?.Close();
            Debug.Log("R: the level starts again");
            lm.BtReplayPlaying();
        }
        if (Input.GetKeyDown(KeyCode.Z) && Input.GetKey(KeyCode.LeftControl) && lm._levelStt != LevelManager.LevelStt.win)
        {
            pause?.Close();
            Debug.Log(LevelTape.Undo() ? $"Ctrl+Z: the last move is taken back" : "Ctrl+Z: nothing to take back");
        }
        PlaySpeed.FramesPerFrame = Input.GetKey(KeyCode.Space) && !GamePause.Paused ? FastForward : 1;
    }

    /// <summary>The window went away (lost its focus, was minimised) or came back.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (!paused)
        {
            GamePause.SetAway(false);
            PauseMenu.Current?.WindowBack();
            return;
        }
        if (!GamePause.PauseWhenAway) return;
        PlaySpeed.FramesPerFrame = 1;
        if (LevelManager._instance != null && !LevelTape.Replaying) PauseMenu.Current?.Open(byAway: true);
        GamePause.SetAway(true);
    }

    protected override void OnDestroy() => PlaySpeed.FramesPerFrame = 1;
}
