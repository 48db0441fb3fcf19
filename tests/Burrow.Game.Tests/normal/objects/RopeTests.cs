using Burrow.Game.Tests.Normal.Level;
using Burrow.Platform;

namespace Burrow.Game.Tests.Normal;

/// <summary>Ropes cut by a swipe in a real level: a big stone hangs on a rope above the floor.</summary>
public sealed class RopeTests : IDisposable
{
    private readonly LevelFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static DataObject Record(string name, float x, float y, Vector3? scale = null, Vector2? box = null) => new()
    {
        name = name, position = new Vector3(x, y, 0), scale = scale ?? Vector3.One, sizeOfBox = box ?? Vector2.Zero,
    };

    /// <summary>Plays level <paramref name="level"/> as a small cavern with a rope at x 0 holding a stone, and (optionally) a rock post at <paramref name="postX"/>.</summary>
    private GameObject PlayRopeLevel(int level, float? postX)
    {
        var records = new List<DataObject>
        {
            Record(LevelTemplates.Ground, 0, -2.5f, box: new Vector2(5f, 1f)),
            Record(HeroTemplates.Player, -1.8f, -2f),
            Record(TreasureTemplates.Chest, 1.8f, -2f),
            Record(TrapTemplates.Rope, 0f, 1.5f, scale: new Vector3(1, 1.2f, 1)),
            Record(LiquidTemplates.BigStone, 0f, 0.12f),
        };
        if (postX is float x) records.Add(Record(LevelTemplates.Ground, x, 0.9f, box: new Vector2(0.2f, 0.6f)));
        var list = new ListDataObject();
        list._listDataObject.AddRange(records);
        _f.Start();
        _f.UseLevelText(level, JsonUtility.ToJson(list));
        _f.Play(level);
        Assert.True(_f.Map.LevelBuilt, string.Join(" | ", _f.Host.Errors));
        return EngineObject.FindObjectsOfType<BigStoneControl>().Single().gameObject;
    }

    private void Swipe(float fromX, float toX, float y) =>
        _f.Host.Drag(new[] { LevelFixture.Screen(new Vector3(fromX, y, 0)), LevelFixture.Screen(new Vector3(toX, y, 0)) });

    [Theory]
    [InlineData(null, true)]   // nothing on the chord but the rope
    [InlineData(0.45f, false)] // rock between the finger and the rope hides it
    [InlineData(-0.45f, true)] // rock between the rope and the start: the rope is the first thing seen from the finger
    public void ASwipeCutsTheRopeWhenTheChordToTheFingerCrossesItWithNothingBetween(float? postX, bool cuts)
    {
        var stone = PlayRopeLevel(40, postX);
        float y0 = stone.transform.position.Y;
        Assert.Single(EngineObject.FindObjectsOfType<RopeControl>());
        Swipe(-0.8f, 0.8f, 0.9f);
        _f.Host.RunFor(0.6f);
        Assert.Equal(cuts, !EngineObject.FindObjectsOfType<RopeControl>().Any());
        Assert.Equal(cuts, stone.transform.position.Y < y0 - 0.3f);
    }

    [Fact]
    public void ATapOnTheRopeCutsNothingUntilTheFingerMovesAcrossIt()
    {
        PlayRopeLevel(40, null);
        _f.TapWorld(new Vector3(0.5f, 0.9f, 0));
        _f.Host.RunFor(0.2f);
        Assert.Single(EngineObject.FindObjectsOfType<RopeControl>());
    }

    [Theory]
    [InlineData(33, true)]
    [InlineData(40, false)]
    public void CuttingARopeInTheSliceLessonHidesItsHint(int level, bool hides)
    {
        PlayRopeLevel(level, null);
        var hint = _f.Level._tutorialHand!.gameObject;
        Assert.Equal(level == 33, hint.activeSelf);
        Swipe(-0.8f, 0.8f, 0.9f);
        _f.Host.RunFor(0.2f);
        Assert.Empty(EngineObject.FindObjectsOfType<RopeControl>());
        if (hides) Assert.False(hint.activeSelf);
        Assert.False(_f.Level._tutorialText!.gameObject.activeSelf);
    }
}
