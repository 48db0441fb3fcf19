/*
 * Checks the command line from two sides: LaunchOptions.Parse is called directly to see which
 * properties a set of arguments gives, and Program.Main is run in the test's own process to see
 * its exit code and what it prints. The Main tests swap the console's writer for a StringWriter
 * and put the old one back in a finally block, because that writer is shared by the whole process.
 * They only use arguments that make Main return by itself: bad ones with code 2, --help with code
 * 0.
 */
using Burrow.App;

namespace Burrow.Desktop.Tests.App;

/// <summary>The burrow-hero command line: what each flag sets, and that bad ones stop with a message and code 2.</summary>
public class LaunchOptionsTests
{
    [Fact]
    public void Flags_set_their_options()
    {
        // Both spellings of a value are mixed here, "--level=7" and "--seed -3"; the latter also
        // shows that a value may start with a minus sign. The upper-case "shot.PNG" must pass the
        // .png check and keep its case.
        var o = LaunchOptions.Parse(new[] { "--scene", "Gallery", "--level=7", "--offline", "--seed", "-3", "--frames", "12", "--screenshot", "shot.PNG", "--window", "600x1000", "--debug-physics" });
        Assert.Equal("Gallery", o.Scene);
        Assert.Equal(7, o.Level);
        Assert.True(o.Offline);
        Assert.Equal(-3, o.Seed);
        Assert.Equal(12, o.Frames);
        Assert.Equal("shot.PNG", o.Screenshot);
        Assert.Equal((600, 1000), o.Window);
        // A flag that was not given stays null, so it can be told from any number given.
        Assert.Null(o.WaterLevel);
        Assert.False(o.Help);
        Assert.True(o.DebugPhysics);
        Assert.False(LaunchOptions.Parse(Array.Empty<string>()).DebugPhysics);
    }

    /// <summary>
    /// Frames is 1 only when --screenshot comes without --frames: with "--frames 30" as well it
    /// stays 30, and with neither flag it stays null.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null, null)]
    [InlineData(new[] { "--screenshot", "a.png" }, 1, "a.png")]
    [InlineData(new[] { "--frames", "30", "--screenshot", "a.png" }, 30, "a.png")]
    [InlineData(new[] { "--frames=5" }, 5, null)]
    public void A_screenshot_alone_renders_one_frame(string[] args, int? frames, string? shot)
    {
        var o = LaunchOptions.Parse(args);
        Assert.Equal(frames, o.Frames);
        Assert.Equal(shot, o.Screenshot);
    }

    [Fact]
    public void The_data_folder_is_made_absolute()
    {
        var o = LaunchOptions.Parse(new[] { "--data-dir", "some/where" });
        Assert.True(Path.IsPathRooted(o.DataDir));
        Assert.EndsWith(Path.Combine("some", "where"), o.DataDir);
    }

    /// <summary>
    /// The first string of each row is the expected message and the rest form the command line. A
    /// flag is not taken as another flag's value, so "--level --offline" lacks a value. 99999999999
    /// is a whole number too large for an int and is reported as out of range, unlike "1.5", which
    /// is not a whole number.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fly'", "--fly")]
    [InlineData("unknown option 'level'", "level", "3")]
    [InlineData("--level needs a value", "--level")]
    [InlineData("--level needs a value", "--level", "--offline")]
    [InlineData("--level: 'three' is not a whole number", "--level", "three")]
    [InlineData("--level: 0 is out of range", "--level", "0")]
    [InlineData("--water-level: -2 is out of range", "--water-level", "-2")]
    [InlineData("--level and --water-level cannot be used together", "--level", "2", "--water-level", "3")]
    [InlineData("--seed: '1.5' is not a whole number", "--seed", "1.5")]
    [InlineData("--seed: 99999999999 is out of range", "--seed", "99999999999")]
    [InlineData("--frames: 0 is out of range", "--frames", "0")]
    [InlineData("--check-level: 0 is out of range", "--check-level", "0")]
    [InlineData("--check-levels takes no value", "--check-levels=3")]
    [InlineData("--frames: '' is not a whole number", "--frames=")]
    [InlineData("--screenshot: 'shot.jpg' must end in .png", "--screenshot", "shot.jpg")]
    [InlineData("--window: '540' is not WxH", "--window", "540")]
    [InlineData("--window: '100x100' is not WxH", "--window", "100x100")]
    [InlineData("--window: 'wide' is not WxH", "--window=wide")]
    [InlineData("--offline takes no value", "--offline=yes")]
    [InlineData("--debug-physics takes no value", "--debug-physics=1")]
    [InlineData("--scene needs a scene name", "--scene", " ")]
    [InlineData("--seed is given twice", "--seed", "1", "--seed", "2")]
    public void A_bad_command_line_is_refused_with_a_message_and_exit_code_2(string message, params string[] args)
    {
        // The same arguments go through twice: Parse must throw with the message, then Main must
        // turn that into exit code 2 and text on the error output that also points to --help.
        var e = Assert.Throws<ArgumentException>(() => LaunchOptions.Parse(args));
        Assert.Contains(message, e.Message);

        var err = new StringWriter();
        var old = Console.Error;
        Console.SetError(err);
        try { Assert.Equal(2, Program.Main(args)); }
        finally { Console.SetError(old); }
        Assert.Contains(message, err.ToString());
        Assert.Contains("--help", err.ToString());
    }

    [Fact]
    public void An_unknown_scene_name_is_refused_before_a_window_opens_listing_the_scenes()
    {
        var err = new StringWriter();
        var old = Console.Error;
        Console.SetError(err);
        // The name passes as an option value and is refused by Main. The test is a plain Fact, not
        // a DisplayFact, so it must finish without a display.
        try { Assert.Equal(2, Program.Main(new[] { "--scene", "NoSuchPlace" })); }
        finally { Console.SetError(old); }
        Assert.Contains("no scene named 'NoSuchPlace'", err.ToString());
        Assert.Contains("RenderTest", err.ToString());
    }

    [Fact]
    public void Help_prints_every_flag_and_exits_0()
    {
        var output = new StringWriter();
        var old = Console.Out;
        Console.SetOut(output);
        try { Assert.Equal(0, Program.Main(new[] { "--help" })); }
        finally { Console.SetOut(old); }
        foreach (var flag in new[] { "--scene", "--level", "--water-level", "--offline", "--data-dir", "--seed", "--frames", "--screenshot", "--window", "--debug-physics", "--help" })
            Assert.Contains(flag, output.ToString());
    }
}
