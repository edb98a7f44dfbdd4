/*
 * Guards the rule that creating a new Runtime puts the game's static state back. One test plays a
 * real level, then opens a second world and looks at known singletons, switches and logs. The
 * other needs no list of fields: it finds them by reflection, gives each a different value,
 * creates a Runtime and compares with the values recorded before. A new static field is therefore
 * covered as soon as it is declared, and it must be reset in GameRunState or named in NotRunState.
 */
using System.Collections;
using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Wildscope.Game.LevelPlay;
using Wildscope.Game.Menus;
using Wildscope.Game.Player;
using Wildscope.Game.Publisher;
using Wildscope.Game.Scenes;
using Wildscope.Game.Services;
using Wildscope.Game.Tests.Publisher;
using Wildscope.Platform.Core;
using Wildscope.Platform.Rendering;
using Wildscope.Platform.Services;

namespace Wildscope.Game.Tests;

/// <summary>The game's statics belong to one run: a new runtime finds nothing of the last.</summary>
public class GameRunStateTests
{
    /// <summary>Statics that are not run state: preference key names and the levels read from the game's own data.</summary>
    static readonly string[] NotRunState =
    {
        "GameEnum.selectedGun", "GameEnum.levelUnlocked", "GameEnum.totalCoins", "GameEnum.gunPurchased",
        "GameEnum.latestGunUnlocked", "GameEnum.isShareDone",
        "SETTINGUTILS.musicKEY", "SETTINGUTILS.soundKEY", "SETTINGUTILS.NotifKey", "SETTINGUTILS.HintKEY",
        "LevelDataFile.loaded",
    };

    /// <summary>
    /// Each entry holds a function rather than a value, so the same table can be read once during
    /// the first run and again after the second begins.
    /// </summary>
    static readonly (string name, Func<object?> value)[] Singletons =
    {
        ("UIcontrol.Obj", () => UIcontrol.Obj),
        ("LevelsController._instance", () => LevelsController._instance),
        ("playercontroller.Obj", () => playercontroller.Obj),
        ("raycastfire._instance", () => raycastfire._instance),
        ("CameraControllesAssaults.myScript", () => CameraControllesAssaults.myScript),
        ("LevelSelection._instance", () => LevelSelection._instance),
        ("UpgradeGuns._instance", () => UpgradeGuns._instance),
        ("AdManager.instance", () => AdManager.instance),
        ("AdController.Instance", () => AdController.Instance),
        ("XMLReader.Instance", () => XMLReader.Instance),
        ("AdBreakPopHandler.Instance", () => AdBreakPopHandler.Instance),
        ("FirebaseController.Instance", () => FirebaseController.Instance),
        ("FirebaseAnalytics_KX._instance", () => FirebaseAnalytics_KX._instance),
        ("FacebookController.instance", () => FacebookController.instance),
    };

    [Fact]
    public void A_second_run_finds_nothing_of_a_level_played_in_the_first()
    {
        // This world is still undisposed when the second one is built, so the clean state seen
        // below comes from the new runtime and not from Dispose.
        using var first = new FrameworkWorld();
        first.DirectStart();
        LevelLaunch.AddAutoPlayer();
        LevelLaunch.Start(1, 0);
        // Waiting for a kill makes sure the shooting and counting statics have really moved away
        // from their start values.
        Assert.True(first.RunUntil(() => UIcontrol.Noofenemieskilled > 0, 60f), "the bot brought nothing down");
        Log.Warning("said in the first run");
        RatePage.instance!.Open();
        GiftBoxPopUp.instance!.Open(); // waits behind the rating
        // Without this check the null assertions after the second start could pass for a singleton
        // that was never set.
        Assert.All(Singletons, s => Assert.True(s.value() != null, s.name + " was not set by the first run"));
        Assert.True(playercontroller.cameFromMenu);
        Assert.NotEmpty(AnalyticsService.EventNames);

        // The base world loads no scene by itself, which is why the singletons can be null and the
        // object count zero.
        using var second = new GameWorld();
        Assert.All(Singletons, s => Assert.True(s.value() == null, s.name + " is left from the first run"));
        Assert.Equal((false, false, false, false), (UIcontrol.Enableshoot, UIcontrol.Enablezoom, UIcontrol.CheckCrouch, UIcontrol.CheckJump));
        Assert.Equal(0, UIcontrol.Noofenemieskilled);
        Assert.False(playercontroller.cameFromMenu);
        Assert.False(raycastfire.IsShooting);
        Assert.False(PageHandler.isGameManager);
        Assert.Equal(0f, CameraControllesAssaults._targetFieldOfView);
        Assert.Equal(Vector3.Zero, Finalbullet.Finalcharacterpos);
        Assert.Empty(AnalyticsService.EventNames);
        Assert.False(Log.Contains("said in the first run"));
        Assert.Null(PopUps.Showing);
        Assert.Equal(0, PopUps.WaitingCount);
        Assert.Null(Camera.main);
        Assert.Equal(0, second.Rt.ObjectCount);
    }

    [Fact]
    public void Every_static_field_of_the_game_is_put_back_by_a_new_runtime()
    {
        var fields = GameStatics().ToList();
        // Keeps the exception list honest: an entry whose field was renamed or removed fails here
        // instead of lingering.
        Assert.All(NotRunState, n => Assert.Contains(n, fields.Select(f => f.name)));
        // This runtime serves only as the "other" value for fields of type Runtime. The next one
        // replaces it, so the recorded start values are those left by a fresh runtime.
        var stale = new Runtime();
        _ = new Runtime();
        var start = fields.ToDictionary(f => f.name, f => f.field.GetValue(null));

        var changed = new Dictionary<string, object>();
        foreach (var (name, field) in fields.Where(f => !NotRunState.Contains(f.name)))
        {
            // An unknown type stops the test rather than being skipped, so no field goes unchecked
            // silently.
            var other = OtherValue(field.FieldType, start[name], stale) ?? throw new InvalidOperationException(
                $"{name}: this test cannot make another value of type {field.FieldType.Name}; teach OtherValue one");
            field.SetValue(null, other);
            changed[name] = other;
        }
        // Creating the runtime is the act under test; it must undo every change made in the loop
        // above.
        _ = new Runtime();

        Assert.All(changed, c =>
        {
            var now = fields.Single(f => f.name == c.Key).field.GetValue(null);
            // Lists cannot be compared with Equals, which looks at identity: a reset may assign a
            // new empty list that differs from the recorded one. So a list counts as reset when it
            // is empty and is not the object planted here. Anything else must equal its start
            // value, which for most classes means the same reference or null.
            bool back = now is ICollection list && start[c.Key] is ICollection
                ? list.Count == 0 && !ReferenceEquals(now, c.Value)
                : Equals(now, start[c.Key]);
            Assert.True(back, $"{c.Key} kept '{now}' from the last run: put it back in GameRunState");
        });
    }

    /// <summary>Every static field the game can change, with pop-up pages' fields once per page type.</summary>
    static IEnumerable<(string name, FieldInfo field)> GameStatics()
    {
        // Any type from the game's assembly would do here; GameScenes only serves to find it.
        var game = typeof(GameScenes).Assembly;
        // Types marked CompilerGenerated hold things like cached lambdas, which are not game
        // state. Open generic types are left out because their static fields cannot be read or set
        // until the type arguments are known.
        var types = game.GetTypes().Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute)) && !t.ContainsGenericParameters).ToList();
        // a generic base keeps one set of statics per type argument
        var closedBases = types.SelectMany(BaseTypes).Where(b => b.IsGenericType && b.Assembly == game).Distinct();
        // DeclaredOnly keeps an inherited static from being listed again under a subclass.
        // Constants and readonly fields are skipped since they cannot be reassigned, and an
        // auto-property's "<Obj>k__BackingField" is reported simply as "Obj".
        foreach (var t in types.Concat(closedBases))
            foreach (var f in t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsLiteral && !f.IsInitOnly)
                    yield return ($"{Name(t)}.{f.Name.Replace("<", "").Replace(">k__BackingField", "")}", f);
    }

    /// <summary>
    /// Walks from the direct parent up to object, leaving out the type itself.
    /// </summary>
    static IEnumerable<Type> BaseTypes(Type t)
    {
        for (var b = t.BaseType; b != null; b = b.BaseType) yield return b;
    }

    /// <summary>
    /// Cuts the arity mark off a generic name and adds the arguments, so Page`1 closed over Rate
    /// becomes "Page&lt;Rate&gt;". This keeps names unique, which the dictionaries keyed by them
    /// need.
    /// </summary>
    static string Name(Type t) => t.IsGenericType
        ? $"{t.Name[..t.Name.IndexOf('`')]}<{string.Join(",", t.GetGenericArguments().Select(a => a.Name))}>"
        : t.Name;

    /// <summary>A value of the field's type that differs from its start value, or null when the test knows none.</summary>
    static object? OtherValue(Type type, object? start, Runtime stale)
    {
        if (type == typeof(bool)) return !(bool)start!;
        if (type == typeof(int)) return (int)start! + 7;
        if (type == typeof(float)) return (float)start! + 7f;
        if (type == typeof(Vector3)) return (Vector3)start! + new Vector3(1, 2, 3);
        // A null start is fine here, because joining null with text gives just the text.
        if (type == typeof(string)) return start + " (changed)";
        if (type == typeof(Runtime)) return stale;
        if (typeof(Delegate).IsAssignableFrom(type))
        {
            // a handler that does nothing, of the delegate's own shape
            var invoke = type.GetMethod("Invoke")!;
            var args = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToArray();
            // The body is the default of the return type, or nothing for void, so one expression
            // fits delegates of any such shape.
            return Expression.Lambda(type, Expression.Default(invoke.ReturnType), args).Compile();
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            // The list needs an element, since emptiness is how the caller recognises a reset. The
            // element is created without running its constructor.
            list.Add(RuntimeHelpers.GetUninitializedObject(type.GetGenericArguments()[0]));
            return list;
        }
        // an object of the type (or of the start value's type) that nothing ever runs
        var concrete = !type.IsAbstract && !type.IsInterface ? type : start?.GetType();
        // Skipping the constructor avoids side effects such as registering with the runtime. An
        // abstract or interface type with a null start gives no concrete type, and the null result
        // makes the caller throw.
        return concrete == null ? null : RuntimeHelpers.GetUninitializedObject(concrete);
    }
}
