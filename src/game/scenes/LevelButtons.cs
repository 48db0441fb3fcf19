namespace Burrow.Game;

/// <summary>
/// What the buttons of a level's display and end popups call, in either mode. Each mode hands in its own level
/// manager's handlers (with its own video placements), so the widgets are built in one place for both.
/// </summary>
internal sealed record LevelButtons(
    Action Home,
    Action ReplayPlaying,
    Action ReplayWin,
    Action ReplayLose,
    Action Next,
    Action DoubleReward,
    Action SkipOnLose,
    Action VideoForLife,
    Action<int> Rate,
    Action OpenNetworkSettings);
