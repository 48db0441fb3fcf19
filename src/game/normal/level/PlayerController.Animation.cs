/*
 * Turns a named request from the walking, contact and ending code into animator parameters.
 * PlayAnimation looks the name up in Rows and writes that row's flags, and the state machine picks
 * the clip from them. Once the animator is in a final state, requests are ignored.
 */
using Burrow.Platform;

namespace Burrow.Game;

public sealed partial class PlayerController
{
    /// <summary>
    /// Position matters: entry i here names the parameter that column i of each row sets, so a new
    /// flag needs a new column in each row.
    /// </summary>
    private static readonly string[] Flags =
        { "moving", "attack", "onground", "jumping", "falling", "picksword", "openchest", "win", "winprincess", "die" };

    // One row per request, in the order of Flags: 1 = true, 0 = false, -1 = left as it is.
    private static readonly Dictionary<string, sbyte[]> Rows = new()
    {
        ["Idle"] = new sbyte[] { 0, 0, 1, 0, 0, 0, 0, 0, 0, 0 },
        ["Move"] = new sbyte[] { 1, 0, 1, 0, 0, 0, 0, 0, 0, 0 },
        ["Jump"] = new sbyte[] { 1, 0, 0, 1, 0, 0, 0, 0, 0, 0 },
        ["Attack"] = new sbyte[] { 0, 1, 1, 0, 0, 0, 0, 0, 0, 0 },
        ["Fall"] = new sbyte[] { -1, 0, 0, 0, 1, 0, 0, 0, 0, 0 },
        ["Ground"] = new sbyte[] { -1, -1, 1, 0, 0, -1, -1, -1, -1, -1 },
        ["Pick_Sword"] = new sbyte[] { 0, 0, 1, 0, 0, 1, 0, 0, 0, 0 },
        ["Open_Chest"] = new sbyte[] { 0, 0, 1, 0, 0, 0, 1, 0, 0, 0 },
        ["Win"] = new sbyte[] { 0, 0, 1, 0, 0, 0, 0, 1, 0, 0 },
        ["WinPrincess"] = new sbyte[] { 0, 0, 1, 0, 0, 0, 0, 0, 1, 0 },
        ["Die"] = new sbyte[] { 0, 0, 1, 0, 0, 0, 0, 0, 0, 1 },
    };

    /// <summary>
    /// These are compared with the animator's current state name, not with the requested name.
    /// </summary>
    private static readonly HashSet<string> FinalStates = new() { "Win", "WinPrincess", "Open_Chest", "Die" };

    /// <summary>Drives the state machine through its parameters; nothing changes once he has won or died.</summary>
    public void PlayAnimation(string nameAnim)
    {
        if (_anim == null) return;
        if (FinalStates.Contains(_anim.GetCurrentStateName(0))) return;
        _anim.SetInteger("idle", _attackAble ? 1 : 0);
        // An unknown name leaves the flags alone, though "idle" has already been refreshed from
        // _attackAble.
        if (!Rows.TryGetValue(nameAnim, out var row)) return;
        // Entries of -1 are skipped: "Ground" writes just onground, jumping and falling, so a
        // landing keeps "moving" as it was.
        for (int i = 0; i < Flags.Length; i++)
            if (row[i] >= 0) _anim.SetBool(Flags[i], row[i] == 1);
        if (nameAnim == "Die") _anim.Play("Die", 0);
    }
}
