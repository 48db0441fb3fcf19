using Burrow.Platform;

namespace Burrow.Platform.Tests.Input;

public class ButtonLatchTests
{
    // A script of draws and game frames: D and U are readings at a draw (down, up), | is a game frame; the
    // expected string is what each game frame sees (1 down, 0 up).
    [Theory]
    [InlineData("D U | |", "10")]      // a click between two game frames is seen down once
    [InlineData("DU|||", "100")]        // ... also when one draw runs several frames
    [InlineData("D | | U |", "110")]    // a held press
    [InlineData("D | U D | |", "101")]  // a release between two frames of a held press is seen once
    [InlineData("U | D ||", "011")]     // one draw, two frames: the press is not doubled
    [InlineData("D U D U | |", "10")]   // two clicks in one gap are one click, not two
    [InlineData("U | U | |", "000")]
    public void Each_game_frame_sees_every_change_once(string script, string expected)
    {
        var latch = new ButtonLatch();
        var seen = "";
        foreach (char c in script)
        {
            if (c == 'D') latch.Read(true);
            else if (c == 'U') latch.Read(false);
            else if (c == '|') seen += latch.Sample() ? '1' : '0';
        }
        Assert.Equal(expected, seen);
    }
}
