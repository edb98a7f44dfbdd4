/*
 * Checks how a runtime hands events to its engine systems, which systems it gets by default or
 * from a host, and which static state a new runtime resets. Recorder systems write what they hear
 * into a list supplied by the test, and the tests compare that list in order. Objects and
 * components are created without naming a runtime, so the runtime is built first.
 */
using Wildscope.Platform.Audio;
using Wildscope.Platform.Core;
using Wildscope.Platform.Hosting;
using Wildscope.Platform.Input;
using Wildscope.Platform.Navigation;
using Wildscope.Platform.Physics;
using Wildscope.Platform.Services;
using Wildscope.Platform.Services.Ads;
using Wildscope.Platform.Services.Social;
using Wildscope.Platform.Ui;

namespace Wildscope.Platform.Tests.Core;

public class EngineSystemTests
{
    /// <summary>
    /// Does nothing itself. Only its type name matters, since it shows up in the recorded lines.
    /// </summary>
    sealed class Probe : Component { }

    /// <summary>Writes down what the runtime tells it, with the object's name.</summary>
    sealed class Recorder(string name, List<string> heard) : EngineSystem
    {
        /// <summary>
        /// Recorders may share one list, so its order also shows which system was called first.
        /// </summary>
        protected internal override void OnInput() => heard.Add(name + " input");
        protected internal override void OnComponentAdded(Component c) => heard.Add($"added {c.GetType().Name} on {c.gameObject.name}");
        protected internal override void OnComponentRemoved(Component c) => heard.Add($"removed {c.GetType().Name} on {c.gameObject.name}");
    }

    [Fact]
    public void Systems_hear_every_component_that_joins_or_leaves_an_object()
    {
        var heard = new List<string>();
        // The array replaces the default systems, so nothing but the recorder listens.
        var rt = new Runtime(1, new EngineSystem[] { new Recorder("r", heard) });
        rt.Scenes.Register("Other", 1, _ => { });
        var sleeping = new GameObject("sleeping");
        sleeping.SetActive(false);
        sleeping.AddComponent<Probe>();
        // The probe sits on a child because a copy's root is renamed with (Clone) while its child
        // keeps its name. The removal is therefore reported for tpl-child.
        var template = GameObject.CreateTemplate("tpl");
        new GameObject("tpl-child", template.transform).AddComponent<Probe>();
        var live = new GameObject("live");
        var alone = live.AddComponent<Probe>();
        var copy = EngineObject.Instantiate(template);
        // Drops the lines about added components, so only removals and input are compared.
        heard.Clear();

        EngineObject.Destroy(alone);
        EngineObject.Destroy(copy);
        rt.Step(0.02f);
        // The input line comes first because destruction waits for the end of the step, and the
        // removals then follow in the order asked.
        Assert.Equal(new[] { "r input", "removed Probe on live", "removed Probe on tpl-child" }, heard);

        heard.Clear();
        SceneManager.LoadScene("Other");
        // The live object has lost its probe already, and the template stays through the scene
        // change, so only the sleeping object reports a removal.
        Assert.Equal(new[] { "removed Probe on sleeping" }, heard);
    }

    [Fact]
    public void Adding_a_component_is_heard_on_live_sleeping_template_and_copied_objects()
    {
        var heard = new List<string>();
        _ = new Runtime(1, new EngineSystem[] { new Recorder("r", heard) });
        var sleeping = new GameObject("sleeping");
        sleeping.SetActive(false);
        sleeping.AddComponent<Probe>();
        new GameObject("live").AddComponent<Probe>();
        var template = GameObject.CreateTemplate("tpl");
        template.AddComponent<Probe>();
        EngineObject.Instantiate(template);
        // Being inactive or a template does not silence the notice, although such objects do not
        // run. The copy is heard under its cloned name.
        Assert.Equal(new[] { "added Probe on sleeping", "added Probe on live", "added Probe on tpl", "added Probe on tpl(Clone)" }, heard);
    }

    [Fact]
    public void The_runtime_runs_the_systems_its_host_hands_it_in_that_order()
    {
        var heard = new List<string>();
        var a = new Recorder("a", heard);
        // The recorder b is listed before a, against the order of creation, so the result proves
        // that the array sets the order.
        var rt = new Runtime(1, new EngineSystem[] { new Recorder("b", heard), a });
        rt.Step(0.02f);
        Assert.Equal(new[] { "b input", "a input" }, heard);
        Assert.Null(rt.GetSystem<PhysicsWorld>());
        // one system serves one game
        Assert.Throws<InvalidOperationException>(() => new Runtime(1, new EngineSystem[] { a }));
    }

    [Fact]
    public void A_bare_runtime_has_the_engine_and_a_host_of_the_game_adds_the_stand_ins()
    {
        // The ad and social systems are left out of a bare runtime. Code that needs them has to
        // run under a host that adds them.
        var bare = new Runtime();
        Assert.NotNull(bare.GetSystem<InputSystem>());
        Assert.NotNull(bare.GetSystem<UiSystem>());
        Assert.NotNull(bare.GetSystem<PhysicsWorld>());
        Assert.NotNull(bare.GetSystem<NavigationSystem>());
        Assert.NotNull(bare.GetSystem<AudioSystem>());
        Assert.Null(bare.GetSystem<AdNetworkSystem>());
        Assert.Null(bare.GetSystem<SocialSystem>());

        var host = new HeadlessHost();
        Assert.NotNull(host.Runtime.GetSystem<AdNetworkSystem>());
        Assert.NotNull(host.Runtime.GetSystem<SocialSystem>());
    }

    [Fact]
    public void A_new_runtime_starts_the_run_state_afresh_and_keeps_what_the_host_set_up()
    {
        // The store is set before any runtime exists and must be the same instance after two of
        // them, unlike the run state below.
        var store = new MemoryPrefsStore();
        PlayerPrefs.Store = store;
        _ = new Runtime();
        Log.Warning("from the first run");
        // Uses up this key, so a second message under it would be dropped unless the new runtime
        // forgets the keys.
        Log.Once("once-key", LogLevel.Warning, "said once");
        Log.Enabled = false;
        AnalyticsService.LogEvent("first_run", "", "");
        AnalyticsService.SetAnalyticsCollectionEnabled(false);
        Application.Quit();

        // Creating the runtime is the only thing that happens between the changes above and the
        // checks below, so the constructor does the whole reset.
        _ = new Runtime();
        Assert.Empty(Log.Recent);
        Assert.True(Log.Enabled);
        Log.Once("once-key", LogLevel.Warning, "said once");
        Assert.True(Log.Contains("said once"), "a once-key of the last run silenced this one");
        Assert.DoesNotContain("first_run", AnalyticsService.EventNames);
        Assert.True(AnalyticsService.AnalyticsCollectionEnabled);
        Assert.False(Application.QuitRequested);
        Assert.Same(store, PlayerPrefs.Store);
    }
}
