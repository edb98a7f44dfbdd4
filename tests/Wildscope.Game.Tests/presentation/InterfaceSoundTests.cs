/*
 * Checks how interface sounds travel from AudioClipManager's numbered list to a pool of effect
 * sources or to a single looping music player. Tests fill Sounds, call Play with an index, and
 * inspect the static _instance of the player concerned: slot 0 reaches BGSoundManager and slot 1
 * reaches SoundManager. Two tests also install RecordingAudio to see which clips are sounding and
 * how loud. Mute, volume and scene loads are then applied to sources that are already playing.
 */
using Wildscope.Game.Presentation;
using Wildscope.Game.Tests.LevelPlay;
using Wildscope.Platform.Audio;
using Wildscope.Platform.Core;

namespace Wildscope.Game.Tests.Presentation;

public class InterfaceSoundTests
{
    [Fact]
    public void Button_click_plays_through_the_effects_pool_and_music_through_the_music_player()
    {
        using var f = new HudFixture();
        var click = AudioClip.Create("click", new float[1000], 1, 10000);   // 0.1 s
        var music = AudioClip.Create("music", new float[10000], 1, 10000);
        // Slot 2 is left empty on purpose, so that playing it can be checked along with indexes
        // outside the list.
        new GameObject("Audio").AddComponent<AudioClipManager>().Sounds = new[] { music, click, null! };

        AudioClipManager.Play(1);
        // The first click is still sounding, so the second needs a source of its own and the pool
        // grows to two.
        AudioClipManager.Play(1);
        var pool = SoundManager._instance!;
        Assert.Equal(2, pool.AudioSources.Count);
        Assert.All(pool.AudioSources, s => Assert.True(s.isPlayingClip));

        // Outlasts the 0.1 s click, so both sources are free and the next click reuses the first
        // instead of adding a third.
        f.Seconds(0.2f);
        AudioClipManager.Play(1);
        Assert.Equal(2, pool.AudioSources.Count);
        Assert.True(pool.AudioSources[0].isPlayingClip);

        AudioClipManager.Play(0);
        var bg = BGSoundManager._instance!;
        Assert.Same(music, bg.source.clip);
        Assert.True(bg.source.loop && bg.source.isPlaying);

        // an empty slot or an index past the list plays nothing
        AudioClipManager.Play(2);
        AudioClipManager.Play(7);
        AudioClipManager.Play(-1);
        Assert.Equal(2, pool.AudioSources.Count);
    }

    [Fact]
    public void Mute_switches_reach_present_and_future_sources()
    {
        using var f = new HudFixture();
        var click = AudioClip.Create("click", new float[1000], 1, 10000);
        new GameObject("Audio").AddComponent<AudioClipManager>().Sounds = new[] { click, click };
        var pool = SoundManager._instance!;

        AudioClipManager.Play(1);
        pool.IsMute = true;
        // Played while the pool is muted and the first source is busy, so it takes a new source,
        // which must start out muted.
        AudioClipManager.Play(1);
        Assert.All(pool.AudioSources, s => Assert.True(s.source.mute));
        pool.IsMute = false;
        Assert.All(pool.AudioSources, s => Assert.False(s.source.mute));

        BGSoundManager._instance!.IsMute = true;
        Assert.True(BGSoundManager._instance.source.mute);
        LoopSoundManager._instance!.IsMute = true;
        Assert.True(LoopSoundManager._instance.IsMute);
    }

    [Fact]
    public void The_level_scene_stops_the_menu_music()
    {
        using var f = new HudFixture();
        f.Host.LoadScene("MainMenu");
        var music = AudioClip.Create("music", new float[10000], 1, 10000);
        var player = BGSoundManager._instance!;
        player.PlayAudioClip(music);
        // Twice the length of the 1 s clip, so the music can only still be playing if it loops.
        f.Seconds(2f);
        Assert.True(player.source.isPlaying);

        f.Host.LoadScene(HudFixture.LevelScene);
        // The player outlives the scene change, so silence has to come from it being stopped and
        // not from it being destroyed.
        Assert.Same(player, BGSoundManager._instance);
        Assert.False(player.source.isPlaying);
    }

    [Fact]
    public void Music_started_again_begins_from_the_start_and_a_scene_load_stops_every_effect()
    {
        using var f = new HudFixture();
        // Installed before any sound starts, so the recorder sees them all.
        var audio = RecordingAudio.Install();
        var music = AudioClip.Create("music", new float[40000], 1, 10000);   // 4 s
        var thud = AudioClip.Create("thud", new float[20000], 1, 10000);     // 2 s
        new GameObject("Audio").AddComponent<AudioClipManager>().Sounds = new[] { music, thud };
        AudioClipManager.Play(0);
        f.Seconds(1f);
        var bg = BGSoundManager._instance!.source;
        Assert.InRange(bg.time, 0.9f, 1.1f);
        // Asking for the track that is already playing must rewind it. At 1 s into a 4 s clip, a
        // small time value cannot come from the loop wrapping round.
        AudioClipManager.Play(0);
        Assert.True(bg.time < 0.05f, $"the music went on at {bg.time} s");

        AudioClipManager.Play(1);
        AudioClipManager.Play(1);
        var pool = SoundManager._instance!;
        Assert.Equal(2, audio.VolumesOf("thud").Count());
        f.Host.LoadScene(HudFixture.LevelScene);
        // The recorder lists what is sounding now, so an empty result means both thuds were cut
        // off well before their 2 s were over.
        Assert.Empty(audio.VolumesOf("thud"));
        // the busy flags clear once the clips' time is up, and the sources serve again
        f.Seconds(2.2f);
        Assert.All(pool.AudioSources, s => Assert.False(s.isPlayingClip));
    }

    [Fact]
    public void The_pool_volume_reaches_every_live_source_and_the_effects_mix_scales_them_all()
    {
        using var f = new HudFixture();
        var audio = RecordingAudio.Install();
        var clip = AudioClip.Create("long", new float[30000], 1, 10000);
        new GameObject("Audio").AddComponent<AudioClipManager>().Sounds = new[] { clip, clip };
        AudioClipManager.Play(1);
        AudioClipManager.Play(1);
        var pool = SoundManager._instance!;
        // The pool takes a volume from 0 to 100 and passes it on as a fraction, so 40 becomes 0.4.
        pool.SetVolume(40);
        Assert.All(pool.AudioSources, s => Assert.Equal(0.4f, s.source.volume, 3));
        AudioMix.SetVolume(AudioBus.Effects, 0.5f);
        // The mix is applied on output: 0.4 × 0.5 = 0.2 is heard, while the source's own volume
        // stays at 0.4, as the check on the switched-off source below shows.
        Assert.Equal(new[] { 0.2f, 0.2f }, audio.VolumesOf("long").Select(v => MathF.Round(v, 3)));

        // a source switched off no longer hears the pool
        pool.AudioSources[0].gameObject.SetActive(false);
        pool.SetVolume(100);
        Assert.Equal(0.4f, pool.AudioSources[0].source.volume, 3);
        Assert.Equal(1f, pool.AudioSources[1].source.volume, 3);
    }
}
