/*
 * Checks how LevelDataFile turns JSON into levels, and that the embedded file holds the planned
 * fifteen. Faults come in three grades: a broken file gives no levels, a broken level is dropped
 * with an error, and a useless piece inside a level is left out with a warning while the level
 * stays. The tests for the last two start from the small text in Valid, change its second level
 * through an entry of Breakers or Skippers, and parse the result. Other tests cover the fallback
 * for an unknown number, a repeated number, and the way values reach the game's components.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Wildscope.Game.Animals;
using Wildscope.Game.Content;
using Wildscope.Game.LevelPlay;
using Wildscope.Game.Tests.LevelPlay;
using Wildscope.Platform.Core;

namespace Wildscope.Game.Tests.Content;

public class LevelDataFileTests
{
    /// <summary>
    /// Works as a lock on the shipped content: a change to a reward, time, kind or target count in
    /// the file must be made here too. Warnings must be empty as well, so no piece of a shipped
    /// level is silently left out.
    /// </summary>
    [Fact]
    public void Embedded_file_holds_the_fifteen_levels_of_the_content_plan()
    {
        var file = LevelDataFile.Parse(ReadEmbedded());
        Assert.Empty(file.Errors);
        Assert.Empty(file.Warnings);
        Assert.Equal(Enumerable.Range(1, 15), file.Levels.Select(l => l.Number));
        Assert.Equal(new[] { 100, 150, 200, 250, 300, 350, 400, 450, 500, 600, 650, 700, 800, 900, 1000 }, file.Levels.Select(l => l.Reward));
        Assert.Equal(new[] { "forest", "snow", "desert" }, file.Levels.Select(l => l.Theme.ToString()).Distinct());
        Assert.All(file.Levels.Take(5), l => Assert.Equal(LevelTheme.forest, l.Theme));
        Assert.All(file.Levels.Skip(5).Take(5), l => Assert.Equal(LevelTheme.snow, l.Theme));
        Assert.All(file.Levels.Skip(10), l => Assert.Equal(LevelTheme.desert, l.Theme));

        // the kinds, times and controls of the plan; a woken or walked level on the joystick, the rest on the arrows
        string Kinds(LevelData l) => string.Concat(l.Infrared ? "I" : "", l.Timed ? "T" : "", l.LoopRun ? "L" : "", l.Triggered ? "W" : "",
            l.SaveVictim ? "V" : "", l.FinalBullet ? "F" : "", l.Spawners.Count > 0 ? "A" : "");
        // One string per level, in level order, with the letters in the order Kinds adds them:
        // level 5 is "LF", a loop run with a final bullet, and level 12 is "TVA", timed, with a
        // victim and with spawners.
        Assert.Equal(new[] { "", "", "I", "T", "LF", "W", "TVA", "A", "TL", "ITF", "", "TVA", "WA", "TL", "TFA" }, file.Levels.Select(Kinds));
        // The time is above 0 exactly where the string above has a T, for example 120 for level 4.
        Assert.Equal(new[] { 0, 0, 0, 120, 0, 0, 60, 0, 150, 180, 0, 75, 0, 120, 240 }, file.Levels.Select(l => l.TimeToComplete));
        Assert.Equal(new[] { 6, 8, 13, 15 }, file.Levels.Where(l => l.Control == LevelControl.joystick).Select(l => l.Number));
        // The two zeros are levels 7 and 12, the save-victim ones; they state a total instead,
        // which the next line checks.
        Assert.Equal(new[] { 2, 4, 3, 4, 3, 5, 0, 4, 4, 4, 5, 0, 4, 5, 5 }, file.Levels.Select(l => l.TargetCount));
        Assert.Equal(new[] { 5, 6 }, file.Levels.Where(l => l.SaveVictim).Select(l => l.TotalTargets));
        // There are two victims in the whole file, and they come out in level order.
        Assert.Equal(new[] { AnimalKind.Reindeer, AnimalKind.Camel }, file.Levels.SelectMany(l => l.Victims).Select(v => v.Kind));
        Assert.Equal(2, file.Find(2)!.Waves[0].Animals.Count(a => a.Kind == AnimalKind.Rabbit && !a.IsTarget));

        // each theme hunts its own animals; the last target of a final-bullet level carries the hit box
        var themeOf = AnimalKinds.All.ToDictionary(k => k.Kind, k => k.Theme);
        foreach (var l in file.Levels)
        {
            // Collects the animals from all three places that can bring one in. Reading
            // Kind!.Value on a spawner works because the parser leaves out a spawner that has no
            // kind.
            var kinds = l.Waves.SelectMany(w => w.Animals).Select(a => a.Kind).Concat(l.Spawners.Select(s => s.Kind!.Value)).Concat(l.Victims.Select(v => v.Kind));
            Assert.All(kinds, k => Assert.Equal(l.Theme, themeOf[k]));
            // Looks in the last wave only, because the final bullet belongs to the last target of
            // the level.
            if (l.FinalBullet) Assert.Contains(l.Waves[^1].Animals, a => a.HitBox && a.IsTarget);
            Assert.Equal(3, l.IntroStations.Count);
        }
    }

    /// <summary>
    /// Reads the resource directly, so that the test can see Errors and Warnings of the parse. A
    /// wrong resource name gives a null stream, and the StreamReader then throws.
    /// </summary>
    static string ReadEmbedded()
    {
        using var s = typeof(LevelDataFile).Assembly.GetManifestResourceStream(LevelDataFile.ResourceName)!;
        return new StreamReader(s).ReadToEnd();
    }

    [Fact]
    public void Unknown_level_falls_back_to_level_1_with_a_logged_line()
    {
        _ = new Runtime();
        Assert.Equal(4, LevelDataFile.Get(4)!.Number);
        // There is no level 16, so the caller still gets something to play instead of null.
        Assert.Equal(1, LevelDataFile.Get(16)!.Number);
        Assert.True(Log.Contains("level 16 is not available"));
    }

    [Fact]
    public void Level_values_reach_the_controller_and_the_animal()
    {
        _ = new SpineWorld();
        var level = LevelDataFile.Get(4)!;
        var go = new GameObject("Level4");
        // The object is switched off before the controller is added and stays off during the test,
        // so the checks below read the values that ApplyTo wrote.
        go.SetActive(false);
        var lc = go.AddComponent<LevelsController>();
        level.ApplyTo(lc);
        Assert.True(lc.isTimeBasedLevel && lc.isArrowsEnable && !lc.isJoyStickEnable);
        Assert.Equal(120, lc.timeToComplete);
        Assert.Equal(level.Description, lc.levelDescription);

        var animal = new GameObject("Deer").AddComponent<AnimalController>();
        // Takes the second animal of the first wave; its text values must arrive as the matching
        // enum members.
        level.Waves[0].Animals[1].ApplyTo(animal);
        Assert.Equal("Whitetail deer", animal._name);
        Assert.Equal(60, animal.damageValue);
        Assert.Equal(10, animal.runSpeed);
        Assert.Equal(AnimalController.BehaviourEnum.escape, animal.behaviourenum);
        Assert.Equal(AnimalController.AnimalAnimations.eating, animal.animalAnim);
    }

    /// <summary>
    /// The smallest text that parses with both levels intact. Level 1 is never touched and shows
    /// that damage stays within one level. Level 4 is timed and has two target animals, so an entry
    /// can spoil the time or one animal while the rest stays valid. Adding a rule to the parser may
    /// mean adding a field here, or the baseline check fails first.
    /// </summary>
    const string Valid = """
    {
      "levels": [
        {
          "number": 1, "theme": "forest", "kind": {}, "control": "arrows", "reward": 100,
          "description": "Hunt.", "waveHelp": "", "start": { "x": 0, "z": 0, "yaw": 0 },
          "introStations": [ { "x": 0, "y": 10, "z": 0 }, { "x": 1, "y": 10, "z": 0 }, { "x": 2, "y": 10, "z": 0 } ],
          "waves": [ { "name": "w", "animals": [ { "kind": "WhitetailDeer", "isTarget": true, "x": 0, "z": 80, "escape": { "x": 0, "z": 140 } } ] } ]
        },
        {
          "number": 4, "theme": "forest", "kind": { "timed": true }, "timeToComplete": 60, "control": "arrows", "reward": 250,
          "description": "Hunt fast.", "waveHelp": "", "start": { "x": 0, "z": 0, "yaw": 0 },
          "introStations": [ { "x": 0, "y": 10, "z": 0 }, { "x": 1, "y": 10, "z": 0 }, { "x": 2, "y": 10, "z": 0 } ],
          "waves": [ { "name": "w", "animals": [
            { "kind": "WhitetailDeer", "isTarget": true, "x": 0, "z": 80, "escape": { "x": 0, "z": 140 } },
            { "kind": "WildBoar", "isTarget": true, "x": 10, "z": 90, "state": "eating", "escape": { "x": 10, "z": 140 } } ] } ]
        }
      ]
    }
    """;

    /// <summary>
    /// Each entry does one kind of damage to level 4, in place, and its key is the name that the
    /// test cases below use. Where a rule has preconditions the entry sets them too: "victim count"
    /// turns the save-victim flag on before it gives a total of 1.
    /// </summary>
    static readonly Dictionary<string, Action<JsonObject>> Breakers = new()
    {
        ["kind"] = l => Animal(l, 1)["kind"] = "Deerr",
        ["missing reward"] = l => l.Remove("reward"),
        ["unknown field"] = l => l["rewrd"] = 5,
        ["theme"] = l => l["theme"] = "jungle",
        ["control"] = l => l["control"] = "mouse",
        ["time"] = l => l["timeToComplete"] = 0,
        ["stations"] = l => l["introStations"]!.AsArray().RemoveAt(0),
        ["no escape"] = l => Animal(l, 0).Remove("escape"),
        ["health text"] = l => Animal(l, 0)["health"] = "lots",
        ["flag name"] = l => l["kind"]!["infraRed"] = true,
        ["number"] = l => l["number"] = 16,
        ["victim count"] = l => { l["kind"]!["saveVictim"] = true; l["totalTargets"] = 1; },
        ["wave help"] = l => { l["kind"]!["triggered"] = true; l["waves"]!.AsArray().Add(l["waves"]![0]!.DeepClone()); },
        ["no target"] = l => { Animal(l, 0)["isTarget"] = false; Animal(l, 1)["isTarget"] = false; },
        ["hit box"] = l => Animal(l, 0)["hitBox"] = true,
        ["dead state"] = l => Animal(l, 1)["state"] = "dead",
        ["far"] = l => Animal(l, 0)["x"] = 5000,
        ["target flag"] = l => Animal(l, 1).Remove("isTarget"),
        ["numbered behaviour"] = l => Animal(l, 0)["behaviour"] = "2",
        ["escape field"] = l => Animal(l, 0)["escape"]!["y"] = 3,
        ["wave list"] = l => l["waves"] = "none",
    };

    /// <summary>
    /// Returns the live node inside the tree, so a change to it changes the level. The index counts
    /// from 0 within the first wave.
    /// </summary>
    static JsonObject Animal(JsonObject level, int i) => level["waves"]![0]!["animals"]![i]!.AsObject();

    /// <summary>
    /// Messages count from 1 while the entries count from 0, so a change to Animal(l, 1) is
    /// reported as animal 2. In the "number" case the message starts with level 16, because a level
    /// is named by the number it claims. The "numbered behaviour" case matters because .NET's enum
    /// parsing accepts "2" as a value, and the parser must turn it down.
    /// </summary>
    [Theory]
    [InlineData("kind", "level 4: wave 1 animal 2: 'kind' is 'Deerr', not a known animal")]
    [InlineData("missing reward", "level 4: 'reward' is missing")]
    [InlineData("unknown field", "level 4: 'rewrd' is not a known field")]
    [InlineData("theme", "level 4: 'theme' is 'jungle', not a theme")]
    [InlineData("control", "level 4: 'control' is 'mouse', not a control")]
    [InlineData("time", "level 4: 'timeToComplete' must be above 0 in a timed level")]
    [InlineData("stations", "level 4: 'introStations' must hold 3 stations, not 2")]
    [InlineData("no escape", "level 4: wave 1 animal 1: 'escape' is missing")]
    [InlineData("health text", "level 4: wave 1 animal 1: 'health' must be a number, not 'lots'")]
    [InlineData("flag name", "level 4: 'kind': 'infraRed' is not a known field")]
    [InlineData("number", "level 16: 'number' is 16, outside 1..15")]
    [InlineData("victim count", "level 4: 'totalTargets' is 1: a save-victim level needs at least 2 to end by time")]
    [InlineData("wave help", "level 4: 'waveHelp' is empty in a triggered level")]
    [InlineData("no target", "level 4: wave 1: has no target")]
    [InlineData("hit box", "level 4: wave 1 animal 1: 'hitBox' is set, but the level has no final bullet")]
    [InlineData("dead state", "level 4: wave 1 animal 2: 'state' is 'dead', not a start state")]
    [InlineData("far", "level 4: wave 1 animal 1: 'x' is 5000, outside -1000..1000")]
    [InlineData("target flag", "level 4: wave 1 animal 2: 'isTarget' is missing")]
    [InlineData("numbered behaviour", "level 4: wave 1 animal 1: 'behaviour' is '2', not a behaviour")]
    [InlineData("escape field", "level 4: wave 1 animal 1: 'escape': 'y' is not a known field")]
    [InlineData("wave list", "level 4: 'waves' must be a list, not 'none'")]
    public void A_broken_level_is_dropped_with_an_error_naming_level_and_field(string breaker, string error)
    {
        // Proves first that the unchanged text gives both levels; without this, a level 4 that was
        // already broken would make any case look right.
        Assert.Equal(new[] { 1, 4 }, LevelDataFile.Parse(Valid).Levels.Select(l => l.Number));
        // Parses a fresh tree for each case, so the damage of one case cannot leak into the next.
        var root = JsonNode.Parse(Valid)!.AsObject();
        Breakers[breaker](root["levels"]![1]!.AsObject());

        var file = LevelDataFile.Parse(root.ToJsonString());

        // The given text is only the start of the message, and other errors may stand beside it.
        Assert.Contains(file.Errors, e => e.StartsWith(error, StringComparison.Ordinal));
        Assert.Equal(new[] { 1 }, file.Levels.Select(l => l.Number));
    }

    /// <summary>
    /// Builds a trigger position. Only the value "size" for extra has an effect and adds a size of
    /// 12; other text is ignored.
    /// </summary>
    static JsonObject Point(float x, float z, string? extra = null)
    {
        var o = new JsonObject { ["x"] = x, ["z"] = z };
        if (extra == "size") o["size"] = 12;
        return o;
    }

    /// <summary>
    /// Sets a total of 5 along with the flag, since a save-victim level with fewer than 2 is an
    /// error and would be dropped before any warning could be checked.
    /// </summary>
    static void SaveVictim(JsonObject l)
    {
        l["kind"]!["saveVictim"] = true;
        l["totalTargets"] = 5;
    }

    /// <summary>
    /// Fills in waveHelp too, because an empty one is an error in a triggered level and not a mere
    /// warning.
    /// </summary>
    static void Triggered(JsonObject l)
    {
        l["kind"]!["triggered"] = true;
        l["waveHelp"] = "Walk to the light";
    }

    // each leaves out a piece that cannot work; the level itself still plays
    static readonly Dictionary<string, Action<JsonObject>> Skippers = new()
    {
        ["trigger without a wave"] = l => { Triggered(l); l["triggers"] = new JsonArray(Point(0, 40, "size")); },
        ["trigger in a plain level"] = l => l["triggers"] = new JsonArray(Point(0, 40, "size")),
        ["wave without a trigger"] = l => { Triggered(l); l["waves"]!.AsArray().Add(l["waves"]![0]!.DeepClone()); },
        ["spawner without an animal"] = l => l["spawners"] = new JsonArray(new JsonObject { ["x"] = 50, ["z"] = 50, ["delay"] = 5 }),
        ["spawner without a place"] = l => l["spawners"] = new JsonArray(new JsonObject { ["kind"] = "GreyWolf", ["delay"] = 5 }),
        ["victim level without a victim"] = SaveVictim,
        ["victim in a plain level"] = l => l["victims"] = new JsonArray(new JsonObject { ["kind"] = "Reindeer", ["x"] = 0, ["z"] = 30 }),
        ["no first target and no intro target"] = l => { SaveVictim(l); Animal(l, 0)["isTarget"] = false; Animal(l, 1)["isTarget"] = false; },
    };

    /// <summary>
    /// Trigger 1 brings in wave 2, as the first wave needs none, so a trigger in a level with a
    /// single wave has nothing to do. In the last case both animals lose their target flag; that is
    /// an error in an ordinary level, and SaveVictim turns it into a warning.
    /// </summary>
    [Theory]
    [InlineData("trigger without a wave", "level 4: trigger 1: there is no wave 2 for it to bring in; it is left out")]
    [InlineData("trigger in a plain level", "level 4: trigger 1: the level is not a triggered level")]
    [InlineData("wave without a trigger", "level 4: wave 2 has no trigger to wait at; it comes in 5 s after the wave before it")]
    [InlineData("spawner without an animal", "level 4: spawner 1: 'kind' is missing: the spawner has no animal to send; it is left out")]
    [InlineData("spawner without a place", "level 4: spawner 1: 'x' and 'z' are missing")]
    [InlineData("victim level without a victim", "level 4: 'victims' is empty in a save-victim level")]
    [InlineData("victim in a plain level", "level 4: victim 1: the level is not a save-victim level; the victim is left out")]
    [InlineData("no first target and no intro target", "level 4: has no first target, no victim and no 'introTarget'")]
    public void A_piece_that_cannot_work_is_left_out_with_a_warning_and_the_level_stays(string skipper, string warning)
    {
        var root = JsonNode.Parse(Valid)!.AsObject();
        Skippers[skipper](root["levels"]![1]!.AsObject());

        var file = LevelDataFile.Parse(root.ToJsonString());

        // An error would drop the level, so this separates the warnings from the faults tested
        // above.
        Assert.Empty(file.Errors);
        Assert.Contains(file.Warnings, w => w.StartsWith(warning, StringComparison.Ordinal));
        var level = file.Find(4)!;
        Assert.NotNull(level);
        // Holds for each case: the useless piece was left out, or the entry never added one to
        // these lists.
        Assert.Empty(level.Triggers);
        Assert.Empty(level.Spawners);
        Assert.Empty(level.Victims);
    }

    /// <summary>
    /// Covers text that breaks off, a root that is a list instead of an object, and a misspelt key.
    /// Each is reported in Errors, and Parse returns normally instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("{ \"levels\": [ ", "levels file: not valid JSON")]
    [InlineData("[]", "levels file: must be an object")]
    [InlineData("{ \"level\": [] }", "levels file: 'levels' is missing")]
    public void A_broken_file_gives_no_levels_and_says_why(string json, string error)
    {
        var file = LevelDataFile.Parse(json);
        Assert.Empty(file.Levels);
        Assert.Contains(file.Errors, e => e.StartsWith(error, StringComparison.Ordinal));
    }

    [Fact]
    public void A_repeated_level_number_keeps_the_first()
    {
        var root = JsonNode.Parse(Valid)!.AsObject();
        // A JsonNode can have only one parent, so adding the level a second time without DeepClone
        // would throw.
        root["levels"]!.AsArray().Add(root["levels"]![1]!.DeepClone());
        var file = LevelDataFile.Parse(root.ToJsonString());
        // The repeated entry costs only itself: the first level 4 stays although the error names
        // the same number.
        Assert.Equal(new[] { 1, 4 }, file.Levels.Select(l => l.Number));
        // Compares the whole message here, not just its start.
        Assert.Contains("level 4: 'number' is used by an earlier level", file.Errors);
    }
}
