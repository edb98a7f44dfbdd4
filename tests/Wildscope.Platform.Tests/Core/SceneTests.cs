/*
 * Checks scene loading by name, index and in the background, and delayed destruction. Setup
 * registers two scenes, each with a builder that creates one marked object when the scene is
 * loaded. Markers note their callbacks in a static list, which shows when objects start and that
 * they are destroyed with their scene. Background loads move forward only while the runtime is
 * stepped.
 */
using Wildscope.Platform.Core;

namespace Wildscope.Platform.Tests.Core;

public class SceneTests
{
    sealed class Marker : Component
    {
        /// <summary>
        /// Static, so it survives scene changes and collects notes from all markers. Setup empties
        /// it for each test.
        /// </summary>
        public static List<string> Seen = new();
        public string Id = "";
        protected internal override void Awake() => Seen.Add(Id + ":Awake");
        protected internal override void Start() => Seen.Add(Id + ":Start");
        protected internal override void OnDestroy() => Seen.Add(Id + ":OnDestroy");
    }

    static Runtime Setup()
    {
        Log.ClearRecent();
        Marker.Seen.Clear();
        var rt = new Runtime();
        rt.Scenes.Register("Boot", 0, s => new GameObject("boot-thing").AddComponent<Marker>().Id = "boot");
        // The tag lets a test confirm through a tag search that this scene's object was built.
        rt.Scenes.Register("Menu", 1, s => new GameObject("menu-thing") { tag = "Respawn" }.AddComponent<Marker>().Id = "menu");
        return rt;
    }

    [Fact]
    public void Loading_by_name_or_index_replaces_the_scene_keeps_persistent_objects_and_raises_the_event()
    {
        var rt = Setup();
        var loaded = new List<string>();
        // Records how many Start notes exist at the moment of the event. Boot gives 0, and Menu
        // gives 1, which is the boot object's, so the new scene's own object has not started yet.
        SceneManager.sceneLoaded += (s, _) => loaded.Add(s.name + ":" + Marker.Seen.Count(x => x.EndsWith("Start")));
        SceneManager.LoadScene(0);
        Assert.Equal("Boot", SceneManager.GetActiveScene().name);
        var keeper = new GameObject("keeper");
        // Without this call the object would go with the Boot scene, as boot-thing does.
        EngineObject.DontDestroyOnLoad(keeper);
        rt.Step(0.02f);
        SceneManager.LoadScene("Menu"); // inside a frame it waits for the frame's end
        rt.Step(0.02f);
        Assert.Equal("Menu", SceneManager.GetActiveScene().name);
        Assert.Equal(1, SceneManager.GetActiveScene().buildIndex);
        Assert.Null(GameObject.Find("boot-thing"));
        Assert.NotNull(GameObject.Find("keeper"));
        Assert.NotNull(GameObject.FindWithTag("Respawn"));
        Assert.Contains("boot:OnDestroy", Marker.Seen);
        Assert.Equal(new[] { "Boot:0", "Menu:1" }, loaded); // the event comes after Awake, before Start
    }

    [Fact]
    public void Background_load_reports_progress_then_done_and_unknown_scenes_are_logged()
    {
        var rt = Setup();
        rt.Step(0.02f);
        var op = SceneManager.LoadSceneAsync("Menu")!;
        var progress = new List<float>();
        // The cap of ten steps keeps a load that never finishes from hanging the test.
        for (int i = 0; i < 10 && !op.isDone; i++)
        {
            rt.Step(0.02f);
            progress.Add(op.progress);
        }
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.True(progress.Count >= 3);
        // Comparing with its sorted self shows that progress never goes back.
        Assert.Equal(progress.OrderBy(p => p), progress);
        Assert.Equal("Menu", SceneManager.GetActiveScene().name);

        // An unknown name gives null instead of an operation, so callers must check the result.
        // Both failed loads are logged and leave the current scene alone.
        Assert.Null(SceneManager.LoadSceneAsync("Nowhere"));
        SceneManager.LoadScene(7);
        Assert.True(Log.Contains("no scene 'Nowhere'", LogLevel.Error));
        Assert.True(Log.Contains("build index 7", LogLevel.Error));
        Assert.Equal("Menu", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void Background_load_waits_while_activation_is_held()
    {
        var rt = Setup();
        var op = SceneManager.LoadSceneAsync("Boot")!;
        op.allowSceneActivation = false;
        // Ten steps are plenty for an unheld load, so standing at 0.9 comes from the hold alone.
        for (int i = 0; i < 10; i++) rt.Step(0.02f);
        Assert.False(op.isDone);
        Assert.Equal(0.9f, op.progress, 3);
        op.allowSceneActivation = true;
        // One step after the release is enough, because only the activation was left to do.
        rt.Step(0.02f);
        Assert.True(op.isDone);
        Assert.Equal("Boot", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void Delayed_destroy_waits_on_the_game_clock()
    {
        var rt = Setup();
        var go = new GameObject("spark");
        EngineObject.Destroy(go, 0.5f);
        // Twenty steps reach 0.4 s, before the 0.5 s delay is over. Ten more reach 0.6 s, when the
        // object must be gone.
        for (int i = 0; i < 20; i++) rt.Step(0.02f);
        Assert.True(go);
        for (int i = 0; i < 10; i++) rt.Step(0.02f);
        Assert.False(go);
        Assert.Null(GameObject.Find("spark"));
    }
}
