/*
 * Turns the argument array into one immutable record that the entry point reads to pick what to
 * run. Parse walks the arguments once, left to right, with a switch that replaces the record by a
 * changed copy for each option; its local Value, and the helpers Int and Flag, enforce whether an
 * option takes a value and which values pass. Rules that span several options are checked after
 * the loop, so the order of options doesn't matter. Every rejection is an ArgumentException whose
 * message Main prints before it returns exit code 2.
 */
using System.Globalization;

namespace Burrow.App;

/// <summary>The command line of burrow-hero, parsed and checked.</summary>
public sealed record LaunchOptions
{
    /// <summary>
    /// In the nullable properties null means the option was not given, which lets callers tell an
    /// absent --seed from --seed 0.
    /// </summary>
    public string? Scene { get; init; }
    public int? Level { get; init; }
    public int? WaterLevel { get; init; }
    public string? Autoplay { get; init; }
    public bool Offline { get; init; }
    public string? DataDir { get; init; }
    public int? Seed { get; init; }
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public (int W, int H)? Window { get; init; }
    public bool Help { get; init; }
    public bool DebugPhysics { get; init; }
    public int? CheckLevel { get; init; }
    public bool CheckLevels { get; init; }

    public const string Usage = """
        Usage: burrow-hero [options]
          --scene NAME        start in the scene NAME instead of the boot scene
          --level N           start Normal mode at level N (1 or more)
          --water-level N     start Water mode at level N (1 or more)
          --autoplay WHICH    with --level or --water-level: play the level's "solution" or its "wrong" move
          --offline           behave as if there were no network
          --data-dir DIR      keep preferences and the log in DIR
          --seed N            seed the random numbers
          --frames N          render N frames, then exit
          --screenshot FILE   save the last frame as PNG (with --frames; 1 frame if not given)
          --window WxH        window size in pixels, e.g. 540x960
          --debug-physics     draw every collider's outline over the scene
          --check-level N     play level N every way the fairness check does, print its table, exit
          --check-levels      the same for every level file
          --help              show this text
        """;

    /// <summary>Parses the arguments; a bad one throws <see cref="ArgumentException"/> with a message for the player.</summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        // Holds option names with any "=value" cut off, so "--level 3 --level=4" is caught as a
        // repeat.
        var seen = new HashSet<string>();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string? inline = null;
            int eq = a.IndexOf('=');
            // Only the first '=' splits, so "--data-dir=a=b" yields the value "a=b". Arguments
            // without the leading "--" stay whole.
            if (a.StartsWith("--", StringComparison.Ordinal) && eq > 0) { inline = a[(eq + 1)..]; a = a[..eq]; }
            if (!seen.Add(a)) throw new ArgumentException($"{a} is given twice");
            // Takes the inline value if there is one, otherwise consumes the next argument by
            // advancing the loop's own i, so call it once per option. Only a leading "--" marks
            // the next argument as an option: "--seed -5" works, while a value that itself starts
            // with "--" needs the '=' form.
            string Value()
            {
                if (inline != null) return inline;
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) throw new ArgumentException($"{a} needs a value");
                return args[++i];
            }
            switch (a)
            {
                case "--scene":
                    string s = Value();
                    // "--scene=" gives an empty inline value rather than null, so Value lets it
                    // through and it is stopped here.
                    if (string.IsNullOrWhiteSpace(s)) throw new ArgumentException("--scene needs a scene name");
                    o = o with { Scene = s };
                    break;
                case "--level": o = o with { Level = Int(a, Value(), 1, 100000) }; break;
                case "--water-level": o = o with { WaterLevel = Int(a, Value(), 1, 100000) }; break;
                case "--autoplay":
                    string play = Value();
                    if (play is not ("solution" or "wrong")) throw new ArgumentException($"--autoplay: '{play}' is not 'solution' or 'wrong'");
                    o = o with { Autoplay = play };
                    break;
                case "--offline": Flag(a, inline); o = o with { Offline = true }; break;
                case "--data-dir":
                    string d = Value();
                    if (string.IsNullOrWhiteSpace(d)) throw new ArgumentException("--data-dir needs a folder");
                    // A relative folder is resolved against the current directory now, so the
                    // stored path is absolute. If this throws, d still holds the text as typed for
                    // the message.
                    try { d = Path.GetFullPath(d); }
                    catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
                    { throw new ArgumentException($"--data-dir: '{d}' is not a usable folder name ({e.Message})"); }
                    // Only an existing file is refused; a folder that doesn't exist yet passes.
                    if (File.Exists(d)) throw new ArgumentException($"--data-dir: '{d}' is a file, not a folder");
                    o = o with { DataDir = d };
                    break;
                case "--seed": o = o with { Seed = Int(a, Value(), int.MinValue, int.MaxValue) }; break;
                case "--frames": o = o with { Frames = Int(a, Value(), 1, 1_000_000) }; break;
                case "--screenshot":
                    string f = Value();
                    if (!f.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) throw new ArgumentException($"--screenshot: '{f}' must end in .png");
                    o = o with { Screenshot = f };
                    break;
                case "--window":
                    var ws = Value();
                    var size = Burrow.Platform.Desktop.WindowSizeStore.Parse(ws) ?? throw new ArgumentException($"--window: '{ws}' is not WxH with both sides from 200 to 8000 (e.g. 540x960)");
                    o = o with { Window = size };
                    break;
                case "--debug-physics": Flag(a, inline); o = o with { DebugPhysics = true }; break;
                case "--check-level": o = o with { CheckLevel = Int(a, Value(), 1, 100000) }; break;
                case "--check-levels": Flag(a, inline); o = o with { CheckLevels = true }; break;
                case "--help": case "-h": Flag(a, inline); o = o with { Help = true }; break;
                // Value has not run on this path, so args[i] is still the argument as typed,
                // including any "=value" that was cut from a.
                default: throw new ArgumentException($"unknown option '{args[i]}'");
            }
        }
        if (o.Level.HasValue && o.WaterLevel.HasValue) throw new ArgumentException("--level and --water-level cannot be used together");
        if (o.Autoplay != null && !o.Level.HasValue && !o.WaterLevel.HasValue) throw new ArgumentException("--autoplay needs --level or --water-level");
        // An explicit count wins: "--frames 10" with a screenshot keeps 10.
        if (o.Screenshot != null && o.Frames == null) o = o with { Frames = 1 };
        return o;
    }

    private static void Flag(string name, string? inline)
    {
        // Tests for null, not for empty, so "--offline=" is refused too. In "--offline yes" the
        // word "yes" is instead rejected as an unknown option on the next pass.
        if (inline != null) throw new ArgumentException($"{name} takes no value");
    }

    private static int Int(string name, string text, int min, int max)
    {
        // Parsing as long lets 3000000000 be reported as out of range instead of as not a number.
        // The style allows a sign but no spaces, separators or decimals.
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long v))
            throw new ArgumentException($"{name}: '{text}' is not a whole number");
        if (v < min || v > max) throw new ArgumentException($"{name}: {v} is out of range ({min} to {max})");
        // The cast can't overflow, because v lies between two int bounds here.
        return (int)v;
    }
}
