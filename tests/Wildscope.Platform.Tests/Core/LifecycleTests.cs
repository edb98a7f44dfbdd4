/*
 * Checks the order of component callbacks, the game and real clocks, delayed calls, coroutines,
 * messages, copying and error handling. Recorder components append each callback, prefixed with
 * their Id, to one static list, and the tests compare its contents after stepping the runtime.
 * Fresh empties that list and the log before creating the runtime, so it must come before any
 * object. Tests clear the list again midway to look at one phase alone.
 */
using System.Collections;
using System.Numerics;
using Wildscope.Platform.Core;

namespace Wildscope.Platform.Tests.Core;

public class Recorder : Component
{
    /// <summary>
    /// Shared by all recorders, so it keeps the order of calls across objects. It has to be emptied
    /// for each test.
    /// </summary>
    public static List<string> Calls = new();
    public string Id = "";
    public int Hits;
    /// <summary>
    /// The next three fields cover the kinds of member a copy must handle: a reference that may
    /// point inside the copied tree, a list of references and a plain array.
    /// </summary>
    public GameObject? Friend;
    public List<Component> Pals = new();
    public float[] Numbers = { 1, 2 };
    void Note(string s) => Calls.Add($"{Id}:{s}");
    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() => Note("Update");
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDestroy() => Note("OnDestroy");
    /// <summary>
    /// The methods below are called by name through Invoke and SendMessage, so renaming them breaks
    /// tests without a compile error. Their different amounts let the total in Hits show which of
    /// them ran.
    /// </summary>
    public void Ping() { Hits++; Note("Ping"); }
    public void PingTwice() { Hits += 2; Note("PingTwice"); }
    public void PingWith(int n) { Hits += n; Note("PingWith" + n); }
    public void Boom() => throw new InvalidOperationException("boom");
    /// <summary>
    /// Leaves a note after each kind of wait, so the last note tells which wait the coroutine is
    /// held at.
    /// </summary>
    public IEnumerator Waits()
    {
        Note("co0");
        yield return new WaitForSeconds(1f);
        Note("co1");
        yield return null;
        Note("co2");
        yield return new WaitForSecondsRealtime(1f);
        Note("co3");
        // Stays blocked until a test raises Hits, which makes it possible to stop the coroutine
        // while it waits.
        yield return new WaitUntil(() => Hits > 0);
        Note("co4");
    }
}

public class LifecycleTests
{
    static Runtime Fresh()
    {
        Recorder.Calls.Clear();
        Log.ClearRecent();
        return new Runtime();
    }

    [Fact]
    public void Order_of_callbacks_in_a_frame_and_deferred_awake_in_build_scope()
    {
        var rt = Fresh();
        GameObject go;
        using (rt.BuildScope())
        {
            go = new GameObject("a");
            var r = go.AddComponent<Recorder>();
            r.Id = "a"; // builders set fields before Awake
            // Nothing has woken yet inside the scope, which is what lets a builder fill in fields
            // first.
            Assert.Empty(Recorder.Calls);
        }
        Assert.Equal(new[] { "a:Awake", "a:OnEnable" }, Recorder.Calls);
        Recorder.Calls.Clear();
        rt.Step(0.02f);
        // One 0.02 s step holds exactly one fixed step, and Start runs ahead of it.
        Assert.Equal(new[] { "a:Start", "a:FixedUpdate", "a:Update", "a:LateUpdate" }, Recorder.Calls);
        Recorder.Calls.Clear();
        // Toggling the object repeats only the enable callbacks. Awake and Start belong to the
        // first time.
        go.SetActive(false);
        go.SetActive(true);
        Assert.Equal(new[] { "a:OnDisable", "a:OnEnable" }, Recorder.Calls);
        Recorder.Calls.Clear();
        EngineObject.Destroy(go);
        // Destroy only marks the object, so it still counts as existing until the step ends.
        Assert.True(go);
        rt.Step(0.02f);
        Assert.False(go);
        // The variable still holds the reference. The comparison is overloaded to report a
        // destroyed object as null.
        Assert.True(go == null);
        Assert.Contains("a:OnDisable", Recorder.Calls);
        Assert.Equal("a:OnDestroy", Recorder.Calls[^1]);
    }

    [Fact]
    public void Object_created_inactive_wakes_on_first_activation_and_disabled_component_gets_no_update()
    {
        var rt = Fresh();
        var parent = new GameObject("p");
        parent.SetActive(false);
        // The child is active itself but has an inactive parent, so its component must not wake
        // until the parent is activated.
        var child = new GameObject("c", parent.transform);
        var r = child.AddComponent<Recorder>();
        r.Id = "c";
        rt.Step(0.02f);
        Assert.Empty(Recorder.Calls);
        Assert.False(child.activeInHierarchy);
        parent.SetActive(true);
        Assert.Equal(new[] { "c:Awake", "c:OnEnable" }, Recorder.Calls);
        // Disabled after waking but before its first frame, so Start is still owed and comes only
        // once it is enabled again.
        r.enabled = false;
        Recorder.Calls.Clear();
        rt.Step(0.02f);
        // The ending also matches FixedUpdate and LateUpdate, so all three are ruled out.
        Assert.DoesNotContain(Recorder.Calls, x => x.EndsWith("Update"));
        r.enabled = true;
        rt.Step(0.02f);
        Assert.Contains("c:Start", Recorder.Calls);
    }

    [Fact]
    public void Fixed_steps_follow_game_time_and_time_scale_zero_freezes_them()
    {
        var rt = Fresh();
        var r = new GameObject("a").AddComponent<Recorder>();
        r.Id = "a";
        for (int i = 0; i < 10; i++) rt.Step(0.05f); // 0.5 s → 25 fixed steps
        // A 0.05 s frame is two and a half fixed steps. The remainder must carry over to the next
        // frame, since dropping it would give 20 instead of 25.
        Assert.Equal(25, Recorder.Calls.Count(c => c == "a:FixedUpdate"));
        Assert.Equal(0.5f, Time.time, 3);
        Recorder.Calls.Clear();
        Time.timeScale = 0;
        rt.Step(0.05f);
        Assert.DoesNotContain("a:FixedUpdate", Recorder.Calls);
        Assert.Contains("a:Update", Recorder.Calls);
        Assert.Equal(0.5f, Time.time, 3);
        // Real time includes the frozen frame, 0.5 + 0.05, while game time stays at 0.5.
        Assert.Equal(0.55f, Time.realtimeSinceStartup, 3);
    }

    [Fact]
    public void Delayed_calls_by_name_fire_cancel_repeat_and_unknown_names_are_logged()
    {
        var rt = Fresh();
        var r = new GameObject("a").AddComponent<Recorder>();
        r.Invoke("Ping", 0);
        Assert.True(r.IsInvoking("Ping"));
        rt.Step(0.01f);
        Assert.Equal(1, r.Hits); // a delay of 0 fires on the next frame
        r.Invoke("Ping", 1f);
        r.InvokeRepeating("Ping", 0.5f, 0.5f);
        for (int i = 0; i < 10; i++) rt.Step(0.1f); // t = 1.01
        // Starting from 0.01 s, the single call is due at 1.01 and the repeat at 0.51 and 1.01.
        // With the first ping that makes four.
        Assert.Equal(1 + 1 + 2, r.Hits);
        // Cancelling by name removes the repeat as well, so nothing is left pending.
        r.CancelInvoke("Ping");
        Assert.False(r.IsInvoking());
        for (int i = 0; i < 10; i++) rt.Step(0.1f);
        Assert.Equal(4, r.Hits);
        r.Invoke("NoSuchThing", 1f);
        // An unknown name is reported when the call is asked for. No step has run in between.
        Assert.True(Log.Contains("no operation 'NoSuchThing'", LogLevel.Error));
        r.Invoke("Boom", 0);
        rt.Step(0.1f); // logged with the object's name, the frame goes on
        Assert.True(Log.Contains("on 'a'", LogLevel.Error));
        Time.timeScale = 0;
        r.Invoke("Ping", 0.1f);
        for (int i = 0; i < 10; i++) rt.Step(0.1f);
        Assert.Equal(4, r.Hits); // paused game clock
    }

    [Fact]
    public void Delayed_calls_of_many_components_keep_their_order_and_cancel_only_what_is_named()
    {
        var rt = Fresh();
        var a = new GameObject("a").AddComponent<Recorder>();
        var b = new GameObject("b").AddComponent<Recorder>();
        a.Id = "a"; b.Id = "b";
        b.Invoke("Ping", 0.3f);
        a.Invoke("Ping", 0.3f);  // due with b's, asked for after it
        a.Invoke("PingTwice", 0.2f);
        b.InvokeRepeating("Ping", 0.1f, 0.1f);
        a.Invoke("Ping", 0.62f);
        a.CancelInvoke("PingTwice"); // a's other calls and b's stay
        Assert.True(a.IsInvoking("Ping") && !a.IsInvoking("PingTwice") && b.IsInvoking());
        Recorder.Calls.Clear();
        // One long step makes several calls due together. They run by due time: b's repeat from
        // 0.1, then b's and a's calls for 0.3 in the order requested. The repeat fires once here,
        // though 0.2 and 0.3 have also passed.
        rt.Step(0.35f);
        Assert.Equal(new[] { "b:Ping", "b:Ping", "a:Ping" }, Recorder.Calls.Where(c => c.EndsWith("Ping")));
        b.CancelInvoke();
        Assert.False(b.IsInvoking());
        // an animal asks for the same call each frame and cancels another: each asked-for call fires once, four
        // frames later
        for (int i = 0; i < 20; i++)
        {
            // A delay of 0.17 is reached on the fourth 0.05 s step. Of 20 requests, the first 17
            // have fired when the loop ends and three are still pending.
            a.Invoke("Ping", 0.17f);
            a.CancelInvoke("PingTwice");
            rt.Step(0.05f);
        }
        Assert.Equal(1 + 17 + 1, a.Hits); // the first call, the 17 due by now and the 0.62 s one
        EngineObject.Destroy(a.gameObject);
        rt.Step(0.05f); // one more falls due before the object goes at the end of the frame
        // One of the three pending calls fired during the step, raising Hits from 19 to 20. The
        // removal of the object dropped the rest.
        Assert.Equal(0, rt.Invokes.PendingCount); // the other two go with it
        for (int i = 0; i < 10; i++) rt.Step(0.05f);
        Assert.Equal(20, a.Hits);
        Assert.Equal(2, b.Hits); // its cancelled repeat stayed cancelled
    }

    [Fact]
    public void Timed_tasks_wait_on_game_and_real_time_and_stop_with_their_object()
    {
        var rt = Fresh();
        var r = new GameObject("a").AddComponent<Recorder>();
        r.Id = "a";
        r.StartCoroutine(r.Waits());
        Assert.Contains("a:co0", Recorder.Calls); // first step runs at once
        Time.timeScale = 0.5f;
        // At half speed 15 steps give 0.75 game seconds, short of the 1 s wait. Six more reach
        // 1.05.
        for (int i = 0; i < 15; i++) rt.Step(0.1f); // 0.75 game s
        Assert.DoesNotContain("a:co1", Recorder.Calls);
        for (int i = 0; i < 6; i++) rt.Step(0.1f);
        Assert.Contains("a:co1", Recorder.Calls);
        rt.Step(0.1f);
        Assert.Contains("a:co2", Recorder.Calls);
        Time.timeScale = 0;
        // Eleven steps are 1.1 real seconds, enough for the realtime wait although game time
        // stands still.
        for (int i = 0; i < 11; i++) rt.Step(0.1f); // real time goes on while paused
        Assert.Contains("a:co3", Recorder.Calls);
        r.gameObject.SetActive(false);
        // Meets the condition the coroutine waits for, so a missing co4 can only mean that it was
        // stopped and not resumed on reactivation.
        r.Hits = 1;
        r.gameObject.SetActive(true);
        rt.Step(0.1f);
        Assert.DoesNotContain("a:co4", Recorder.Calls); // stopped by the deactivation
    }

    [Fact]
    public void Messages_reach_the_object_or_its_parents_and_missing_receivers_are_optional()
    {
        var rt = Fresh();
        var root = new GameObject("root");
        var top = root.AddComponent<Recorder>();
        var leaf = new GameObject("leaf", root.transform);
        // The leaf has no recorder, so the message must climb to the root to be received.
        leaf.SendMessageUpwards("Ping");
        Assert.Equal(1, top.Hits);
        root.SendMessage("PingWith", 3);
        Assert.Equal(4, top.Hits);
        leaf.SendMessage("Ping");
        Assert.False(Log.Contains("no receiver"));
        // Sent to the leaf alone, without climbing, so the root's recorder does not count as a
        // receiver. The error appears only because a receiver is demanded.
        leaf.SendMessage("Ping", null, requireReceiver: true);
        Assert.True(Log.Contains("no receiver", LogLevel.Error));
    }

    [Fact]
    public void Instantiate_copies_components_and_fields_and_remaps_inner_references()
    {
        var rt = Fresh();
        var tpl = GameObject.CreateTemplate("deer");
        tpl.tag = "Animal";
        var head = new GameObject("Head", tpl.transform);
        head.transform.localPosition = new Vector3(0, 1.5f, 0.8f);
        var r = tpl.AddComponent<Recorder>();
        r.Id = "t";
        r.Friend = head;
        // Lies outside the template's tree, so the copy must keep pointing at this same object
        // while Friend is redirected to the copy's own head.
        var outside = new GameObject("outside");
        r.Pals.Add(outside.transform);
        rt.Step(0.02f);
        Assert.DoesNotContain(Recorder.Calls, c => c.StartsWith("t:")); // templates never run
        Assert.Null(GameObject.Find("deer"));

        // A quarter turn about Y carries the head's 0.8 forward offset onto +X, so it ends at 10 +
        // 0.8, 1.5 and 5.
        var copy = EngineObject.Instantiate(tpl, new Vector3(10, 0, 5), Mathx.Euler(0, 90, 0));
        var rc = copy.GetComponent<Recorder>()!;
        Assert.NotSame(r, rc);
        Assert.Equal("t", rc.Id);
        Assert.Equal("Animal", copy.tag);
        Assert.Same(copy.transform.Find("Head")!.gameObject, rc.Friend);
        Assert.Same(outside.transform, rc.Pals[0]);
        // The containers must be new even though an outside element is shared, or a change to the
        // copy's list would alter the template.
        Assert.NotSame(r.Pals, rc.Pals);
        Assert.NotSame(r.Numbers, rc.Numbers);
        var hp = copy.transform.Find("Head")!.position;
        Assert.Equal(10.8f, hp.X, 3);
        Assert.Equal(1.5f, hp.Y, 3);
        Assert.Equal(5f, hp.Z, 3);
        Assert.Equal(new[] { "t:Awake", "t:OnEnable" }, Recorder.Calls);
        // Finds one object although the template has the same tag: templates stay out of searches.
        Assert.Single(GameObject.FindGameObjectsWithTag("Animal"));
        Assert.Same(rc, EngineObject.FindObjectOfType<Recorder>());
    }

    [Fact]
    public void An_exception_in_one_update_is_logged_with_the_object_and_others_still_run()
    {
        var rt = Fresh();
        // Created before the good object, whose Update must still be noted in the same step after
        // this one throws.
        new GameObject("bad").AddComponent<Thrower>();
        var ok = new GameObject("good").AddComponent<Recorder>();
        ok.Id = "g";
        rt.Step(0.02f);
        Assert.Contains("g:Update", Recorder.Calls);
        Assert.True(Log.Contains("Thrower.Update on 'bad'", LogLevel.Error));
    }

    class Thrower : Component
    {
        protected internal override void Update() => throw new Exception("bad update");
    }
}
