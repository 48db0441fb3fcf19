/*
 * Checks level files from text to built scene and back. Some tests only parse or write records
 * with JsonUtility; others start the LevelFixture, hand it a text under a spare number with
 * UseLevelText and call Play, then look at Map.Built, the hero and the log. The order matters: the
 * text, and any flag that changes the build, must be in place before Play. Further tests hold the
 * shipped levels to rules about art, pools and limits, and the last ones save objects and compare
 * the result with what was loaded.
 */
using Burrow.Game.Tests.Normal.Levels;
using Burrow.Platform;

namespace Burrow.Game.Tests.Normal.Level;

/// <summary>The level records: reading, the builder's record kinds, the authoring save and broken files.</summary>
public sealed class LevelFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets its own level
    /// fixture and Dispose ends it.
    /// </summary>
    private readonly LevelFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// A unit scale to splice into hand-written records, since a record without the key loads with
    /// a scale of zero. It carries no comma of its own.
    /// </summary>
    private const string Vec = "\"scale\":{\"x\":1,\"y\":1,\"z\":1}";

    [Fact]
    public void AbsentKeysLoadAsTheValuesOfANewRecord()
    {
        // The record holds just a name and a position, and the list has a key that no field
        // matches. That key must be passed over without an error.
        var list = JsonUtility.FromJson<ListDataObject>("""{"_listDataObject":[{"name":"KeyShort","position":{"x":1,"y":2,"z":0}}],"extra":5}""");
        var r = Assert.Single(list._listDataObject);
        Assert.Equal("KeyShort", r.name);
        Assert.Equal(new Vector3(1, 2, 0), r.position);
        Assert.Equal(Vector3.Zero, r.scale);
        Assert.Equal(0, r._sttHint);
        Assert.False(r.isFirstPoint);
        Assert.False(r.countToWin);
        Assert.Equal(Vector3.Zero, r.positionOfFirstPoint);
    }

    [Fact]
    public void TheFileFormIsOneCompactLineWithEveryFieldInOrder()
    {
        string json = JsonUtility.ToJson(new ListDataObject { _listDataObject = { new DataObject { name = "Gold" } } });
        Assert.DoesNotContain("\n", json);
        string[] keys = { "name", "position", "rotation", "scale", "sizeOfSprite", "sizeOfBox", "offsetOfBox", "offsetOfCircle", "radiusOfCircle",
            "countToWin", "countToItem", "keyLockPosition", "isFirstPoint", "positionChild", "scaleChild", "positionOfFirstPoint", "_sttHint" };
        int at = 0;
        foreach (var k in keys)
        {
            // Each search starts at the key found before, so a key that stands earlier gives -1
            // and fails. The quotes and the colon keep "position" from matching "positionChild".
            int i = json.IndexOf("\"" + k + "\":", at, StringComparison.Ordinal);
            Assert.True(i >= 0, $"{k} missing or out of order in {json}");
            at = i;
        }
    }

    [Theory]
    [InlineData("KeyShort (3)", "KeyShort")]
    [InlineData("KeyShort (1) (2)", "KeyShort")]
    [InlineData("Ground left wall", "Ground")]
    [InlineData("Chest", "Chest")]
    [InlineData("Gold (12)", "Gold")]
    public void SavedNamesAreCutBackToTheTemplateName(string objectName, string saved)
    {
        // The expected names all end at the first space, so a copy's number and a free description
        // both go: "KeyShort (1) (2)" gives "KeyShort".
        Assert.Equal(saved, GetData.TemplateName(objectName));
    }

    [Fact]
    public void EveryShippedLevelBuildsWithoutAFault()
    {
        _f.Start();
        foreach (int level in LevelSolutions.Numbers)
        {
            // The records are read and checked here without playing the level. A name without a
            // template would leave nothing to instantiate.
            string text = Resources.LoadText(MapManager.FilePrefix + level)!;
            var list = JsonUtility.FromJson<ListDataObject>(text);
            // These two names are let through without a template; any other name has to find one.
            foreach (var r in list._listDataObject)
                Assert.True(r.name is "Player" or "SpriteMask" || Templates.Find(r.name) != null, $"level {level} names {r.name}");
            // The hero's place comes from this record, so there must be exactly one.
            Assert.Equal(1, list._listDataObject.Count(r => r.name == "Player"));
        }
    }

    /// <summary>
    /// Passes the level numbers on in the form MemberData needs, so each level runs and fails as a
    /// case of its own.
    /// </summary>
    public static TheoryData<int> ShippedLevels() => LevelSolutions.Levels();

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void EveryPoolPoursItsDropsInsideItsChamberNotIntoTheRock(int level)
    {
        // One frame: the drops are where their pool put them, before the solver could push them out of the rock.
        _f.Play(level, settle: 0.02f);
        foreach (var pool in EngineObject.FindObjectsOfType<DropPool>())
            foreach (var drop in pool._made)
            {
                var circle = drop.GetComponent<CircleCollider2D>();
                // Drops without a circle collider have no radius to test with and are passed over.
                if (circle == null) continue;
                var at = drop.transform.position;
                // Half the radius, so a drop may touch the rock with its rim and fails only when
                // its core overlaps it. The mask limits the query to the ground layer, so
                // neighbouring drops do not count.
                var rock = Physics2D.OverlapCircle(new Vector2(at.X, at.Y), circle.radius * 0.5f, 1 << GameLayers.Ground);
                Assert.True(rock == null, $"level {level}: a drop of {pool.name} starts at {at}, inside {rock?.gameObject.name} at {rock?.transform.position}");
            }
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void EveryShippedLevelDrawsOnlyArtThatIsThere(int level)
    {
        _f.Play(level, settle: 0.02f);
        // Inactive objects are included, so art that is shown only later in the level is checked
        // too. A renderer without a sprite or texture passes; the fault looked for is a texture
        // that is set but not valid.
        var blank = EngineObject.FindObjectsOfType<SpriteRenderer>(includeInactive: true)
            .Where(r => r.sprite?.texture is Texture2D { isValid: false })
            .Select(r => $"{r.gameObject.name} ({r.sprite!.name})").Distinct().ToList();
        Assert.True(blank.Count == 0, $"level {level} draws art that is not in content/art: {string.Join(", ", blank)}");
    }

    [Fact]
    public void TheRecordsPlaceTheHeroAndBuildTheRestFromTemplates()
    {
        _f.Start();
        // Each record carries one value that must reach a different place: the hero's turn and
        // item flag, a box size given and one left out, a waypoint number, a pin's two flags and a
        // hint number.
        _f.UseLevelText(901, "{\"_listDataObject\":[" +
            "{\"name\":\"Player\",\"position\":{\"x\":-1,\"y\":-1.2,\"z\":0},\"rotation\":{\"x\":0,\"y\":180,\"z\":0}," + Vec + ",\"countToItem\":true}," +
            "{\"name\":\"Ground\",\"position\":{\"x\":0,\"y\":-2,\"z\":0}," + Vec + ",\"sizeOfBox\":{\"x\":4,\"y\":1.6}}," +
            "{\"name\":\"Ground\",\"position\":{\"x\":0,\"y\":3,\"z\":0}," + Vec + "}," +
            "{\"name\":\"PointToWin\",\"position\":{\"x\":1,\"y\":-1.2,\"z\":0}," + Vec + ",\"radiusOfCircle\":3.7}," +
            "{\"name\":\"KeyShort\",\"position\":{\"x\":0,\"y\":-0.8,\"z\":0}," + Vec + ",\"countToWin\":true,\"countToItem\":true}," +
            "{\"name\":\"Hint\",\"position\":{\"x\":0,\"y\":0,\"z\":0}," + Vec + ",\"_sttHint\":4}]}");
        _f.Play(901);
        Assert.True(_f.Map.LevelBuilt);
        Assert.Equal(new Vector3(-1, -1.2f, 0), _f.Hero.transform.position);
        Assert.Equal(180f, _f.Hero.transform.eulerAngles.Y, 2);
        // On the hero's record countToItem means that he looks for the item by himself, while on
        // the pin below it sets _countToItem.
        Assert.True(_f.Hero._autoFindItem);
        var grounds = _f.Map.Built.Where(g => g.name == "Ground").ToArray();
        // A zero box size keeps the template's own size.
        Assert.Equal(new Vector2(4, 1.6f), grounds[0].GetComponent<BoxCollider2D>()!.size);
        Assert.Equal(Vector2.One, grounds[1].GetComponent<BoxCollider2D>()!.size);
        // The waypoint's number travels in radiusOfCircle, and its fraction is dropped, not
        // rounded: 3.7 gives 3.
        Assert.Equal(3, _f.Map.Built.Single(g => g.name == "PointToWin").GetComponent<PointToWin>()!._stt);
        var pin = _f.Map.Built.Single(g => g.name == "KeyShort").GetComponent<KeyControl>()!;
        Assert.True(pin._countToWin && pin._countToItem);
        // A hint is built but left inactive, and the level manager keeps it in _hintObj. It is
        // looked up in Map.Built, which holds inactive objects too.
        var hint = _f.Map.Built.Single(g => g.name == "Hint");
        Assert.Equal(4, hint.GetComponent<HintObject>()!._sttHint);
        Assert.Equal("4", hint.GetComponent<HintObject>()!._text!.text);
        Assert.False(hint.activeSelf);
        Assert.Contains(hint, _f.Level._hintObj);
    }

    [Fact]
    public void AStoneRecordKeepsItsScaleAndAStoneFromAPoolGetsARandomOne()
    {
        _f.Start();
        // The stone's 0.55 lies outside the 0.3 to 0.4 of poured stones, so a random size given to
        // it by mistake would show.
        _f.UseLevelText(904, "{\"_listDataObject\":[" +
            "{\"name\":\"Stone\",\"position\":{\"x\":0,\"y\":0,\"z\":0},\"scale\":{\"x\":0.55,\"y\":0.55,\"z\":1}}," +
            "{\"name\":\"StonePool\",\"position\":{\"x\":1,\"y\":0,\"z\":0},\"scale\":{\"x\":0.2,\"y\":0.1,\"z\":1}}]}");
        _f.Play(904);
        var stone = _f.Map.Built.Single(g => g.name == "Stone");
        Assert.Equal(new Vector3(0.55f, 0.55f, 1), stone.transform.localScale);
        // Woken again (as a level's objects may be), it still keeps the record's size.
        stone.SetActive(false);
        stone.SetActive(true);
        Assert.Equal(new Vector3(0.55f, 0.55f, 1), stone.transform.localScale);
        // The pool's own scale is 0.2 by 0.1, so the sizes checked below are not simply taken over
        // from it.
        var poured = _f.Map.Built.Single(g => g.name == "StonePool").GetComponent<DropPool>()!._made;
        Assert.NotEmpty(poured);
        Assert.All(poured, p => Assert.InRange(p.transform.localScale.X, 0.3f, 0.4f));
    }

    [Fact]
    public void ASeasonalBuildSwapsInTheCostumedPrincess()
    {
        _f.Start();
        _f.UseLevelText(902, "{\"_listDataObject\":[{\"name\":\"Princess\",\"position\":{\"x\":1,\"y\":0,\"z\":0}," + Vec + "}]}");
        // The game object is made without running the boot, just to carry the event flag. It must
        // exist before Play, because the swap happens while the records are built.
        using (new BuildScope()) BootScene.CreateGame(runBoot: false)._isEvent = true;
        _f.Play(902);
        // Single also shows that the costumed princess replaces the plain one and does not join
        // her.
        Assert.Equal("Princess_Hallowen", Assert.Single(_f.Map.Built).name);
    }

    /// <summary>
    /// Wraps finished records into the text of a whole level file.
    /// </summary>
    private static string Level(params string[] records) => "{\"_listDataObject\":[" + string.Join(",", records) + "]}";

    /// <summary>
    /// The extra text goes last and must start with its own comma. It may name a key a second time:
    /// the case with x = 1e30 repeats "position" and depends on the later one counting.
    /// </summary>
    private static string Record(string name, string more = "") =>
        "{\"name\":\"" + name + "\",\"position\":{\"x\":0,\"y\":0,\"z\":0}," + Vec + more + "}";

    /// <summary>
    /// The invariant culture keeps the decimal point; on a machine set to a decimal comma, 1.05
    /// would become "1,05" and break the JSON, so the case would fail for the wrong reason.
    /// </summary>
    private static string Pool(float width, float height) =>
        "{\"name\":\"LavaPool\",\"position\":{\"x\":0,\"y\":0,\"z\":0},\"scale\":{\"x\":" + width.ToString(System.Globalization.CultureInfo.InvariantCulture)
        + ",\"y\":" + height.ToString(System.Globalization.CultureInfo.InvariantCulture) + ",\"z\":1}}";

    /// <summary>Broken level files, each with what its log line must name.</summary>
    public static TheoryData<string?, string> BrokenLevels() => new()
    {
        { "not json at all", "Level_903" },
        { null, "Level_903" },
        { Level(Record("Ground"), Record("NoSuchThing"), Record("Ground")), "NoSuchThing" },
        // Valid JSON whose name is no text (half of a UTF-16 pair).
        { Level(Record("Ground"), "{\"name\":\"\\ud800\"}"), "Level_903" },
        // A chest turned by 270 degrees with a box of infinite height: its corners are not numbers.
        { Level(Record("Ground"), Record("Chest", ",\"rotation\":{\"x\":0,\"y\":0,\"z\":270},\"sizeOfBox\":{\"x\":1,\"y\":\"Infinity\"}")), "record 1 (\"Chest\")" },
        { Level(Record("Ground", ",\"positionChild\":{\"x\":\"NaN\",\"y\":0,\"z\":0}")), "record 0 (\"Ground\")" },
        { Level(Record("Player"), Record("Ground", ",\"position\":{\"x\":1e30,\"y\":0,\"z\":0}")), "record 1 (\"Ground\")" },
        { Level(Record("BigStone", ",\"radiusOfCircle\":-1")), "radiusOfCircle" },
        { Level(Record("Ground", ",\"sizeOfBox\":{\"x\":5000,\"y\":1}")), "sizeOfBox" },
        { Level("{\"name\":\"Ground\",\"scale\":{\"x\":1,\"y\":400,\"z\":1}}"), "scale" },
        // Too much for the frame rate: records, one big pool, many stacked pools.
        { Level(Enumerable.Repeat(Record("Ground"), MapManager.MaxRecords + 1).ToArray()), "records" },
        { Level(Pool(20f, 20f)), "a pool may pour at most" },
        { Level(Enumerable.Repeat(Pool(1.05f, 0.775f), 45).ToArray()), "a level may pour at most" },
    };

    [Theory]
    [MemberData(nameof(BrokenLevels))]
    public void ABrokenLevelIsLoggedAndAnsweredWithTheNoLevelPopup(string? text, string named)
    {
        _f.Start();
        // With null no text is registered, so level 903 stays a missing file and must get the same
        // answer as a broken one.
        if (text != null) _f.UseLevelText(903, text);
        _f.Play(903);
        Assert.False(_f.Map.LevelBuilt);
        Assert.True(_f.Level._popupOutLevel!.activeSelf);
        // One log line must hold both the culprit and the level number, so that whoever reads it
        // can find the record in its file.
        Assert.Contains(_f.Host.Errors, e => e.Contains(named, StringComparison.Ordinal) && e.Contains("903", StringComparison.Ordinal));
        // Nothing of a broken level is built (or left after a build that found the fault late), as with a missing file.
        Assert.Empty(_f.Map.Built);
        // Looks in the scene as well as in Map.Built, because pools and drops could outlive a
        // build that was given up halfway.
        Assert.Empty(EngineObject.FindObjectsOfType<DropPool>());
        Assert.Empty(EngineObject.FindObjectsOfType<LiquidDrop>());
        // The bad values must be caught before the scene runs; errors from a physics step or an
        // Update would mean that they got through.
        Assert.DoesNotContain(_f.Host.Errors, e => e.Contains("physics step", StringComparison.Ordinal) || e.Contains(".Update on", StringComparison.Ordinal));
    }

    [Fact]
    public void TheShippedLevelsKeepWellInsideTheLimits()
    {
        _f.Start();
        for (int level = 1; level <= 9; level++)
        {
            var list = JsonUtility.FromJson<ListDataObject>(Resources.LoadText(MapManager.FilePrefix + level)!);
            // Half of each limit is the bar here, so a shipped level can grow somewhat before the
            // loader would refuse it.
            Assert.InRange(list._listDataObject.Count, 1, MapManager.MaxRecords / 2);
            // Fault returns null for a record with nothing wrong.
            Assert.All(list._listDataObject, r => Assert.Null(r.Fault()));
        }
        _f.Play(9, settle: 0.02f);
        var pools = EngineObject.FindObjectsOfType<DropPool>();
        Assert.All(pools, p => Assert.InRange(p._made.Count, 1, MapManager.MaxDropsPerPool / 2));
        Assert.InRange(pools.Sum(p => p._made.Count), 1, MapManager.MaxDrops / 2);
        // The planned count must equal the drops really made, or a limit checked against the plan
        // would say nothing about what is poured.
        Assert.All(pools, p => Assert.Equal(p._made.Count, p.PlannedCount(MapManager.MaxDropsPerPool)));
    }

    [Fact]
    public void AGateSavedAndLoadedKeepsItsBoxOffsetAndMirroredEnds()
    {
        _f.Play(1);
        var gate = EngineObject.Instantiate(Templates.Get("KeyDrag"));
        // SaveData takes the record's name from the object's name, so the instance is given the
        // template's name.
        gate.name = "KeyDrag";
        // The box offset (0.3, 0.3) and the child position (0.05, -0.1) differ on purpose: the
        // main key's collider must take the child position.
        var record = new DataObject
        {
            name = "KeyDrag", position = new Vector3(0.5f, 0.2f, 0), rotation = new Vector3(0, 0, 90), sizeOfSprite = Vector2.One,
            sizeOfBox = new Vector2(0.2f, 1f), offsetOfBox = new Vector2(0.3f, 0.3f), positionChild = new Vector3(0.05f, -0.1f, 0),
            radiusOfCircle = 0.12f, scaleChild = Vector3.One, positionOfFirstPoint = new Vector3(-0.55f, 0.1f, 0), isFirstPoint = true, countToWin = true,
        };
        gate.GetComponent<GetData>()!.Init(record);
        var parts = gate.GetComponent<KeyDragData>()!;
        Assert.Equal(new Vector2(0.05f, -0.1f), parts._mainKey!.GetComponent<BoxCollider2D>()!.offset);
        // The last end is not in the record. It is the first end mirrored in x with y kept:
        // (-0.55, 0.1) gives (0.55, 0.1).
        Assert.Equal(new Vector3(0.55f, 0.1f, 0), parts._lastPoint!.transform.localPosition);

        var data = gate.GetComponent<GetData>()!;
        data.SaveData();
        // Goes through text and back, as a saved level would, so a field lost in the JSON shows in
        // the second gate.
        var saved = JsonUtility.FromJson<DataObject>(JsonUtility.ToJson(data._dataObject));
        Assert.Equal("KeyDrag", saved.name);
        Assert.Equal(new Vector3(0.05f, -0.1f, 0), saved.positionChild);
        Assert.True(saved.countToWin);

        var again = EngineObject.Instantiate(Templates.Get("KeyDrag"));
        again.name = "KeyDrag";
        again.GetComponent<GetData>()!.Init(saved);
        var p2 = again.GetComponent<KeyDragData>()!;
        Assert.Equal(new Vector2(0.05f, -0.1f), p2._mainKey!.GetComponent<BoxCollider2D>()!.offset);
        var first = p2._firstPoint!.transform.localPosition;
        // The mirror rule is checked against the second gate's own first end, and the next line
        // ties that end to the -0.55 it began with.
        Assert.Equal(new Vector3(-first.X, first.Y, 0), p2._lastPoint!.transform.localPosition);
        Assert.Equal(-0.55f, first.X, 4);
    }

    [Fact]
    public void AGoalWaypointSavesItsNumberAsTheCircleRadius()
    {
        _f.Play(1);
        var point = _f.Map.Built.First(g => g.name == "PointToWin");
        // The number is changed after the build, so the save has to read it from the component and
        // not hand back the loaded record.
        point.GetComponent<PointToWin>()!._stt = 3;
        var data = point.GetComponent<GetData>()!;
        data.SaveData();
        Assert.Equal(3f, data._dataObject.radiusOfCircle);
        Assert.Equal("PointToWin", data._dataObject.name);
    }

    [Fact]
    public void TheAuthoringSaveWritesTheSceneBackAsTheLevelFile()
    {
        _f.Start();
        string level1 = Resources.LoadText("Level_1")!;
        // Level 1 is played under the number 904, so the save writes Level_904.json and leaves the
        // shipped file alone.
        _f.UseLevelText(904, level1);
        string root = Resources.ContentRoot;
        // The save writes to the source root. It is set to the content root, where the test then
        // reads the file.
        Resources.SourceContentRoot = root;
        _f.Play(904);
        MapManager.CallSaveMap();
        string written = File.ReadAllText(Path.Combine(root, "Level_904.json"));
        Assert.EndsWith("\n", written);
        // _dataString holds the JSON alone; the file has one line break more.
        Assert.Equal(MapManager._dataString + "\n", written);
        var back = JsonUtility.FromJson<ListDataObject>(written);
        // Both name lists are sorted before they are compared, so the save may write objects in
        // another order, but a lost or doubled one still fails.
        var original = JsonUtility.FromJson<ListDataObject>(level1);
        // Every active object of the level comes back by name, the hero included; hidden hint markers are not saved.
        Assert.Equal(original._listDataObject.Select(r => r.name).Where(n => n != "Hint").Order(), back._listDataObject.Select(r => r.name).Order());
        var chest = back._listDataObject.Single(r => r.name == "Chest");
        // Two decimals are enough, as the level has been running before the save and bodies may
        // have settled a little.
        Assert.Equal(original._listDataObject.Single(r => r.name == "Chest").position.X, chest.position.X, 2);
    }
}
