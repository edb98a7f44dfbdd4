using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Wildscope.Game.Animals;
using Wildscope.Platform.Core;

namespace Wildscope.Game.Content;

/// <summary>
/// The level data file: the levels that passed validation and the errors of those that did not.
/// A level with any error is dropped whole; every error names the level and the field.
/// </summary>
public sealed class LevelDataFile
{
    /// <summary>Name of the embedded file.</summary>
    public const string ResourceName = "Wildscope.levels.json";
    /// <summary>The largest level number the game has.</summary>
    public const int MaxLevels = 15;
    /// <summary>Coordinates beyond this many metres from the origin are refused.</summary>
    public const float MaxCoordinate = 1000f;

    readonly Dictionary<int, LevelData> byNumber = new();

    /// <summary>The valid levels, in file order.</summary>
    public IReadOnlyList<LevelData> Levels { get; }
    /// <summary>One line per problem found.</summary>
    public IReadOnlyList<string> Errors { get; }

    LevelDataFile(List<LevelData> levels, List<string> errors)
    {
        Levels = levels;
        Errors = errors;
        foreach (var l in levels) byNumber[l.Number] = l;
    }

    /// <summary>The level with this number, or null.</summary>
    public LevelData? Find(int number) => byNumber.TryGetValue(number, out var l) ? l : null;

    static LevelDataFile? loaded;

    /// <summary>The embedded file, parsed once; errors are logged.</summary>
    public static LevelDataFile Load()
    {
        if (loaded != null) return loaded;
        string json;
        try
        {
            using var stream = typeof(LevelDataFile).Assembly.GetManifestResourceStream(ResourceName);
            if (stream == null)
            {
                loaded = new LevelDataFile(new(), new() { $"levels file: embedded resource '{ResourceName}' is missing" });
                Log.Error(loaded.Errors[0]);
                return loaded;
            }
            using var reader = new StreamReader(stream);
            json = reader.ReadToEnd();
        }
        catch (Exception ex)
        {
            loaded = new LevelDataFile(new(), new() { $"levels file: cannot be read: {ex.Message}" });
            Log.Error(loaded.Errors[0]);
            return loaded;
        }
        loaded = Parse(json);
        foreach (var e in loaded.Errors) Log.Error(e);
        return loaded;
    }

    /// <summary>The level with this number from the embedded file; an unknown or broken level falls back to level 1 (or the first valid one) with a logged line; null only when no level is valid.</summary>
    public static LevelData? Get(int levelNumber)
    {
        var file = Load();
        var level = file.Find(levelNumber);
        if (level != null) return level;
        var fallback = file.Find(1) ?? (file.Levels.Count > 0 ? file.Levels[0] : null);
        if (fallback == null) Log.Error($"levels file: level {levelNumber} is not available and no valid level exists");
        else Log.Warning($"levels file: level {levelNumber} is not available; playing level {fallback.Number} instead");
        return fallback;
    }

    /// <summary>Parses and validates a level file.</summary>
    public static LevelDataFile Parse(string json)
    {
        var errors = new List<string>();
        var levels = new List<LevelData>();
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json ?? "", new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException ex)
        {
            errors.Add($"levels file: not valid JSON: {ex.Message}");
            return new LevelDataFile(levels, errors);
        }

        using (doc)
        {
            var root = new Node(doc.RootElement, "levels file", errors);
            if (!root.IsObject) return new LevelDataFile(levels, errors);
            var list = root.Array("levels", required: true);
            root.ReportUnknown();
            if (list == null) return new LevelDataFile(levels, errors);

            var seen = new HashSet<int>();
            for (int i = 0; i < list.Count; i++)
            {
                int before = errors.Count;
                var level = ReadLevel(list[i], i, errors);
                if (level != null && errors.Count == before)
                {
                    if (!seen.Add(level.Number)) errors.Add($"level {level.Number}: 'number' is used by an earlier level");
                    else levels.Add(level);
                }
            }
        }
        return new LevelDataFile(levels, errors);
    }

    static LevelData? ReadLevel(JsonElement element, int index, List<string> errors)
    {
        // name the level by its number when it has a readable one
        string where = $"level entry {index + 1}";
        if (element.ValueKind == JsonValueKind.Object && element.TryGetProperty("number", out var n) &&
            n.ValueKind == JsonValueKind.Number && n.TryGetInt32(out var num))
            where = $"level {num}";
        var o = new Node(element, where, errors);
        if (!o.IsObject) return null;

        var level = new LevelData
        {
            Number = o.Int("number", min: 1, max: MaxLevels),
            Theme = o.Enum<LevelTheme>("theme", "a theme (forest, snow, desert)"),
        };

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

        level.TimeToComplete = o.Int("timeToComplete", 0, min: 0, max: 24 * 3600);
        level.TotalTargets = o.Int("totalTargets", 0, min: 0, max: 1000);
        level.Control = o.Enum<LevelControl>("control", "a control (arrows, joystick)");
        level.Reward = o.Int("reward", min: 0);
        level.Description = o.Str("description", nonEmpty: true);
        level.WaveHelp = o.Str("waveHelp");

        var start = o.Object("start");
        if (start != null)
        {
            level.Start = new StartPointData(start.Coord("x"), start.Coord("z"), start.Float("yaw", min: -360, max: 360));
            start.ReportUnknown();
        }

        var stations = o.Array("introStations", required: true);
        if (stations != null)
        {
            if (stations.Count != 3) o.Error($"'introStations' must hold 3 stations, not {stations.Count}");
            for (int i = 0; i < stations.Count; i++)
            {
                var s = o.Child(stations[i], $"intro station {i + 1}");
                if (!s.IsObject) continue;
                level.IntroStations.Add(new IntroStationData(s.Coord("x"), s.Float("y", min: 0.5f, max: 200), s.Coord("z")));
                s.ReportUnknown();
            }
        }

        var waves = o.Array("waves", required: true);
        if (waves != null)
        {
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
                        var an = wn.Child(animals[a], $"animal {a + 1}", " ");
                        var animal = ReadAnimal(an, level);
                        if (animal != null) wave.Animals.Add(animal);
                    }
                wn.ReportUnknown();
                if (animals != null && wave.TargetCount == 0 && !level.SaveVictim)
                    wn.Error("has no target: the wave could never be cleared");
                level.Waves.Add(wave);
            }
        }

        var triggers = o.Array("triggers", required: false);
        if (triggers != null)
            for (int i = 0; i < triggers.Count; i++)
            {
                var t = o.Child(triggers[i], $"trigger {i + 1}");
                if (!t.IsObject) continue;
                level.Triggers.Add(new TriggerData
                {
                    Position = new GroundPoint(t.Coord("x"), t.Coord("z")),
                    Size = t.Float("size", min: 1, max: 200),
                });
                t.ReportUnknown();
            }

        var spawners = o.Array("spawners", required: false);
        if (spawners != null)
            for (int i = 0; i < spawners.Count; i++)
            {
                var s = o.Child(spawners[i], $"spawner {i + 1}");
                if (!s.IsObject) continue;
                level.Spawners.Add(new SpawnerData
                {
                    Kind = s.Enum<AnimalKind>("kind", "a known animal"),
                    Position = new GroundPoint(s.Coord("x"), s.Coord("z")),
                    Delay = s.Float("delay", min: 0.5f, max: 600),
                    Target = s.Enum<SpawnTarget>("target", "a spawner target (player, victim)", SpawnTarget.player),
                });
                s.ReportUnknown();
            }

        var victims = o.Array("victims", required: false);
        if (victims != null)
            for (int i = 0; i < victims.Count; i++)
            {
                var v = o.Child(victims[i], $"victim {i + 1}");
                if (!v.IsObject) continue;
                level.Victims.Add(new VictimData
                {
                    Kind = v.Enum<AnimalKind>("kind", "a known animal"),
                    Position = new GroundPoint(v.Coord("x"), v.Coord("z")),
                    Yaw = v.Float("yaw", 0, min: -360, max: 360),
                });
                v.ReportUnknown();
            }

        o.ReportUnknown();
        CheckLevelRules(level, o);
        return level;
    }

    static AnimalData? ReadAnimal(Node an, LevelData level)
    {
        if (!an.IsObject) return null;
        var kind = an.Enum<AnimalKind>("kind", "a known animal");
        var info = AnimalKinds.Of(kind);
        var animal = new AnimalData
        {
            Kind = kind,
            IsTarget = an.Bool("isTarget"),
            Health = an.Float("health", info.Health, min: 1, max: 100000),
            WalkSpeed = an.Float("walkSpeed", info.WalkSpeed, min: 0.1f, max: 50),
            RunSpeed = an.Float("runSpeed", info.RunSpeed, min: 0.1f, max: 50),
            Behaviour = an.Enum<AnimalController.BehaviourEnum>("behaviour", "a behaviour (escape, attack, none)", info.Behaviour),
            State = an.Enum<AnimalController.AnimalAnimations>("state", "a start state (idle, walk, jump, run, eating, idleLeftLeg, directAttack)",
                AnimalController.AnimalAnimations.idle),
            Position = new GroundPoint(an.Coord("x"), an.Coord("z")),
            Yaw = an.Float("yaw", 0, min: -360, max: 360),
            HitBox = an.Bool("hitBox", false),
        };
        if (animal.State is AnimalController.AnimalAnimations.dead or AnimalController.AnimalAnimations.attack)
            an.Error($"'state' is '{animal.State}', not a start state");

        var escape = an.Object("escape", required: false);
        if (escape != null)
        {
            animal.Escape = new GroundPoint(escape.Coord("x"), escape.Coord("z"));
            escape.ReportUnknown();
        }
        an.ReportUnknown();

        if (animal.Behaviour == AnimalController.BehaviourEnum.escape && animal.Escape == null)
            an.Error("'escape' is missing: an animal that flees needs an escape point");
        if (level.LoopRun && animal.IsTarget && animal.Escape == null)
            an.Error("'escape' is missing: a loop runner needs the far end of its run");
        if (animal.HitBox && !level.FinalBullet)
            an.Error("'hitBox' is set, but the level has no final bullet");
        if (animal.HitBox && !animal.IsTarget)
            an.Error("'hitBox' is set on an animal that is not a target");
        return animal;
    }

    static void CheckLevelRules(LevelData level, Node o)
    {
        if (level.Timed && level.TimeToComplete <= 0)
            o.Error("'timeToComplete' must be above 0 in a timed level");
        if (level.SaveVictim)
        {
            if (!level.Timed) o.Error("'kind.timed' must be set: a save-victim level is won when its time runs out");
            if (level.TotalTargets < 2) o.Error($"'totalTargets' is {level.TotalTargets}: a save-victim level needs at least 2 to end by time");
            if (level.Victims.Count != 1) o.Error($"'victims' must hold 1 victim in a save-victim level, not {level.Victims.Count}");
        }
        else if (level.Victims.Count > 0)
            o.Error("'victims' is set, but the level is not a save-victim level");
        if (level.Triggered)
        {
            if (level.Triggers.Count != Math.Max(0, level.Waves.Count - 1))
                o.Error($"'triggers' must hold one trigger per later wave ({Math.Max(0, level.Waves.Count - 1)}), not {level.Triggers.Count}");
            if (string.IsNullOrWhiteSpace(level.WaveHelp)) o.Error("'waveHelp' is empty in a triggered level");
        }
        else if (level.Triggers.Count > 0)
            o.Error("'triggers' is set, but the level is not a triggered level");
        if (level.FinalBullet && level.Waves.Count > 0 && !level.Waves[^1].Animals.Any(a => a.HitBox))
            o.Error("no target of the last wave has 'hitBox' in a final-bullet level");
        if (level.Spawners.Any(s => s.Target == SpawnTarget.victim) && !level.SaveVictim)
            o.Error("a spawner targets the victim, but the level is not a save-victim level");
    }

    /// <summary>One JSON object being read: remembers the fields asked for, so the rest can be reported.</summary>
    sealed class Node
    {
        readonly JsonElement e;
        readonly string where;
        readonly List<string> errors;
        readonly HashSet<string> asked = new();

        public Node(JsonElement e, string where, List<string> errors)
        {
            this.e = e;
            this.where = where;
            this.errors = errors;
            IsObject = e.ValueKind == JsonValueKind.Object;
            if (!IsObject) Error($"must be an object, not {Describe(e)}");
        }

        public bool IsObject { get; }

        public void Error(string message) => errors.Add($"{where}: {message}");

        public Node Child(JsonElement child, string name, string joiner = ": ") => new(child, $"{where}{joiner}{name}", errors);

        bool TryGet(string name, bool required, out JsonElement value)
        {
            asked.Add(name);
            value = default;
            if (!IsObject) return false;
            if (e.TryGetProperty(name, out value) && value.ValueKind != JsonValueKind.Null) return true;
            if (required) Error($"'{name}' is missing");
            return false;
        }

        public int Int(string name, int? fallback = null, int min = int.MinValue, int max = int.MaxValue)
        {
            if (!TryGet(name, fallback == null, out var v)) return fallback ?? 0;
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var i))
            {
                Error($"'{name}' must be a whole number, not {Describe(v)}");
                return fallback ?? 0;
            }
            if (i < min || i > max) Error($"'{name}' is {i}, outside {min}..{max}");
            return i;
        }

        public float Float(string name, float? fallback = null, float min = float.MinValue, float max = float.MaxValue)
        {
            if (!TryGet(name, fallback == null, out var v)) return fallback ?? 0;
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out var d) || !double.IsFinite(d))
            {
                Error($"'{name}' must be a number, not {Describe(v)}");
                return fallback ?? 0;
            }
            float f = (float)d;
            if (f < min || f > max)
                Error($"'{name}' is {f.ToString(CultureInfo.InvariantCulture)}, outside {min.ToString(CultureInfo.InvariantCulture)}..{max.ToString(CultureInfo.InvariantCulture)}");
            return f;
        }

        public float Coord(string name) => Float(name, null, -MaxCoordinate, MaxCoordinate);

        public bool Bool(string name, bool? fallback = null)
        {
            if (!TryGet(name, fallback == null, out var v)) return fallback ?? false;
            if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
            Error($"'{name}' must be true or false, not {Describe(v)}");
            return fallback ?? false;
        }

        public string Str(string name, string? fallback = null, bool nonEmpty = false)
        {
            if (!TryGet(name, fallback == null, out var v)) return fallback ?? "";
            if (v.ValueKind != JsonValueKind.String)
            {
                Error($"'{name}' must be a text, not {Describe(v)}");
                return fallback ?? "";
            }
            var s = v.GetString() ?? "";
            if (nonEmpty && string.IsNullOrWhiteSpace(s)) Error($"'{name}' is empty");
            return s;
        }

        public T Enum<T>(string name, string what, T? fallback = null) where T : struct, System.Enum
        {
            if (!TryGet(name, fallback == null, out var v)) return fallback ?? default;
            if (v.ValueKind == JsonValueKind.String)
            {
                var s = v.GetString() ?? "";
                // names only: a number in the text must not pick an enum value
                if (!s.Any(char.IsDigit) && System.Enum.TryParse<T>(s, ignoreCase: true, out var parsed) &&
                    System.Enum.IsDefined(parsed))
                    return parsed;
                Error($"'{name}' is '{s}', not {what}");
            }
            else Error($"'{name}' must be a text naming {what}, not {Describe(v)}");
            return fallback ?? default;
        }

        public Node? Object(string name, bool required = true)
        {
            if (!TryGet(name, required, out var v)) return null;
            var child = new Node(v, $"{where}: '{name}'", errors);
            return child.IsObject ? child : null;
        }

        public List<JsonElement>? Array(string name, bool required)
        {
            if (!TryGet(name, required, out var v)) return null;
            if (v.ValueKind != JsonValueKind.Array)
            {
                Error($"'{name}' must be a list, not {Describe(v)}");
                return null;
            }
            return v.EnumerateArray().ToList();
        }

        /// <summary>Reports fields that are not part of the format, and fields given twice.</summary>
        public void ReportUnknown()
        {
            if (!IsObject) return;
            var seen = new HashSet<string>();
            foreach (var p in e.EnumerateObject())
            {
                if (!seen.Add(p.Name)) Error($"'{p.Name}' is given twice");
                else if (!asked.Contains(p.Name)) Error($"'{p.Name}' is not a known field");
            }
        }

        static string Describe(JsonElement v) => v.ValueKind switch
        {
            JsonValueKind.String => $"'{v.GetString()}'",
            JsonValueKind.Number => v.GetRawText(),
            JsonValueKind.True => "true",
            JsonValueKind.False => "false",
            JsonValueKind.Null => "null",
            JsonValueKind.Array => "a list",
            JsonValueKind.Object => "an object",
            _ => v.ValueKind.ToString(),
        };
    }
}
