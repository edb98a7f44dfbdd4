/*
 * Drives a whole game without a window: a host loads a registered scene, then clicks, key presses
 * and drags are sent to it and the outcome is read back by object name. BuildScene supplies the
 * objects for the UI and input tests, and Counter records what a component sees in its Update. The
 * host runs the frames itself, so no test steps a runtime by hand. The last test covers seeding of
 * the shared random numbers.
 */
using System.Numerics;
using Wildscope.Platform.Core;
using Wildscope.Platform.Hosting;
using Wildscope.Platform.Input;
using Wildscope.Platform.Ui;

namespace Wildscope.Platform.Tests.Hosting;

using Input = Wildscope.Platform.Input.Input;
using Random = Wildscope.Platform.Core.Random;

public class HeadlessHostTests
{
    /// <summary>
    /// Counts input as game code sees it, once per Update. A touch adds to Touches only in frames
    /// where its phase is Moved, so the start and end of a drag are left out.
    /// </summary>
    sealed class Counter : Component
    {
        public int Jumps, Touches;
        public Vector2 LastDelta;
        protected internal override void Update()
        {
            if (Input.GetKeyDown(KeyCode.Space)) Jumps++;
            for (int i = 0; i < Input.touchCount; i++)
            {
                var t = Input.GetTouch(i);
                if (t.phase == TouchPhase.Moved) { Touches++; LastDelta = t.deltaPosition; }
            }
        }
    }

    /// <summary>
    /// Sibling order decides which element is on top, so the order of creation matters here and the
    /// Hidden case depends on it.
    /// </summary>
    static void BuildScene(Scene s)
    {
        var canvas = GameObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        var btn = GameObject.CreateUI("PlayButton", canvas.transform);
        btn.rectTransform!.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 80));
        btn.AddComponent<Image>();
        var button = btn.AddComponent<Button>();
        var label = GameObject.CreateUI("Label", canvas.transform);
        label.rectTransform!.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(400, 60));
        var text = label.AddComponent<Text>();
        text.text = "waiting";
        // Keeps the label from taking pointer hits, so it cannot stand in the way of a click.
        text.raycastTarget = false;
        button.onClick.AddListener(() => text.text = "clicked");
        var cover = GameObject.CreateUI("Cover", canvas.transform);
        cover.rectTransform!.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(10, 10), new Vector2(100, 100));
        cover.AddComponent<Image>();
        var hidden = GameObject.CreateUI("Hidden", canvas.transform);
        // Lies wholly within the cover: it spans 20 to 60 on both axes, while the cover spans 10
        // to 110.
        hidden.rectTransform!.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(20, 20), new Vector2(40, 40));
        hidden.AddComponent<Image>();
        // As the last child created it would sit on top of the cover; index 0 moves it to the
        // bottom, so a click at its centre meets the cover first.
        hidden.transform.SetSiblingIndex(0); // under the cover
        new GameObject("Player").AddComponent<Counter>();
    }

    [Fact]
    public void Loads_a_scene_clicks_by_name_and_reads_state()
    {
        var host = new HeadlessHost(registerScenes: rt => rt.Scenes.Register("UiScene", 0, BuildScene));
        Assert.True(host.LoadScene("UiScene"));
        Assert.Equal("waiting", host.TextOf("Label"));
        // The click runs the listener before returning, so the label already shows the new text on
        // the next line.
        Assert.True(host.Click("PlayButton"));
        Assert.Equal("clicked", host.TextOf("Label"));
        // Index 0 holds the topmost element at that point.
        Assert.Equal("PlayButton", host.ElementsAt(host.ScreenPointOf("PlayButton")!.Value)[0]);

        Assert.False(host.Click("NoSuchButton"));
        Assert.False(host.Click("Hidden")); // covered by another element
        Assert.True(Log.Contains("covered by 'Cover'", LogLevel.Warning));
        Assert.False(host.LoadScene("Elsewhere"));
    }

    [Fact]
    public void Keys_and_drags_reach_the_game_through_the_input_layer()
    {
        var host = new HeadlessHost(registerScenes: rt => rt.Scenes.Register("UiScene", 0, BuildScene));
        host.LoadScene("UiScene");
        var counter = host.Find("Player")!.GetComponent<Counter>()!;
        host.PressKey(KeyCode.Space);
        // The press is seen as a down edge in exactly one Update, however many frames the host
        // runs for it.
        Assert.Equal(1, counter.Jumps);
        host.Drag(new Vector2(300, 300), new Vector2(400, 300), frames: 10);
        Assert.Equal(10, counter.Touches);
        // 100 pixels over 10 frames make 10 moves of 10 pixels each.
        Assert.Equal(10f, counter.LastDelta.X, 3);
    }

    [Fact]
    public void The_same_seed_replays_the_same_random_numbers()
    {
        // Creating a host seeds the static Random, so the numbers must be drawn before another
        // host is made. ToArray forces that, because a lazy sequence would draw only when
        // compared.
        float[] Draw(int seed)
        {
            var host = new HeadlessHost(seed);
            return Enumerable.Range(0, 5).Select(_ => Random.Range(0f, 100f)).ToArray();
        }
        Assert.Equal(Draw(7), Draw(7));
        Assert.NotEqual(Draw(7), Draw(8));
    }
}
