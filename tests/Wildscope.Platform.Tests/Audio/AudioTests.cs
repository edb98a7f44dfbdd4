/*
 * Checks when sounds start, pause, wrap and end, and that the synthesised clips have sensible
 * shapes. Make builds a runtime with one source and a clip of known length, and Run advances it in
 * 0.02 s steps. No backend is set, so the audio system's output is a silent one whose voice count
 * the tests read. The synth tests need no runtime and examine the sample arrays directly.
 */
using Wildscope.Platform.Audio;
using Wildscope.Platform.Core;

namespace Wildscope.Platform.Tests.Audio;

public class AudioTests
{
    /// <summary>
    /// The clip is mono at 1000 samples per second, so 0.5 s is 500 samples. The samples are all
    /// zero, as only timing matters here.
    /// </summary>
    static (Runtime rt, AudioSource src) Make(float seconds = 1f, bool playOnAwake = false)
    {
        Log.ClearRecent();
        // The backend is static and is cleared before the runtime is made. Several tests cast the
        // output to NullAudioBackend and would fail with another one in place.
        AudioSystem.Backend = null;
        var rt = new Runtime();
        var go = new GameObject("speaker");
        AudioSource s;
        // The scope puts off Awake until it closes, so playOnAwake and the clip are already set
        // when the source wakes.
        using (rt.BuildScope())
        {
            s = go.AddComponent<AudioSource>();
            s.playOnAwake = playOnAwake;
            s.clip = AudioClip.Create("tone", new float[(int)(seconds * 1000)], 1, 1000);
        }
        return (rt, s);
    }

    /// <summary>
    /// Rounding matters because a float division such as 0.9 / 0.02 can land just under 45, and a
    /// plain cast would then drop a step.
    /// </summary>
    static void Run(Runtime rt, float seconds) { for (int i = 0; i < (int)MathF.Round(seconds / 0.02f); i++) rt.Step(0.02f); }

    /// <summary>
    /// A 1 s clip lasts 0.5 s at pitch 2 and 2 s at pitch 0.5. The run times sit 0.1 s to either
    /// side of the end, so rounding cannot tip the result.
    /// </summary>
    [Theory]
    // pitch, seconds run, playing
    [InlineData(1f, 0.9f, true)]
    [InlineData(1f, 1.1f, false)]
    [InlineData(2f, 0.4f, true)]
    [InlineData(2f, 0.6f, false)]
    [InlineData(0.5f, 1.9f, true)]
    public void A_sound_plays_for_length_over_pitch(float pitch, float seconds, bool playing)
    {
        var (rt, s) = Make();
        s.pitch = pitch;
        s.Play();
        Assert.True(s.isPlaying);
        Run(rt, seconds);
        Assert.Equal(playing, s.isPlaying);
        // The source's time is the position in the clip, not the time elapsed: 1.9 s at pitch 0.5
        // gives 0.95.
        if (playing) Assert.Equal(seconds * pitch, s.time, 2);
    }

    [Fact]
    public void Sounds_follow_real_time_so_they_go_on_at_time_scale_zero()
    {
        var (rt, s) = Make();
        Time.timeScale = 0f;
        s.Play();
        Run(rt, 1.1f);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void A_loop_keeps_playing_and_wraps_its_time()
    {
        var (rt, s) = Make();
        s.loop = true;
        s.Play();
        Run(rt, 2.5f);
        Assert.True(s.isPlaying);
        // After 2.5 s the 1 s clip has wrapped twice, leaving 0.5.
        Assert.Equal(0.5f, s.time, 2);
        s.Stop();
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void Pause_holds_the_time_and_listener_pause_holds_every_sound()
    {
        var (rt, s) = Make();
        s.Play();
        Run(rt, 0.3f);
        s.Pause();
        Assert.False(s.isPlaying);
        // Waiting longer than the whole clip shows that paused time does not count, or the sound
        // would be over.
        Run(rt, 2f);
        s.UnPause();
        Assert.True(s.isPlaying);
        Assert.Equal(0.3f, s.time, 2);

        AudioListener.pause = true;
        Run(rt, 2f);
        Assert.Equal(0.3f, s.time, 2);
        AudioListener.pause = false;
        // The 0.3 s already played plus 0.8 s pass the 1 s end, so the sound resumed where it was
        // held.
        Run(rt, 0.8f);
        Assert.False(s.isPlaying);
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void A_source_that_stops_being_live_stops_its_sound(string how)
    {
        var (rt, s) = Make(playOnAwake: true);
        Assert.True(s.isPlaying);                  // playOnAwake
        // Adds a second voice beside the main sound, so the test also shows that one-shots stop
        // with their source.
        s.PlayOneShot(s.clip, 0.5f);
        var sys = rt.System<AudioSystem>();
        var silent = (NullAudioBackend)sys.Output;
        Assert.Equal(2, silent.VoiceCount);
        switch (how)
        {
            case "disable": s.enabled = false; break;
            case "deactivate": s.gameObject.SetActive(false); break;
            default: EngineObject.Destroy(s.gameObject); break;
        }
        // Destroy takes effect at the end of a frame, so all three cases get one step before the
        // checks.
        rt.Step(0.02f);
        Assert.False(s.isPlaying);
        Assert.Equal(0, silent.VoiceCount);
        Assert.Equal(0, sys.SoundingSourceCount);
        if (how == "deactivate")
        {
            s.gameObject.SetActive(true);
            Assert.False(s.isPlaying);             // playOnAwake only the first time
        }
    }

    [Fact]
    public void One_shots_overlap_and_do_not_count_as_the_main_sound()
    {
        var (rt, s) = Make(0.5f);
        s.PlayOneShot(s.clip);
        s.PlayOneShot(s.clip);
        var silent = (NullAudioBackend)rt.System<AudioSystem>().Output;
        Assert.Equal(2, silent.VoiceCount);
        Assert.False(s.isPlaying);
        // Both 0.5 s one-shots must run out by themselves within 0.6 s and give back their voices.
        Run(rt, 0.6f);
        Assert.Equal(0, silent.VoiceCount);
    }

    [Fact]
    public void Synth_sounds_are_audible_bounded_and_short()
    {
        foreach (var clip in new[] { AudioSynth.Gunshot(), AudioSynth.Click(), AudioSynth.Footstep(), AudioSynth.EmptyClick() })
        {
            Assert.InRange(clip.length, 0.02f, 1.5f);
            float peak = clip.Data.Max(MathF.Abs);
            Assert.InRange(peak, 0.3f, 1f);
            Assert.True(clip.Data.All(float.IsFinite), clip.name);
            // dies away: the last 5 % is much quieter than the peak
            int tail = clip.Data.Length / 20;
            Assert.True(clip.Data.Skip(clip.Data.Length - tail).Max(MathF.Abs) < peak * 0.3f, clip.name);
        }
    }

    [Fact]
    public void Low_pass_tames_noise_and_a_sine_has_its_frequency()
    {
        var noise = AudioSynth.WhiteNoise(1f, 1f, 3);
        // Roughness is the mean jump between neighbouring samples, which is large for noise and
        // small for a smooth signal.
        double Rough(float[] s) => s.Zip(s.Skip(1), (a, b) => Math.Abs(b - a)).Average();
        double before = Rough(noise);
        // The filter changes the array in place, so the same variable is measured again
        // afterwards.
        AudioSynth.LowPass(noise, 300f);
        Assert.True(Rough(noise) < before * 0.2, "low-pass should smooth white noise");

        var sine = AudioSynth.Sine(441f, 1f);
        // Counts the rises from below zero, one per cycle. A sine starting at exactly zero has no
        // negative sample before its first rise, so 440 is as valid as 441.
        int crossings = sine.Zip(sine.Skip(1), (a, b) => a < 0 && b >= 0).Count(x => x);
        Assert.InRange(crossings, 439, 442);
    }
}
