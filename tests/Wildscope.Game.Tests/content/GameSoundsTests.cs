/*
 * Holds the clips that GameSounds hands out to rules on their raw samples: finite values, a narrow
 * peak range and silent ends for the one-shots, and a click-free join for the looping ambience.
 * Clips gathers the one-shots under names, OneShots turns those names into test cases, and each
 * case looks its own clip up again. The last test covers caching, the fallback for odd names and
 * indexes, and the difference between guns.
 */
using Wildscope.Game.Content;
using Wildscope.Game.LevelPlay;
using Wildscope.Platform.Audio;

namespace Wildscope.Game.Tests.Content;

public class GameSoundsTests
{
    /// <summary>
    /// Only the names travel as test data, which keeps the case labels readable; the test fetches
    /// the clip again through Clips.
    /// </summary>
    public static TheoryData<string> OneShots()
    {
        var d = new TheoryData<string>();
        foreach (var name in Clips().Keys) d.Add(name);
        return d;
    }

    static Dictionary<string, AudioClip> Clips()
    {
        var all = new Dictionary<string, AudioClip>
        {
            ["Reload"] = GameSounds.Reload, ["Ready"] = GameSounds.Ready, ["Empty"] = GameSounds.Empty,
            ["Landing"] = GameSounds.Landing, ["ZoomIn"] = GameSounds.ZoomIn, ["ZoomOut"] = GameSounds.ZoomOut,
            ["LevelComplete"] = GameSounds.LevelComplete, ["LevelFail"] = GameSounds.LevelFail,
            ["Crouch"] = GameSounds.Crouch, ["Stand"] = GameSounds.Stand, ["ButtonClick"] = GameSounds.ButtonClick,
        };
        for (int g = 0; g < 10; g++) all["Shot" + g] = GameSounds.Shot(g);
        for (int i = 0; i < GameSounds.Footsteps.Length; i++) all["Footstep" + i] = GameSounds.Footsteps[i];
        for (int i = 0; i < GameSounds.Hurt.Length; i++) all["Hurt" + i] = GameSounds.Hurt[i];
        for (int i = 0; i < GameSounds.ShellClinks.Length; i++) all["Clink" + i] = GameSounds.ShellClinks[i];
        // Walking the enum brings a new AnimalKind under test without an edit here.
        foreach (var k in Enum.GetValues<AnimalKind>()) all["Call" + k] = GameSounds.AnimalCall(k);
        return all;
    }

    [Theory]
    [MemberData(nameof(OneShots))]
    public void Every_one_shot_is_clean_audible_and_silent_at_its_ends(string name)
    {
        var clip = Clips()[name];
        var d = clip.Data;
        Assert.Equal(22050, clip.frequency);
        // 200 samples at 22050 Hz last about 9 ms.
        Assert.True(d.Length > 200, "not empty");
        Assert.All(d, v => Assert.True(float.IsFinite(v)));
        float peak = d.Max(MathF.Abs);
        Assert.InRange(peak, 0.75f, 0.81f);
        Assert.True(MathF.Abs(d[0]) < 0.01f && MathF.Abs(d[^1]) < 0.01f, $"starts {d[0]}, ends {d[^1]}");
        // the attack may be sharp but ramps from silence; the tail dies away rather than stopping
        Assert.True(d.Take(4).All(v => MathF.Abs(v) < 0.1f) && d.TakeLast(20).All(v => MathF.Abs(v) < 0.1f));
    }

    [Theory]
    [InlineData(AmbienceTheme.Forest)]
    [InlineData(AmbienceTheme.Snow)]
    [InlineData(AmbienceTheme.Desert)]
    public void Ambience_loops_seamlessly(AmbienceTheme theme)
    {
        var d = GameSounds.Ambience(theme).Data;
        Assert.True(d.Length / 22050f >= 5f);
        Assert.All(d, v => Assert.True(float.IsFinite(v) && MathF.Abs(v) <= 1f));
        // the jump from the last sample back to the first is no bigger than an ordinary step
        float typical = 0;
        // Finds the largest step between neighbours in the whole loop, so the join passes as long
        // as it is no sharper than the sharpest step inside.
        for (int i = 1; i < d.Length; i++) typical = MathF.Max(typical, MathF.Abs(d[i] - d[i - 1]));
        Assert.True(MathF.Abs(d[0] - d[^1]) <= typical, "the loop point does not click");
        Assert.True(d.Max(MathF.Abs) > 0.3f);
    }

    [Fact]
    public void Clips_are_made_once_and_guns_sound_different()
    {
        Assert.Same(GameSounds.Shot(3), GameSounds.Shot(3));
        Assert.Same(GameSounds.Ambience(AmbienceTheme.Snow), GameSounds.Ambience("Snow"));
        // A name that matches no theme gets the very same clip as Forest.
        Assert.Same(GameSounds.Ambience(AmbienceTheme.Forest), GameSounds.Ambience("swamp"));
        Assert.True(GameSounds.Shot(0).length > GameSounds.Shot(2).length + 0.5f, "a sniper rolls on longer than an assault rifle");
        // Compares the first 2000 samples, about 0.09 s, so the two guns must differ in their
        // attack and not just in length.
        Assert.NotEqual(GameSounds.Shot(0).Data.Take(2000), GameSounds.Shot(1).Data.Take(2000));
        // Index 42 is past the last gun and is clamped to 9, so both calls return one cached clip.
        Assert.Same(GameSounds.Shot(9), GameSounds.Shot(42));
    }
}
