/*
 * Turns the embedded level JSON into checked LevelData objects. Load reads the resource, hands its
 * text to Parse, logs what was found and keeps the result for later calls; Get looks a level up
 * there and picks a substitute if it is absent. Parse runs ReadLevel on the list entries, which
 * fills a level section by section and ends with CheckLevelRules. Problems are collected in one
 * shared LevelDataProblems instead of thrown, and a level is kept only if reading it added no
 * error. The section order matters: the 'kind' flags come before the sections that test them, and
 * waves before triggers.
 */
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Wildscope.Game.Animals;
using Wildscope.Platform.Core;

namespace Wildscope.Game.Content;

/// <summary>
/// The level data file: the levels that passed validation and the errors of those that did not.
/// A level with any error is dropped whole; every error names the level and the field. A warning names a piece
/// that cannot work (a trigger without a wave to wake, a spawner without its animal or place, a victim level
/// without its victim): the piece is left out and the level plays on.
/// </summary>
public sealed class LevelDataFile
{
    /// <summary>Name of the embedded file.</summary>
    public const string ResourceName = "Wildscope.levels.json";
    /// <summary>The largest level number the game has.</summary>
    public const int MaxLevels = 15;
    /// <summary>Coordinates beyond this many metres from the origin are refused.</summary>
    public const float MaxCoordinate = 1000f;

    /// <summary>
    /// Index over Levels for Find, filled once in the constructor.
    /// </summary>
    readonly Dictionary<int, LevelData> byNumber = new();

    /// <summary>The valid levels, in file order.</summary>
    public IReadOnlyList<LevelData> Levels { get; }
    /// <summary>One line per problem that dropped a level.</summary>
    public IReadOnlyList<string> Errors { get; }
    /// <summary>One line per piece left out of a level that still plays.</summary>
    public IReadOnlyList<string> Warnings { get; }

    /// <summary>
    /// Errors and Warnings expose the lists of the given problems object without copying, so a line
    /// added to it later would show up here too.
    /// </summary>
    LevelDataFile(List<LevelData> levels, LevelDataProblems problems)
    {
        Levels = levels;
        Errors = problems.errors;
        Warnings = problems.warnings;
        // Parse has already refused repeated numbers, so no entry overwrites another here.
        foreach (var l in levels) byNumber[l.Number] = l;
    }

    /// <summary>The level with this number, or null.</summary>
    public LevelData? Find(int number) => byNumber.TryGetValue(number, out var l) ? l : null;

    /// <summary>
    /// Holds failed results as well: after a missing or unreadable resource, later calls get the
    /// same empty file back without a new attempt or a second log line.
    /// </summary>
    static LevelDataFile? loaded;

    /// <summary>The embedded file, parsed once; errors are logged.</summary>
    public static LevelDataFile Load()
    {
        if (loaded != null) return loaded;
        string json;
        // Covers only opening and reading the stream. Parse runs after it and turns malformed JSON
        // into an error line of its own.
        try
        {
            using var stream = typeof(LevelDataFile).Assembly.GetManifestResourceStream(ResourceName);
            if (stream == null)
            {
                // With an empty level list Find returns null for whatever number is asked, so
                // callers need no separate failure path.
                loaded = new LevelDataFile(new(), Problem($"levels file: embedded resource '{ResourceName}' is missing"));
                Log.Error(loaded.Errors[0]);
                return loaded;
            }
            using var reader = new StreamReader(stream);
            json = reader.ReadToEnd();
        }
        catch (Exception ex)
        {
            loaded = new LevelDataFile(new(), Problem($"levels file: cannot be read: {ex.Message}"));
            Log.Error(loaded.Errors[0]);
            return loaded;
        }
        loaded = Parse(json);
        foreach (var e in loaded.Errors) Log.Error(e);
        foreach (var w in loaded.Warnings) Log.Warning(w);
        return loaded;
    }

    static LevelDataProblems Problem(string error)
    {
        var p = new LevelDataProblems();
        p.errors.Add(error);
        return p;
    }

    /// <summary>The level with this number from the embedded file; an unknown or broken level falls back to level 1 (or the first valid one) with a logged line; null only when no level is valid.</summary>
    public static LevelData? Get(int levelNumber)
    {
        var file = Load();
        var level = file.Find(levelNumber);
        if (level != null) return level;
        // If level 7 was dropped, Get(7) returns level 1; if level 1 was dropped too, it returns
        // the first level in file order. The caller may therefore receive a level whose Number
        // differs from the one it asked for.
        var fallback = file.Find(1) ?? (file.Levels.Count > 0 ? file.Levels[0] : null);
        if (fallback == null) Log.Error($"levels file: level {levelNumber} is not available and no valid level exists");
        else Log.Warning($"levels file: level {levelNumber} is not available; playing level {fallback.Number} instead");
        return fallback;
    }

    /// <summary>Parses and validates a level file.</summary>
    public static LevelDataFile Parse(string json)
    {
        var problems = new LevelDataProblems();
        var errors = problems.errors;
        var levels = new List<LevelData>();
        JsonDocument doc;
        try
        {
            // Comments are allowed in the file, but trailing commas are still refused, as the
            // parser does by default.
            doc = JsonDocument.Parse(json ?? "", new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException ex)
        {
            errors.Add($"levels file: not valid JSON: {ex.Message}");
            return new LevelDataFile(levels, problems);
        }

        // JsonElements can be read only until the document is disposed, so the values are copied
        // into LevelData objects inside this block.
        using (doc)
        {
            var root = new LevelDataNode(doc.RootElement, "levels file", problems);
            // The node's constructor has already recorded the error for a root that is not an
            // object.
            if (!root.IsObject) return new LevelDataFile(levels, problems);
            var list = root.Array("levels", required: true);
            root.ReportUnknown();
            if (list == null) return new LevelDataFile(levels, problems);

            var seen = new HashSet<int>();
            for (int i = 0; i < list.Count; i++)
            {
                // The error count marks where this level starts. If it is 2 before and 3 after
                // ReadLevel, the level is dropped; warnings go to another list and do not affect
                // this.
                int before = errors.Count;
                var level = ReadLevel(list[i], i, problems);
                if (level != null && errors.Count == before)
                {
                    // Only error-free levels claim their number. If two entries say 4 and the
                    // first is broken, the second is kept; if both are good, the first in the file
                    // wins.
                    if (!seen.Add(level.Number)) errors.Add($"level {level.Number}: 'number' is used by an earlier level");
                    else levels.Add(level);
                }
            }
        }
        return new LevelDataFile(levels, problems);
    }

    /// <summary>
    /// Returns null only when the entry is not an object. Otherwise it reads on past errors, so
    /// that one run reports as many problems as it can, and returns a level that may be unusable;
    /// the caller must compare error counts before keeping it.
    /// </summary>
    static LevelData? ReadLevel(JsonElement element, int index, LevelDataProblems problems)
    {
        // name the level by its number when it has a readable one
        string where = $"level entry {index + 1}";
        // The kind tests come first because TryGetProperty throws on a non-object and TryGetInt32
        // on a non-number. The range is not checked yet, so a number of 99 is reported as "level
        // 99", while a first entry without a number is "level entry 1".
        if (element.ValueKind == JsonValueKind.Object && element.TryGetProperty("number", out var n) &&
            n.ValueKind == JsonValueKind.Number && n.TryGetInt32(out var num))
            where = $"level {num}";
        var o = new LevelDataNode(element, where, problems);
        if (!o.IsObject) return null;

        var level = new LevelData
        {
            Number = o.Int("number", min: 1, max: MaxLevels),
            Theme = o.Enum<LevelTheme>("theme", "a theme (forest, snow, desert)"),
        };

        // Must be read before the waves, triggers and victims: ReadWaves and ReadVictims test
        // SaveVictim, ReadTriggers tests Triggered, and ReadAnimal tests LoopRun and FinalBullet.
        // A flag read later would still be unset there, giving false errors or dropped pieces.
        var kind = o.Object("kind");
        if (kind != null)
        {
            level.Infrared = kind.Bool("infrared", false);
            level.Timed = kind.Bool("timed", false);
            level.LoopRun = kind.Bool("loopRun", false);
            level.Triggered = kind.Bool("triggered", false);
            level.SaveVictim = kind.Bool("saveVictim", false);
            level.FinalBullet = kind.Bool("finalBullet", false);
            level.DontShowLevelCamera = kind.Bool("dontShowLevelCamera", false);
            kind.ReportUnknown();
        }

        // 0 passes here because an untimed level needs no limit; CheckLevelRules refuses it once
        // the level is timed.
        level.TimeToComplete = o.Int("timeToComplete", 0, min: 0, max: 24 * 3600);
        level.TotalTargets = o.Int("totalTargets", 0, min: 0, max: 1000);
        level.Control = o.Enum<LevelControl>("control", "a control (arrows, joystick)");
        level.Reward = o.Int("reward", min: 0);
        level.Description = o.Str("description", nonEmpty: true);
        // Has no fallback, so the field must be present in untriggered levels too, though it may
        // be blank there.
        level.WaveHelp = o.Str("waveHelp");

        var start = o.Object("start");
        if (start != null)
        {
            level.Start = new StartPointData(start.Coord("x"), start.Coord("z"), start.Float("yaw", min: -360, max: 360));
            start.ReportUnknown();
        }
        ReadStations(o, level);
        var introTarget = o.Object("introTarget", required: false);
        if (introTarget != null)
        {
            level.IntroTarget = new GroundPoint(introTarget.Coord("x"), introTarget.Coord("z"));
            introTarget.ReportUnknown();
        }
        level.AlertRadius = o.Float("alertRadius", 40, min: 5, max: 200);
        // Comes before ReadTriggers, which compares trigger positions with the number of waves
        // already read.
        ReadWaves(o, level);
        ReadTriggers(o, level);
        ReadSpawners(o, level);
        ReadVictims(o, level);

        // Has to follow the last read from this node, since a field not asked for by now is
        // reported as unknown and drops the level.
        o.ReportUnknown();
        CheckLevelRules(level, o);
        return level;
    }

    static void ReadStations(LevelDataNode o, LevelData level)
    {
        var stations = o.Array("introStations", required: true);
        if (stations == null) return;
        // A wrong count already drops the level, but the stations are still read so that their own
        // errors show up in the same run.
        if (stations.Count != 3) o.Error($"'introStations' must hold 3 stations, not {stations.Count}");
        for (int i = 0; i < stations.Count; i++)
        {
            var s = o.Child(stations[i], $"intro station {i + 1}");
            if (!s.IsObject) continue;
            level.IntroStations.Add(new IntroStationData(s.Coord("x"), s.Float("y", min: 0.5f, max: 200), s.Coord("z")));
            s.ReportUnknown();
        }
    }

    static void ReadWaves(LevelDataNode o, LevelData level)
    {
        var waves = o.Array("waves", required: true);
        if (waves == null) return;
        // A save-victim level may have no waves, as it is won by time.
        if (waves.Count == 0 && !level.SaveVictim) o.Error("'waves' is empty: a hunt needs at least one wave");
        for (int w = 0; w < waves.Count; w++)
        {
            var wn = o.Child(waves[w], $"wave {w + 1}");
            if (!wn.IsObject) continue;
            var wave = new WaveData { Name = wn.Str("name", $"Wave {w + 1}") };
            var animals = wn.Array("animals", required: true);
            if (animals != null)
                for (int a = 0; a < animals.Count; a++)
                {
                    // The space joiner makes the path read "level 3: wave 2 animal 1" instead of
                    // adding another colon.
                    var an = wn.Child(animals[a], $"animal {a + 1}", " ");
                    var animal = ReadAnimal(an, level);
                    if (animal != null) wave.Animals.Add(animal);
                }
            wn.ReportUnknown();
            // Skipped when the 'animals' list itself was missing or of the wrong type, which has
            // been reported already.
            if (animals != null && wave.TargetCount == 0 && !level.SaveVictim)
                wn.Error("has no target: the wave could never be cleared");
            level.Waves.Add(wave);
        }
    }

    static void ReadTriggers(LevelDataNode o, LevelData level)
    {
        var triggers = o.Array("triggers", required: false);
        if (triggers == null) return;
        for (int i = 0; i < triggers.Count; i++)
        {
            var t = o.Child(triggers[i], $"trigger {i + 1}");
            if (!t.IsObject) continue;
            // The fields are read before deciding whether the trigger is kept, so a bad coordinate
            // drops the level even where the trigger would only have been left out. With 3 waves,
            // triggers 1 and 2 are kept and a third is left out, as there is no wave 4.
            var trigger = new TriggerData
            {
                Position = new GroundPoint(t.Coord("x"), t.Coord("z")),
                Size = t.Float("size", min: 1, max: 200),
            };
            t.ReportUnknown();
            // trigger i wakes wave i + 2; one beyond the last wave has nothing to wake
            if (!level.Triggered) t.Warn("the level is not a triggered level, so nothing waits for this trigger; it is left out");
            else if (i + 1 >= level.Waves.Count) t.Warn($"there is no wave {i + 2} for it to bring in; it is left out");
            else level.Triggers.Add(trigger);
        }
    }

    static void ReadSpawners(LevelDataNode o, LevelData level)
    {
        var spawners = o.Array("spawners", required: false);
        if (spawners == null) return;
        for (int i = 0; i < spawners.Count; i++)
        {
            var s = o.Child(spawners[i], $"spawner {i + 1}");
            if (!s.IsObject) continue;
            // Has separates absent from wrong. Without 'kind', or with neither 'x' nor 'z', the
            // value stays null and leads to a warning below; an unknown animal name, or 'x'
            // without 'z', is an error and drops the level.
            var spawner = new SpawnerData
            {
                Kind = s.Has("kind") ? s.Enum<AnimalKind>("kind", "a known animal") : null,
                Position = s.Has("x") || s.Has("z") ? new GroundPoint(s.Coord("x"), s.Coord("z")) : null,
                Delay = s.Float("delay", min: 0.5f, max: 600),
                Target = s.Enum<SpawnTarget>("target", "a spawner target (player, victim)", SpawnTarget.player),
            };
            s.ReportUnknown();
            if (spawner.Kind == null) s.Warn("'kind' is missing: the spawner has no animal to send; it is left out");
            else if (spawner.Position == null) s.Warn("'x' and 'z' are missing: the spawner has no place to send animals from; it is left out");
            else level.Spawners.Add(spawner);
        }
    }

    static void ReadVictims(LevelDataNode o, LevelData level)
    {
        var victims = o.Array("victims", required: false);
        if (victims == null) return;
        for (int i = 0; i < victims.Count; i++)
        {
            var v = o.Child(victims[i], $"victim {i + 1}");
            if (!v.IsObject) continue;
            var victim = new VictimData
            {
                Kind = v.Enum<AnimalKind>("kind", "a known animal"),
                Position = new GroundPoint(v.Coord("x"), v.Coord("z")),
                Yaw = v.Float("yaw", 0, min: -360, max: 360),
            };
            v.ReportUnknown();
            // The first victim in the list is the one kept.
            if (!level.SaveVictim) v.Warn("the level is not a save-victim level; the victim is left out");
            else if (level.Victims.Count > 0) v.Warn("a level has one victim; this one is left out");
            else level.Victims.Add(victim);
        }
    }

    static AnimalData? ReadAnimal(LevelDataNode an, LevelData level)
    {
        if (!an.IsObject) return null;
        var kind = an.Enum<AnimalKind>("kind", "a known animal");
        // The kind supplies the defaults for health, speeds, bite and behaviour, so it must be
        // read first. If it is unreadable, the defaults belong to the enum's zero value, which
        // does no harm because the error drops the level.
        var info = AnimalKinds.Of(kind);
        var animal = new AnimalData
        {
            Kind = kind,
            IsTarget = an.Bool("isTarget"),
            Health = an.Float("health", info.Health, min: 1, max: 100000),
            WalkSpeed = an.Float("walkSpeed", info.WalkSpeed, min: 0.1f, max: 50),
            RunSpeed = an.Float("runSpeed", info.RunSpeed, min: 0.1f, max: 50),
            Bite = an.Float("bite", info.Bite, min: 0, max: 1000),
            Behaviour = an.Enum<AnimalController.BehaviourEnum>("behaviour", "a behaviour (escape, attack, none)", info.Behaviour),
            State = an.Enum<AnimalController.AnimalAnimations>("state", "a start state (idle, walk, jump, run, eating, idleLeftLeg, directAttack)",
                AnimalController.AnimalAnimations.idle),
            Position = new GroundPoint(an.Coord("x"), an.Coord("z")),
            Yaw = an.Float("yaw", 0, min: -360, max: 360),
            HitBox = an.Bool("hitBox", false),
        };
        // These two are real members of the enum, so Enum accepts them and they have to be refused
        // here.
        if (animal.State is AnimalController.AnimalAnimations.dead or AnimalController.AnimalAnimations.attack)
            an.Error($"'state' is '{animal.State}', not a start state");

        var escape = an.Object("escape", required: false);
        if (escape != null)
        {
            animal.Escape = new GroundPoint(escape.Coord("x"), escape.Coord("z"));
            escape.ReportUnknown();
        }
        an.ReportUnknown();

        // Behaviour may come from the kind's defaults, so an animal without a 'behaviour' field
        // can still need an escape point.
        if (animal.Behaviour == AnimalController.BehaviourEnum.escape && animal.Escape == null)
            an.Error("'escape' is missing: an animal that flees needs an escape point");
        // Applies to targets whatever their behaviour; a fleeing target without the point gets
        // both errors.
        if (level.LoopRun && animal.IsTarget && animal.Escape == null)
            an.Error("'escape' is missing: a loop runner needs the far end of its run");
        if (animal.HitBox && !level.FinalBullet)
            an.Error("'hitBox' is set, but the level has no final bullet");
        if (animal.HitBox && !animal.IsTarget)
            an.Error("'hitBox' is set on an animal that is not a target");
        return animal;
    }

    /// <summary>
    /// Holds the rules that span several fields, so it runs once the whole level is filled. The
    /// node serves only to report under the level's name.
    /// </summary>
    static void CheckLevelRules(LevelData level, LevelDataNode o)
    {
        // 'timeToComplete' falls back to 0, so leaving it out of a timed level ends up here as
        // well.
        if (level.Timed && level.TimeToComplete <= 0)
            o.Error("'timeToComplete' must be above 0 in a timed level");
        if (level.SaveVictim)
        {
            if (!level.Timed) o.Error("'kind.timed' must be set: a save-victim level is won when its time runs out");
            if (level.TotalTargets < 2) o.Error($"'totalTargets' is {level.TotalTargets}: a save-victim level needs at least 2 to end by time");
            if (level.Victims.Count == 0) o.Warn("'victims' is empty in a save-victim level: its attackers have no one to go for, and the hunter only has to hold out");
        }
        if (level.Triggered)
        {
            // Wave 1 needs no trigger, and trigger 1 belongs to wave 2. With 4 waves and 1 kept
            // trigger, w runs over 2 and 3, so waves 3 and 4 are named.
            for (int w = level.Triggers.Count + 1; w < level.Waves.Count; w++)
                o.Warn($"wave {w + 1} has no trigger to wait at; it comes in 5 s after the wave before it");
            if (string.IsNullOrWhiteSpace(level.WaveHelp)) o.Error("'waveHelp' is empty in a triggered level");
        }
        if (level.TargetCount == 0 && level.Victims.Count == 0 && level.IntroTarget == null)
            o.Warn("has no first target, no victim and no 'introTarget': the intro camera keeps its own heading");
        // Checking 'hitBox' alone is enough, because ReadAnimal refuses it on an animal that is
        // not a target. The count test guards the last-element index.
        if (level.FinalBullet && level.Waves.Count > 0 && !level.Waves[^1].Animals.Any(a => a.HitBox))
            o.Error("no target of the last wave has 'hitBox' in a final-bullet level");
        // Sees only the spawners that were kept; one left out for lacking a kind or place does not
        // raise this error.
        if (level.Spawners.Any(s => s.Target == SpawnTarget.victim) && !level.SaveVictim)
            o.Error("a spawner targets the victim, but the level is not a save-victim level");
    }
}
