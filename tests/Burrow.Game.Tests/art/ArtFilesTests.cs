/*
 * Checks the drawings as files, reading them as text and XML without starting the game. ArtRoot
 * finds the folder, AllSvgs lists the drawings in it and Rel turns their paths into the short
 * names used in messages and folder rules. The tests that scan many files gather every problem
 * before asserting, so one run shows the whole list, and they first assert that there was
 * something to scan, since an empty list would otherwise pass.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace Burrow.Game.Tests.Art;

/// <summary>Checks every drawn SVG under content/art/: loadable, sized, outlined where the art direction asks.</summary>
public class ArtFilesTests
{
    /// <summary>
    /// Must stay lower case: the outline test lower-cases each file's text before searching it for
    /// this value.
    /// </summary>
    private const string Outline = "#3b2416";
    private static readonly XNamespace Svg = "http://www.w3.org/2000/svg";

    /// <summary>
    /// Climbs from the test assembly's output folder and takes the nearest ancestor that contains
    /// content/art, so the tests do not depend on the working directory.
    /// </summary>
    private static string ArtRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var art = Path.Combine(dir.FullName, "content", "art");
            if (Directory.Exists(art)) return art;
        }
        throw new DirectoryNotFoundException("content/art not found above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// The file system promises no order; the ordinal sort lists failures in the same order on
    /// every machine.
    /// </summary>
    private static IEnumerable<string> AllSvgs() =>
        Directory.GetFiles(ArtRoot(), "*.svg", SearchOption.AllDirectories).OrderBy(f => f, StringComparer.Ordinal);

    /// <summary>
    /// Forward slashes on every platform, because the outline test compares prefixes such as
    /// "figures/".
    /// </summary>
    private static string Rel(string file) => Path.GetRelativePath(ArtRoot(), file).Replace('\\', '/');

    [Fact]
    public void Every_svg_is_xml_with_a_positive_viewbox_and_resolvable_references()
    {
        var problems = new List<string>();
        var files = AllSvgs().ToList();
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            XDocument doc;
            // A malformed file is noted and skipped, so the remaining files are still checked.
            try { doc = XDocument.Load(file); }
            catch (System.Xml.XmlException e) { problems.Add($"{Rel(file)}: not XML ({e.Message})"); continue; }

            var root = doc.Root!;
            // The name is compared with its namespace, so an svg root without the SVG xmlns is
            // refused too.
            if (root.Name != Svg + "svg") { problems.Add($"{Rel(file)}: root is {root.Name}, not an SVG element"); continue; }
            // "0 0 64 64" and "0,0,64,64" both split into four parts; a missing attribute becomes
            // an empty list and fails the length check below.
            var box = ((string?)root.Attribute("viewBox") ?? "").Split(new[] { ' ', ',' }, StringSplitOptions.RemoveEmptyEntries);
            // The order matters: the width and height are parsed only once there are four parts
            // and all of them are numbers, so Parse cannot throw. The invariant culture reads
            // "0.5" alike under any system language. There is no continue here, so the ids of such
            // a file are still checked.
            if (box.Length != 4 || !box.All(v => double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out _))
                || double.Parse(box[2], CultureInfo.InvariantCulture) <= 0 || double.Parse(box[3], CultureInfo.InvariantCulture) <= 0)
                problems.Add($"{Rel(file)}: viewBox missing or not four numbers with a positive size");

            // a clip path or gradient pointing at a missing id silently draws nothing, or everything
            var ids = root.DescendantsAndSelf().Select(e => (string?)e.Attribute("id")).Where(i => i != null).ToList();
            foreach (var dup in ids.GroupBy(i => i).Where(g => g.Count() > 1)) problems.Add($"{Rel(file)}: id '{dup.Key}' used twice");
            var text = File.ReadAllText(file);
            // Searches the raw text, which covers attributes and style rules alike:
            // fill="url(#sky)" captures sky, and some element must then have id="sky".
            foreach (Match m in Regex.Matches(text, @"url\(#([^)]+)\)"))
                if (!ids.Contains(m.Groups[1].Value)) problems.Add($"{Rel(file)}: url(#{m.Groups[1].Value}) has no target");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void Characters_and_movable_objects_carry_the_dark_outline()
    {
        // figures (except the animators' temporary placeholder parts) and props are outlined; terrain,
        // liquids, backgrounds and effects are not, nor is a glow, which is light rather than a body
        var outlined = AllSvgs().Where(f =>
        {
            var rel = Rel(f);
            // Tested before the folders, so a glow is exempt even under figures/ or props/.
            if (Path.GetFileName(rel).StartsWith("glow")) return false;
            return (rel.StartsWith("figures/") && !rel.StartsWith("figures/placeholder/")) || rel.StartsWith("props/");
        }).ToList();
        Assert.NotEmpty(outlined);
        var missing = outlined.Where(f => !File.ReadAllText(f).ToLowerInvariant().Contains(Outline)).Select(Rel).ToList();
        Assert.True(missing.Count == 0, "no " + Outline + " outline in:\n" + string.Join("\n", missing));
    }

    [Fact]
    public void Every_drawing_the_art_index_lists_is_there()
    {
        // a template that loads a missing drawing shows a white box in the level
        var index = File.ReadAllText(Path.Combine(ArtRoot(), "INDEX.md"));
        // Picks up paths in backticks, relative to the art root and in lower case; Distinct
        // reports a drawing listed several times only once.
        var listed = Regex.Matches(index, @"`([a-z0-9_/]+\.svg)`").Select(m => m.Groups[1].Value).Distinct().ToList();
        Assert.NotEmpty(listed);
        var missing = listed.Where(rel => !File.Exists(Path.Combine(ArtRoot(), rel))).ToList();
        Assert.True(missing.Count == 0, "listed in INDEX.md but not drawn:\n" + string.Join("\n", missing));
    }

    /// <summary>
    /// The flag says whether cape.svg is required as well; for false it is simply not looked for. A
    /// new skin needs a row here to be checked.
    /// </summary>
    [Theory]
    [InlineData("skin_default", false)]
    [InlineData("skin_knight", true)]
    [InlineData("skin_wizard", false)]
    [InlineData("skin_pirate", false)]
    [InlineData("skin_ninja", false)]
    [InlineData("skin_king", true)]
    public void Each_hero_skin_has_its_full_part_set(string skin, bool hasCape)
    {
        var dir = Path.Combine(ArtRoot(), "figures", "hero", skin);
        var expected = new List<string> { "torso.svg", "arm_upper.svg", "leg_upper.svg", "hat.svg" };
        if (hasCape) expected.Add("cape.svg");
        foreach (var part in expected) Assert.True(File.Exists(Path.Combine(dir, part)), $"{skin} lacks {part}");
    }
}
