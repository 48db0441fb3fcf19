using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// The level's recorder (see <see cref="LevelTape"/>; the scene's build starts the tape before anything in it
/// draws a random number): it notes the world fingers before any other behaviour of the frame sees them, and
/// ends the level's tape when the scene goes.
/// </summary>
[DefaultExecutionOrder(-10000)]
public sealed class MoveRecorder : MonoBehaviour
{
    protected override void OnDestroy() => LevelTape.EndLevel();

    protected override void Update() => LevelTape.Record();

    protected override void LateUpdate() => LevelTape.EndFrame();
}
