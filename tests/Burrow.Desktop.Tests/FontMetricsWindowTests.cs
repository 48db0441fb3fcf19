using Burrow.Platform.Desktop;

namespace Burrow.Desktop.Tests;

/// <summary>
/// The font's widths read from its file without a window (what the headless tests lay text out with) are the
/// widths the window's font draws with.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FontMetricsWindowTests
{
    private readonly WindowFixture _w;

    public FontMetricsWindowTests(WindowFixture w) => _w = w;

    private static readonly string[] Lines =
    {
        "Slide the key to move it", "Anything that touches the switch, ", " the pitfalls will be activated",
        "HOT LAVA", "x", "Crème brûlée", "20 € ✓", // a Latin-1 line, and signs the loaded range lacks ('?' is drawn)
    };

    [DisplayFact]
    public void The_font_read_from_its_file_measures_every_line_as_the_window_draws_it()
    {
        var (source, drawn) = _w.Run(_ =>
        {
            using var font = new FontSet();
            return (font.Source, Lines.Select(l => font.Measure(l, 0.3f)).ToArray());
        });
        var read = FontMetrics.Load(source);
        Assert.True(read != null, $"the window draws with {source}, which cannot be read");
        for (int i = 0; i < Lines.Length; i++)
            Assert.True(MathF.Abs(drawn[i] - read!.Measure(Lines[i], 0.3f)) < 1e-4f, $"\"{Lines[i]}\": {drawn[i]} drawn, {read.Measure(Lines[i], 0.3f)} read");
        Assert.True(drawn[0] > drawn[3] && drawn[3] > drawn[4] && drawn[4] > 0);
    }
}
