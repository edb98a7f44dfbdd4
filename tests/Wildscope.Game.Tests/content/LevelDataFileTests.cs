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
    [Fact]
    public void Embedded_file_holds_the_five_forest_levels_laid_out_in_view_of_the_start()
    {
        var file = LevelDataFile.Parse(ReadEmbedded());
        Assert.Empty(file.Errors);
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, file.Levels.Select(l => l.Number));
        Assert.Equal(new[] { 100, 150, 200, 250, 300 }, file.Levels.Select(l => l.Reward));
        Assert.All(file.Levels, l => Assert.Equal(LevelTheme.forest, l.Theme));
        Assert.Equal(new[] { 2, 4, 3, 4, 3 }, file.Levels.Select(l => l.TargetCount));
        Assert.True(file.Find(3)!.Infrared);
        Assert.True(file.Find(4)!.Timed);
        Assert.Equal(120, file.Find(4)!.TimeToComplete);
        Assert.True(file.Find(5)!.LoopRun && file.Find(5)!.FinalBullet);
        Assert.Equal(2, file.Find(2)!.Waves.Count);
        Assert.Equal(2, file.Find(2)!.Waves[0].Animals.Count(a => a.Kind == AnimalKind.Rabbit && !a.IsTarget));

        foreach (var l in file.Levels)
        {
            var start = new Vector2(l.Start.X, l.Start.Z);
            var ahead = new Vector2(MathF.Sin(l.Start.Yaw * Mathx.Deg2Rad), MathF.Cos(l.Start.Yaw * Mathx.Deg2Rad));
            Assert.Equal(3, l.IntroStations.Count);
            foreach (var a in l.Waves.SelectMany(w => w.Animals))
            {
                var p = new Vector2(a.Position.X, a.Position.Z);
                Assert.InRange(MathF.Abs(p.X), 0, 150);
                Assert.InRange(MathF.Abs(p.Y), 0, 150);
                if (!a.IsTarget) continue;
                float d = Vector2.Distance(p, start);
                Assert.InRange(d, 60, 160);
                float angle = MathF.Acos(Vector2.Dot(Vector2.Normalize(p - start), ahead)) / Mathx.Deg2Rad;
                Assert.True(angle < 50, $"level {l.Number}: target at {p} is {angle:0}° off the start view");
                if (l.Number == 4) Assert.True(Vector2.Distance(new(a.Escape!.Value.X, a.Escape.Value.Z), start) >= 200);
            }
        }
    }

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
        Assert.Equal(1, LevelDataFile.Get(14)!.Number);
        Assert.True(Log.Contains("level 14 is not available"));
    }

    [Fact]
    public void Level_values_reach_the_controller_and_the_animal()
    {
        _ = new SpineWorld();
        var level = LevelDataFile.Get(4)!;
        var go = new GameObject("Level4");
        go.SetActive(false);
        var lc = go.AddComponent<LevelsController>();
        level.ApplyTo(lc);
        Assert.True(lc.isTimeBasedLevel && lc.isArrowsEnable && !lc.isJoyStickEnable);
        Assert.Equal(120, lc.timeToComplete);
        Assert.Equal(level.Description, lc.levelDescription);

        var animal = new GameObject("Deer").AddComponent<AnimalController>();
        level.Waves[0].Animals[1].ApplyTo(animal);
        Assert.Equal("Whitetail deer", animal._name);
        Assert.Equal(60, animal.damageValue);
        Assert.Equal(10, animal.runSpeed);
        Assert.Equal(AnimalController.BehaviourEnum.escape, animal.behaviourenum);
        Assert.Equal(AnimalController.AnimalAnimations.eating, animal.animalAnim);
    }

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
        ["victim"] = l => { l["kind"]!["saveVictim"] = true; l["totalTargets"] = 5; },
        ["trigger"] = l =>
        {
            l["kind"]!["triggered"] = true;
            l["waveHelp"] = "Walk on";
            l["waves"]!.AsArray().Add(l["waves"]![0]!.DeepClone());
        },
        ["no target"] = l => { Animal(l, 0)["isTarget"] = false; Animal(l, 1)["isTarget"] = false; },
        ["hit box"] = l => Animal(l, 0)["hitBox"] = true,
        ["dead state"] = l => Animal(l, 1)["state"] = "dead",
        ["far"] = l => Animal(l, 0)["x"] = 5000,
        ["target flag"] = l => Animal(l, 1).Remove("isTarget"),
        ["numbered behaviour"] = l => Animal(l, 0)["behaviour"] = "2",
        ["escape field"] = l => Animal(l, 0)["escape"]!["y"] = 3,
        ["wave list"] = l => l["waves"] = "none",
    };

    static JsonObject Animal(JsonObject level, int i) => level["waves"]![0]!["animals"]![i]!.AsObject();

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
    [InlineData("victim", "level 4: 'victims' must hold 1 victim in a save-victim level, not 0")]
    [InlineData("trigger", "level 4: 'triggers' must hold one trigger per later wave (1), not 0")]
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
        Assert.Equal(new[] { 1, 4 }, LevelDataFile.Parse(Valid).Levels.Select(l => l.Number));
        var root = JsonNode.Parse(Valid)!.AsObject();
        Breakers[breaker](root["levels"]![1]!.AsObject());

        var file = LevelDataFile.Parse(root.ToJsonString());

        Assert.Contains(file.Errors, e => e.StartsWith(error, StringComparison.Ordinal));
        Assert.Equal(new[] { 1 }, file.Levels.Select(l => l.Number));
    }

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
        root["levels"]!.AsArray().Add(root["levels"]![1]!.DeepClone());
        var file = LevelDataFile.Parse(root.ToJsonString());
        Assert.Equal(new[] { 1, 4 }, file.Levels.Select(l => l.Number));
        Assert.Contains("level 4: 'number' is used by an earlier level", file.Errors);
    }
}
