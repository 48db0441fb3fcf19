/*
 * Checks that the space key queues one screenshot when the run is marked as a developer build, and
 * none otherwise.
 */
using Burrow.Platform;

namespace Burrow.Game.Tests.Shell;

public sealed class ScreenshotKeyTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void SpaceAsksForAShotInDeveloperRunsOnly(bool developer, int expected)
    {
        Application.isDeveloperBuild = developer;
        new GameObject("Shots").AddComponent<screenshot>();
        // A first frame lets the new component start before the key goes down.
        _host.Step();
        _host.Input.TapKey(KeyCode.Space);
        _host.Step(2);
        Assert.Equal(expected, ScreenCapture.PendingCount);
        // Without a developer build nothing is pending, so the path is read in the other case
        // only.
        var shot = ScreenCapture.TakePending();
        if (developer) Assert.Matches(@"shot_[0-9.]+\.png$", shot!.Value.Path);
    }
}
