using System.Numerics;
using Wildscope.Game.Animals;
using Wildscope.Game.Content;
using Wildscope.Game.LevelPlay;
using Wildscope.Game.Player;
using Wildscope.Game.Scenes;
using Wildscope.Platform.Core;
using Wildscope.Platform.Physics;

namespace Wildscope.Game.Tests.Scenes;

/// <summary>
/// Every level laid out on its real ground: the hunter sees his targets from where he shoots, a fleeing animal
/// stays in sight for most of its run, and the intro camera keeps the target in frame along all its flights
/// (not the grass at its feet, not a hill or a tree trunk).
/// </summary>
public class LevelLayoutTests
{
    const float EyeAboveFeet = 1.65f;

    static readonly Dictionary<LevelTheme, (float min, float max)> Range = new()
    {
        [LevelTheme.forest] = (60, 160), [LevelTheme.snow] = (100, 210), [LevelTheme.desert] = (150, 300),
    };

    static LevelsController Start(int number)
    {
        _ = new GameWorld(step: 1f / 30f);
        LevelLaunch.Start(number, 0);
        Runtime.Current.Step(1f / 30f);
        Runtime.Current.Step(1f / 30f);
        return LevelsController._instance!;
    }

    /// <summary>Whether the ground and the scenery leave the line from <paramref name="eye"/> to <paramref name="point"/> open (animals do not count).</summary>
    static bool Clear(Vector3 eye, Vector3 point)
    {
        var to = point - eye;
        float d = to.Length();
        foreach (var hit in Physics.RaycastAll(eye, to / d, d - 0.5f, Physics.DefaultRaycastLayers))
            if (!hit.collider.isTrigger && hit.collider.GetComponentInParent<AnimalController>() == null && hit.collider.gameObject.tag != "Victim") return false;
        return true;
    }

    static Vector3 Head(Heightfield hf, GroundPoint p, AnimalKind kind) => new(p.X, hf.SampleHeight(p.X, p.Z) + AnimalModels.ShoulderHeight(kind) + 0.2f, p.Z);

    [Theory]
    [InlineData(1)] [InlineData(2)] [InlineData(3)] [InlineData(4)] [InlineData(5)]
    [InlineData(6)] [InlineData(7)] [InlineData(8)] [InlineData(9)] [InlineData(10)]
    [InlineData(11)] [InlineData(12)] [InlineData(13)] [InlineData(14)] [InlineData(15)]
    public void The_hunter_sees_his_game_within_the_theme_s_range_and_fleeing_game_stays_in_sight(int number)
    {
        var lc = Start(number);
        var data = LevelDataFile.Get(number)!;
        var hf = Wildscope.Platform.Navigation.NavMesh.grid!.Heightfield;
        var eye = playercontroller.Obj!.mycamera.position;
        var (min, max) = Range[data.Theme];
        var problems = new List<string>();
        for (int w = 0; w < data.Waves.Count; w++)
        {
            // a woken wave is hunted from the trigger that woke it
            var from = data.Triggered && w > 0 && w - 1 < data.Triggers.Count
                ? OnGround(hf, data.Triggers[w - 1].Position) + new Vector3(0, EyeAboveFeet, 0) : eye;
            foreach (var a in data.Waves[w].Animals.Where(a => a.IsTarget))
            {
                var head = Head(hf, a.Position, a.Kind);
                float d = Vector2.Distance(new(from.X, from.Z), new(head.X, head.Z));
                if (d < min || d > max) problems.Add($"wave {w + 1} {a.Kind} at {a.Position} is {d:0} m off, outside {min}..{max}");
                if (!Clear(from, head)) problems.Add($"wave {w + 1} {a.Kind} at {a.Position} is out of sight");
                if (a.Escape is not { } esc || a.Behaviour != AnimalController.BehaviourEnum.escape && !data.LoopRun) continue;
                // along the first half of its run the hunter can still take it
                for (float t = 0.2f; t <= 0.51f; t += 0.1f)
                {
                    var p = new GroundPoint(a.Position.X + (esc.X - a.Position.X) * t, a.Position.Z + (esc.Z - a.Position.Z) * t);
                    if (!Clear(from, Head(hf, p, a.Kind))) { problems.Add($"wave {w + 1} {a.Kind} is lost from sight {t:0.00} of the way to its escape point {esc}"); break; }
                }
            }
        }
        Assert.True(problems.Count == 0, $"level {number}:\n" + string.Join("\n", problems));
    }

    [Theory]
    [InlineData(1)] [InlineData(2)] [InlineData(3)] [InlineData(4)] [InlineData(5)]
    [InlineData(6)] [InlineData(7)] [InlineData(8)] [InlineData(9)] [InlineData(10)]
    [InlineData(11)] [InlineData(12)] [InlineData(13)] [InlineData(14)] [InlineData(15)]
    public void The_intro_camera_keeps_the_first_target_in_frame_on_every_flight(int number)
    {
        var lc = Start(number);
        var intro = lc.levelCamera.GetComponent<StartCamera>()!;
        var hf = Wildscope.Platform.Navigation.NavMesh.grid!.Heightfield;
        var target = intro.target!;
        Assert.NotNull(target);
        var look = target.position + new Vector3(0, 1f, 0);
        var flights = new[] { (intro.point_1, new Vector3(-30, 0, 0)), (intro.point_2!, new Vector3(40, 0, 0)), (intro.point_3!, new Vector3(0, 0, -20)) };
        var problems = new List<string>();
        foreach (var (station, by) in flights)
            for (float t = 0; t <= 1.001f; t += 0.25f)
            {
                var cam = station.position + by * t;
                float above = cam.Y - hf.SampleHeight(cam.X, cam.Z);
                float d = Vector3.Distance(cam, look);
                if (above < 2.5f) problems.Add($"{station.name} {t:0.00}: {above:0.0} m above the ground");
                if (d < 12 || d > 45) problems.Add($"{station.name} {t:0.00}: {d:0} m from the target");
                if (!Clear(cam, look)) problems.Add($"{station.name} {t:0.00}: the target is hidden");
                // looking down at the target more steeply than this shows mostly ground
                float down = MathF.Asin((cam.Y - look.Y) / d) * Mathx.Rad2Deg;
                if (down > 32) problems.Add($"{station.name} {t:0.00}: looks down at {down:0}°");
            }
        Assert.True(problems.Count == 0, $"level {number}:\n" + string.Join("\n", problems));
    }

    static Vector3 OnGround(Heightfield hf, GroundPoint p) => new(p.X, hf.SampleHeight(p.X, p.Z), p.Z);
}
