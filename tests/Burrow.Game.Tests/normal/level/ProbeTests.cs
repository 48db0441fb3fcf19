/*
 * Plays the stored solution of level 9 and then writes a trace of the hero, his goal and the
 * stones to the test output. It asserts nothing itself; its result is the log.
 */
using Burrow.Game.Tests.Normal.Levels;
using Burrow.Platform;
using Xunit.Abstractions;

namespace Burrow.Game.Tests.Normal.Level;

public sealed class ProbeTests : IDisposable
{
    private readonly LevelFixture _f = new();
    private readonly ITestOutputHelper _o;
    public ProbeTests(ITestOutputHelper o) => _o = o;
    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData(9)]
    public void Probe(int level)
    {
        _f.Play(level);
        LevelSolutions.ByLevel[level].Solution.Play(_f);
        // Thirty samples 0.25 s apart cover 7.5 s, and sample 0 is written before any further time
        // passes.
        for (int i = 0; i < 30; i++)
        {
            var goal = _f.Hero._winpointBase;
            int rocks = EngineObject.FindObjectsOfType<Collider2D>().Count(c => c.gameObject.tag == "Stone");
            _o.WriteLine($"{i} hero {_f.Hero.transform.position} {_f.Hero._playerStt} c={_f.Hero._countToWin} t={_f.Hero._tempTarget} goal {goal?.transform.position} last {goal?._lastPoint?.transform.position} rocks {rocks} lvl {_f.Level._levelStt}");
            _f.Host.RunFor(0.25f);
        }
    }
}
