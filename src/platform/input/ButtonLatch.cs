namespace Burrow.Platform;

/// <summary>
/// A button or key read at every draw and seen by the game once per game frame. Draws and game frames do
/// not line up (a fast display draws several times between two game frames, a slow one runs several game
/// frames per draw), so a press that begins and ends between two game frames is still seen down for one
/// frame, and a release between two frames of a held press is still seen up for one; nothing is seen twice.
/// </summary>
public sealed class ButtonLatch
{
    private bool _down;
    private bool _sawDown, _sawUp;
    private bool _seen;

    /// <summary>True when the last reading found it down.</summary>
    public bool DownNow => _down;

    /// <summary>Records the state read at a draw.</summary>
    public void Read(bool down)
    {
        _down = down;
        if (down) _sawDown = true;
        else _sawUp = true;
    }

    /// <summary>The state the game sees in this game frame.</summary>
    public bool Sample()
    {
        bool seen;
        if (!_seen && _sawDown) seen = true; // pressed since the last frame, perhaps already let go
        else if (_seen && _sawUp) seen = false; // let go since the last frame, perhaps pressed again
        else seen = _down;
        _sawDown = _sawUp = false;
        _seen = seen;
        return seen;
    }
}
