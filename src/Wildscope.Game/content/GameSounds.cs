using System.Collections.Concurrent;
using Wildscope.Game.LevelPlay;
using Wildscope.Platform.Audio;
using Wildscope.Platform.Core;
using static Wildscope.Platform.Audio.AudioSynth;

namespace Wildscope.Game.Content;

/// <summary>Which outdoor bed of sound a level plays.</summary>
public enum AmbienceTheme { Forest, Snow, Desert }

/// <summary>
/// The game's sounds, synthesised once per process at 22,050 Hz mono and shared. One-shots start
/// and end at silence and peak at 0.8; ambience clips loop seamlessly.
/// </summary>
public static class GameSounds
{
    /// <summary>Loudest sample of every one-shot.</summary>
    public const float Peak = 0.8f;
    /// <summary>
    /// Converts seconds to sample counts and frequencies to phase steps throughout the class.
    /// </summary>
    const int Rate = SampleRate;

    static readonly ConcurrentDictionary<string, Lazy<object>> cache = new();

    // made once: a second asker (the main thread while a worker prepares the menu) waits for the first
    static T Once<T>(string key, Func<T> make) where T : class => (T)cache.GetOrAdd(key, _ => new Lazy<object>(make)).Value;

    /// <summary>The shot of gun <paramref name="gunIndex"/> (0..9): snipers crack with a long rolling tail, assault rifles are shorter and drier.</summary>
    public static AudioClip Shot(int gunIndex)
    {
        // Clamping before the key is built lets out-of-range guns share a clip: 12 plays the shot
        // of gun 9, and -1 that of gun 0.
        int g = Math.Clamp(gunIndex, 0, 9);
        return Once("shot" + g, () => MakeShot(g));
    }

    /// <summary>True for the guns that fire as bolt-action snipers (the rest are assault rifles).</summary>
    public static bool IsSniper(int gunIndex) => gunIndex is not (2 or 5 or 7);

    /// <summary>Magazine out, magazine in, bolt back and forward.</summary>
    public static AudioClip Reload => Once("reload", () => Finish("Reload", Concat(
        Silence(0.02f), Clack(0.7f, 2200f, 1), Rattle(0.25f, 3), Silence(0.18f), Clack(1f, 1400f, 5), Thud(0.5f, 120f),
        Silence(0.25f), Clack(0.8f, 2600f, 7), Silence(0.09f), Clack(1f, 1900f, 9), Silence(0.05f))));

    /// <summary>The bolt racked: the gun is ready.</summary>
    public static AudioClip Ready => Once("ready", () => Finish("Ready", Concat(Silence(0.01f), Clack(0.8f, 2500f, 11), Rattle(0.08f, 12), Silence(0.05f), Clack(1f, 1800f, 13), Silence(0.04f))));

    /// <summary>The dry click of an empty chamber.</summary>
    public static AudioClip Empty => Once("empty", () => Finish("Empty", Concat(Silence(0.005f), EmptyClick().Data.ToArray(), Silence(0.03f))));

    /// <summary>Soft footfalls on grass and earth, four variants.</summary>
    public static AudioClip[] Footsteps => Once("steps", () => Enumerable.Range(0, 4).Select(i => Finish("Footstep" + i, Step(0.22f + 0.02f * i, 20 + i * 7, 1f + 0.08f * (i - 1.5f)))).ToArray());

    /// <summary>Landing after a jump: a heavy thud with a rustle.</summary>
    public static AudioClip Landing => Once("landing", () => Finish("Landing", Mix(Step(0.4f, 61, 0.7f), Gain(Thud(0.5f, 70f), 0.8f))));

    /// <summary>Pain grunts of the player, three variants.</summary>
    public static AudioClip[] Hurt => Once("hurt", () => new[]
    {
        Finish("Hurt0", Voice(0.32f, 165f, 118f, 700f, 1150f, 0.25f, 31)),
        Finish("Hurt1", Voice(0.26f, 190f, 140f, 620f, 1050f, 0.35f, 32)),
        Finish("Hurt2", Voice(0.4f, 150f, 105f, 760f, 1250f, 0.3f, 33)),
    });

    /// <summary>Scope zooming in: a lens click and a rising whir.</summary>
    public static AudioClip ZoomIn => Once("zoomin", () => Finish("ZoomIn", Mix(Clack(0.5f, 3200f, 41), Gain(Whir(0.22f, 520f, 820f, 42), 0.35f))));

    /// <summary>Scope zooming out: a falling whir and a click.</summary>
    public static AudioClip ZoomOut => Once("zoomout", () => Finish("ZoomOut", Mix(Gain(Whir(0.22f, 820f, 520f, 43), 0.35f), Offset(Clack(0.5f, 2800f, 44), 0.17f))));

    /// <summary>A short rising fanfare for a won level.</summary>
    public static AudioClip LevelComplete => Once("win", () => Finish("LevelComplete", Concat(
        Note(523.25f, 0.16f), Note(659.25f, 0.16f), Note(783.99f, 0.16f),
        Mix(Note(1046.5f, 0.9f, vibrato: true), Gain(Note(783.99f, 0.9f), 0.5f), Gain(Note(659.25f, 0.9f), 0.4f)))));

    /// <summary>A falling phrase for a lost level.</summary>
    public static AudioClip LevelFail => Once("fail", () => Finish("LevelFail", Concat(
        Note(392f, 0.28f, soft: true), Note(369.99f, 0.28f, soft: true), Note(349.23f, 0.28f, soft: true), Note(293.66f, 1.0f, soft: true, vibrato: true))));

    /// <summary>Kneeling down: a cloth rustle and a soft knock.</summary>
    public static AudioClip Crouch => Once("crouch", () => Finish("Crouch", Mix(Rustle(0.3f, 51, false), Offset(Gain(Thud(0.4f, 90f), 0.6f), 0.18f))));

    /// <summary>Standing up: a rising cloth rustle.</summary>
    public static AudioClip Stand => Once("stand", () => Finish("Stand", Rustle(0.34f, 52, true)));

    /// <summary>Spent cartridges hitting the ground, three variants.</summary>
    public static AudioClip[] ShellClinks => Once("clinks", () => Enumerable.Range(0, 3).Select(i => Finish("ShellClink" + i, Clink(i))).ToArray());

    /// <summary>The final bullet's flight: a rising hiss through the air, as the bullet gathers speed.</summary>
    public static AudioClip FinalBulletFlight => Once("finalbullet", () => Finish("FinalBulletFlight", Adsr(Mix(
        Gain(BandPass(WhiteNoise(2.4f, 1f, 71), 2400f, 1.4f), 0.9f),
        Gain(Whir(2.4f, 380f, 900f, 72), 0.25f)), 0.6f, 0.4f, 0.8f, 0.6f)));

    /// <summary>The interface button click.</summary>
    public static AudioClip ButtonClick => Once("click", () => Finish("ButtonClick", Concat(Silence(0.003f), Click().Data.ToArray(), Silence(0.01f))));

    /// <summary>The menu's music: a calm 16-second loop of soft chords (A minor, F, C, G) over a low bass, a slow
    /// plucked line above, and a breeze behind.</summary>
    public static AudioClip MenuMusic => Once("menumusic", MakeMenuMusic);

    /// <summary>A seamless loop of the outdoors: forest birds in a breeze, snow wind, or desert wind with insects.</summary>
    public static AudioClip Ambience(AmbienceTheme theme) => Once("amb" + theme, () => MakeAmbience(theme));

    /// <summary>The ambience of a theme named "forest", "snow" or "desert" (others fall back to forest with a log line).</summary>
    public static AudioClip Ambience(string theme)
    {
        // Case and surrounding spaces are ignored, so " Snow " matches. A null theme reaches the
        // default branch instead of throwing.
        switch (theme?.Trim().ToLowerInvariant())
        {
            case "snow": return Ambience(AmbienceTheme.Snow);
            case "desert": return Ambience(AmbienceTheme.Desert);
            case "forest": return Ambience(AmbienceTheme.Forest);
            default:
                Log.Once("ambience:" + theme, LogLevel.Warning, $"no ambience for theme '{theme}'; using the forest");
                return Ambience(AmbienceTheme.Forest);
        }
    }

    /// <summary>The call of an animal (bleat, grunt, bellow, howl, growl, laugh, yip).</summary>
    public static AudioClip AnimalCall(AnimalKind kind) => Once("call" + kind, () => Finish(kind + " call", MakeCall(kind)));

    // ---- building blocks ----

    /// <summary>Removes DC, fades the ends so nothing clicks, and sets the peak.</summary>
    internal static AudioClip Finish(string name, float[] s)
    {
        // The order matters. The filter can shift the ends away from zero, so the fade follows it,
        // and both alter the peak, so levelling comes last; scaling leaves the silent ends at
        // zero. The array passed in is overwritten.
        HighPass(s, 25f);
        Fade(s, 0.004f, 0.012f);
        Normalize(s, Peak);
        return ToClip(name, s);
    }

    static void Fade(float[] s, float inSeconds, float outSeconds)
    {
        // At 22,050 Hz the fades Finish asks for are 88 and 264 samples. Each is capped at half
        // the length so they cannot overlap in a very short sound, and an empty array passes
        // through untouched.
        int a = Math.Min(s.Length / 2, (int)(inSeconds * Rate)), b = Math.Min(s.Length / 2, (int)(outSeconds * Rate));
        for (int i = 0; i < a; i++) s[i] *= (float)i / a;
        for (int i = 0; i < b; i++) s[s.Length - 1 - i] *= (float)i / b;
    }

    /// <summary>Two-pole resonant band-pass (formants, metal, whistling wind), in place.</summary>
    static float[] BandPass(float[] s, float centre, float q)
    {
        // A higher q gives a narrower band, roughly centre / q wide: 3000 Hz at q 1.5 passes about
        // 2000 Hz. The centre must stay below half the sample rate, because beyond it alpha turns
        // negative and the filter's output grows without limit.
        double w = 2 * Math.PI * centre / Rate, alpha = Math.Sin(w) / (2 * q);
        double b0 = alpha, b2 = -alpha, a0 = 1 + alpha, a1 = -2 * Math.Cos(w), a2 = 1 - alpha;
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double x = s[i];
            double y = (b0 * x + b2 * x2 - a1 * y1 - a2 * y2) / a0;
            x2 = x1; x1 = x; y2 = y1; y1 = y;
            s[i] = (float)y;
        }
        return s;
    }

    /// <summary>
    /// Needed wherever one source feeds several filters, as in Voice and the snow whistle.
    /// </summary>
    static float[] Copy(float[] s) => (float[])s.Clone();

    static AudioClip MakeShot(int g)
    {
        bool sniper = IsSniper(g);
        // Scales the thump only, from 0.7 for gun 0 to 0.97 for gun 9. Finish levels all shots to
        // the same peak, so this shifts the balance towards the low end and does not make a gun
        // louder.
        float power = 0.7f + 0.03f * g;
        // Each shot uses seed to seed + 2. The step of 17 keeps the guns apart: gun 0 takes 100 to
        // 102, gun 1 takes 117 to 119.
        int seed = 100 + g * 17;
        var crack = HighPass(Decay(WhiteNoise(0.04f, 1f, seed), 0.005f + 0.0004f * g, 0.0003f), 2000f + 150f * g);
        var blast = LowPass(Decay(WhiteNoise(0.5f, 1f, seed + 1), sniper ? 0.06f : 0.035f, 0.0008f), sniper ? 1600f : 2400f);
        // Higher guns start lower, from 150 Hz for gun 0 down to 96 Hz for gun 9, and all of them
        // fall to 38 Hz.
        var thump = Decay(Sweep(Waveform.Sine, 150f - 6f * g, 38f, 0.35f), sniper ? 0.09f : 0.05f, 0.001f);
        var parts = new List<float[]> { Gain(crack, 0.9f), Gain(blast, 0.9f), Gain(thump, power) };
        if (sniper)
        {
            // a long rolling tail and two echoes off distant hills
            float tailLen = 1.6f + 0.08f * g;
            var tail = Gain(LowPass(Decay(BrownNoise(tailLen, 1f, seed + 2), 0.45f + 0.02f * g, 0.03f), 420f), 0.45f);
            parts.Add(Offset(tail, 0.015f));
            // Filtered from a copy because LowPass would otherwise dull the blast itself. The
            // second echo is made from this one, so it passes both low-passes and sounds further
            // off. For gun 9 the echoes arrive at 0.41 s and 0.89 s.
            var echo = LowPass(Copy(blast), 700f);
            parts.Add(Offset(Gain(echo, 0.3f), 0.32f + 0.01f * g));
            parts.Add(Offset(Gain(LowPass(Copy(echo), 500f), 0.18f), 0.71f + 0.02f * g));
        }
        else
        {
            var tail = Gain(LowPass(Decay(BrownNoise(0.55f, 1f, seed + 2), 0.14f, 0.01f), 600f), 0.3f);
            parts.Add(Offset(tail, 0.01f));
        }
        return Finish("Shot" + g, Mix(parts.ToArray()));
    }

    /// <summary>
    /// Noise around tone gives the knock, and a sine at 1.7 times tone the metallic ring, so 2200
    /// Hz rings at 3740 Hz. Normalising before the gain makes level comparable between calls,
    /// whatever the filter took away.
    /// </summary>
    static float[] Clack(float level, float tone, int seed)
    {
        var n = BandPass(Decay(WhiteNoise(0.05f, 1f, seed), 0.006f, 0.0003f), tone, 3f);
        var ring = Decay(Sine(tone * 1.7f, 0.05f, 0.25f), 0.01f, 0.0003f);
        return Gain(Normalize(Mix(n, ring), 1f), level);
    }

    static float[] Rattle(float seconds, int seed)
    {
        var n = BandPass(WhiteNoise(seconds, 1f, seed), 3000f, 1.5f);
        var am = Tone(Waveform.Square, 38f, seconds, 1f);
        // The square wave turns the factor to 1 or 0, chopping the noise into 38 bursts a second,
        // about nine in the 0.25 s rattle of the reload.
        for (int i = 0; i < n.Length; i++) n[i] *= 0.5f + 0.5f * am[i];
        return Gain(Normalize(Adsr(n, 0.01f, 0.05f, 0.6f, 0.05f), 1f), 0.3f);
    }

    /// <summary>
    /// The pitch falls from 1.6 to 0.6 times the given value, so 120 Hz sweeps from 192 to 72 Hz.
    /// The decay scales with the length, so a longer thud also rings longer.
    /// </summary>
    static float[] Thud(float seconds, float pitch)
        => Decay(Sweep(Waveform.Sine, pitch * 1.6f, pitch * 0.6f, seconds), seconds * 0.18f, 0.002f);

    /// <summary>
    /// pitch moves the filter cutoffs and the start of the knock together; the four footsteps use
    /// 0.88 to 1.12. The seeds seed and seed + 1 are both taken, so callers should space theirs by
    /// at least two.
    /// </summary>
    static float[] Step(float seconds, int seed, float pitch)
    {
        var thud = LowPass(Adsr(BrownNoise(seconds, 1f, seed), 0.008f, 0.07f, 0.12f, seconds * 0.5f), 300f * pitch);
        // grass swish: soft, bright and short
        var swish = Gain(HighPass(Adsr(WhiteNoise(seconds * 0.8f, 1f, seed + 1), 0.02f, 0.06f, 0.15f, 0.06f), 2500f * pitch), 0.18f);
        var knock = Decay(Sweep(Waveform.Sine, 95f * pitch, 55f, 0.12f), 0.03f, 0.004f);
        return Mix(thud, Offset(swish, 0.005f), Gain(knock, 0.45f));
    }

    /// <summary>
    /// The pitch glides evenly from f0 to f1 while the two formants stay fixed and shape the vowel.
    /// breath is the level of the noise mixed in before the filters, so it is coloured like the
    /// voice.
    /// </summary>
    static float[] Voice(float seconds, float f0, float f1, float formant1, float formant2, float breath, int seed)
    {
        // a sawtooth glottis with a little vibrato through two formants, plus breath
        var src = new float[(int)(seconds * Rate)];
        double phase = 0;
        for (int i = 0; i < src.Length; i++)
        {
            float k = (float)i / src.Length;
            float f = f0 + (f1 - f0) * k + 4f * MathF.Sin(2 * MathF.PI * 6f * i / Rate);
            // Adding up the phase sample by sample keeps the wave continuous while the frequency
            // changes. The fraction of the phase becomes the sawtooth: 2.75 gives 0.5.
            phase += f / Rate;
            src[i] = (float)(2 * (phase - Math.Floor(phase)) - 1);
        }
        var noise = Gain(WhiteNoise(seconds, 1f, seed), breath);
        var mixIn = Mix(src, noise);
        // Each filter works on its own copy, so the three bands run side by side; without the
        // copies the second would filter what the first had left.
        var v = Mix(BandPass(Copy(mixIn), formant1, 5f), Gain(BandPass(Copy(mixIn), formant2, 6f), 0.6f), Gain(LowPass(Copy(mixIn), 300f), 0.5f));
        // The timed stages add up to 0.025 s plus three quarters of the length, which just fits
        // the shortest voices used here, 0.1 s.
        return Adsr(v, 0.025f, seconds * 0.3f, 0.6f, seconds * 0.45f);
    }

    static float[] Whir(float seconds, float from, float to, int seed)
    {
        // The noise band sits at three times the mean pitch. Zooming in and out use the same two
        // pitches in opposite order, so both get a band at 2010 Hz.
        var tone = Mix(Sweep(Waveform.Triangle, from, to, seconds, 0.6f), Gain(BandPass(WhiteNoise(seconds, 1f, seed), (from + to) * 1.5f, 2f), 0.5f));
        return Adsr(tone, 0.03f, 0.05f, 0.8f, 0.08f);
    }

    static float[] Note(float freq, float seconds, bool soft = false, bool vibrato = false)
    {
        var s = new float[(int)(seconds * Rate)];
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / Rate;
            // The vibrato reaches its full depth of 0.6 percent after a third of a second, so the
            // start of a note stays steady.
            float f = freq * (vibrato ? 1f + 0.006f * MathF.Sin(2 * MathF.PI * 5.5f * t) * MathF.Min(1f, t * 3f) : 1f);
            phase += f / Rate;
            double p = phase - Math.Floor(phase);
            // brass-like: a saw softened by a few harmonics' worth of low-pass below
            s[i] = soft ? (float)Math.Sin(2 * Math.PI * p) * 0.8f + (float)(p < 0.5 ? 4 * p - 1 : 3 - 4 * p) * 0.3f : (float)(2 * p - 1);
        }
        LowPass(s, soft ? 1400f : 2600f);
        // The release is 0.08 s, but at most 40 percent of the note: a 0.16 s note gets 0.064 s,
        // which leaves room for the attack and decay.
        return Adsr(s, 0.015f, 0.06f, 0.75f, MathF.Min(0.08f, seconds * 0.4f));
    }

    static float[] Rustle(float seconds, int seed, bool rising)
    {
        var n = BandPass(WhiteNoise(seconds, 1f, seed), rising ? 2400f : 1800f, 0.8f);
        var flutter = BrownNoise(seconds, 1f, seed + 1);
        for (int i = 0; i < n.Length; i++)
        {
            float k = (float)i / n.Length;
            // The exponent moves the loudest point: about 37 percent of the way through when
            // rising, about 61 percent otherwise. The envelope starts at zero and returns close to
            // it in both cases.
            float env = rising ? MathF.Sin(MathF.PI * MathF.Pow(k, 0.7f)) : MathF.Sin(MathF.PI * MathF.Pow(k, 1.4f));
            n[i] *= env * (0.6f + 0.4f * MathF.Abs(flutter[i]));
        }
        return n;
    }

    static float[] Clink(int i)
    {
        // thin brass: a few inharmonic partials ringing briefly, then a smaller bounce
        float[] Hit(float level, float pitch, int seed)
        {
            // Higher partials are weaker and die sooner: the fourth has a quarter of the first
            // one's level and a quarter of its decay time.
            var parts = new[] { 3150f, 5230f, 7340f, 9100f }.Select((f, k) => Decay(Sine(f * pitch, 0.25f, 1f / (k + 1)), 0.05f / (k + 1), 0.0004f)).ToArray();
            var tick = HighPass(Decay(WhiteNoise(0.01f, 1f, seed), 0.001f, 0.0002f), 4000f);
            return Gain(Mix(Mix(parts), Gain(tick, 0.6f)), level);
        }
        // Gives 0.93, 1 and 1.07 for the three variants. The highest partial then reaches about
        // 9,930 Hz; a variant with i = 4 would pass 11,025 Hz, half the sample rate, and fold back
        // as a false lower tone.
        float p = 1f + 0.07f * (i - 1);
        return Mix(Hit(1f, p, 70 + i), Offset(Hit(0.45f, p * 1.02f, 80 + i), 0.09f + 0.03f * i), Offset(Hit(0.2f, p * 0.98f, 90 + i), 0.2f + 0.03f * i));
    }

    static AudioClip MakeAmbience(AmbienceTheme theme)
    {
        // The beds are made 0.6 s longer than len, and that surplus is the overlap given to
        // MakeLoop.
        const float len = 8f, fade = 0.6f;
        // Themes are ten seeds apart, and each uses offsets up to 3, so their noise differs.
        int seed = 200 + (int)theme * 10;
        var wind = LowPass(BrownNoise(len + fade, 1f, seed), theme == AmbienceTheme.Snow ? 900f : 500f);
        // slow gusts
        for (int i = 0; i < wind.Length; i++)
        {
            float t = (float)i / Rate;
            // The factor stays between 0.1 and 1, so the wind never stops entirely. Neither period
            // divides 8 s, so the gusts do not line up at the ends by themselves and rely on the
            // overlap.
            wind[i] *= 0.55f + 0.3f * MathF.Sin(2 * MathF.PI * t / 5.3f) + 0.15f * MathF.Sin(2 * MathF.PI * t / 2.1f + 1f);
        }
        var parts = new List<float[]> { Gain(Normalize(wind, 1f), theme == AmbienceTheme.Forest ? 0.35f : 0.6f) };
        if (theme == AmbienceTheme.Snow)
        {
            // a whistling edge to the wind, its pitch wandering
            var whistle = WhiteNoise(len + fade, 1f, seed + 1);
            var band = new float[whistle.Length];
            for (int c = 0; c < 4; c++)
            {
                // The bands lie at 600, 850, 1100 and 1350 Hz. Each sounds for half of a 4.3 s
                // cycle, a quarter cycle apart, so they blend: 850 Hz peaks at the start, then
                // 600, 1350 and 1100 Hz.
                var piece = BandPass(Copy(whistle), 600f + 250f * c, 12f);
                for (int i = 0; i < band.Length; i++)
                    band[i] += piece[i] * MathF.Max(0f, MathF.Sin(2 * MathF.PI * ((float)i / Rate / 4.3f + c * 0.25f)));
            }
            parts.Add(Gain(Normalize(band, 1f), 0.3f));
        }
        if (theme == AmbienceTheme.Forest)
        {
            // One generator serves all the birds in turn, so adding or removing a single draw
            // changes every chirp after it.
            var rng = new System.Random(seed + 2);
            for (int b = 0; b < 9; b++)
            {
                float f = 2400f + (float)rng.NextDouble() * 2200f;
                var chirp = Concat(Enumerable.Range(0, 2 + rng.Next(3)).Select(_ =>
                    Concat(Adsr(Sweep(Waveform.Sine, f, f * (1.2f + (float)rng.NextDouble() * 0.4f), 0.07f, 1f), 0.005f, 0.02f, 0.6f, 0.03f), Silence(0.05f))).ToArray());
                // A chirp has at most four notes of 0.12 s, so one starting as late as 7 s is over
                // by 7.48 s, before the 8 s mark.
                parts.Add(Offset(Gain(chirp, 0.12f + 0.1f * (float)rng.NextDouble()), (float)rng.NextDouble() * (len - 1f)));
            }
        }
        if (theme == AmbienceTheme.Desert)
        {
            // a cicada-like buzz that swells and ebbs
            var buzz = BandPass(WhiteNoise(len + fade, 1f, seed + 3), 4300f, 6f);
            for (int i = 0; i < buzz.Length; i++)
            {
                float t = (float)i / Rate;
                float pulse = 0.5f + 0.5f * MathF.Sin(2 * MathF.PI * 42f * t);
                // The half-wave swell gives about 1.85 s of buzz followed by 1.85 s of silence, on
                // top of the 42 Hz pulse.
                buzz[i] *= pulse * MathF.Max(0f, MathF.Sin(2 * MathF.PI * t / 3.7f));
            }
            parts.Add(Gain(Normalize(buzz, 1f), 0.18f));
        }
        var mix = Mix(parts.ToArray());
        // Forces the exact length of bed plus overlap, 189,630 samples, by cutting or padding with
        // zeros whatever the mix produced.
        Array.Resize(ref mix, (int)((len + fade) * Rate));
        HighPass(mix, 25f);
        var loop = MakeLoop(mix, fade);
        // Levelled after looping, as the overlap can change the peak. Finish is not used because
        // its fades would leave a dip at the seam on each pass.
        Normalize(loop, 0.6f);
        return ToClip("Ambience " + theme, loop);
    }

    static AudioClip MakeMenuMusic()
    {
        const float bar = 4f;
        float[][] chords = { new[] { 220f, 261.63f, 329.63f }, new[] { 174.61f, 220f, 261.63f }, new[] { 196f, 261.63f, 329.63f }, new[] { 196f, 246.94f, 293.66f } };
        float[] roots = { 110f, 87.31f, 130.81f, 98f };
        int[] line = { 0, 1, 2, 1 };
        var loop = new float[(int)(chords.Length * bar * Rate)];
        for (int c = 0; c < chords.Length; c++)
        {
            float at = c * bar;
            foreach (var f in chords[c]) AddWrapped(loop, Pad(f, bar + 1.5f), at);
            AddWrapped(loop, Gain(Adsr(Sine(roots[c], bar, 1f), 0.05f, 1f, 0.6f, 0.8f), 0.55f), at);
            for (int beat = 0; beat < 4; beat++)
                AddWrapped(loop, Gain(Pluck(chords[c][line[beat]] * 2f), beat == 0 ? 0.32f : 0.22f), at + beat + 0.5f);
        }
        var breeze = MakeLoop(LowPass(BrownNoise(loop.Length / (float)Rate + 0.5f, 1f, 401), 380f), 0.5f);
        for (int i = 0; i < loop.Length && i < breeze.Length; i++) loop[i] += breeze[i] * 0.06f;
        HighPass(loop, 30f);
        Normalize(loop, 0.5f);
        return ToClip("MenuMusic", loop);
    }

    /// <summary>A soft chord tone: two slightly detuned sines and a quiet octave, slow in and out.</summary>
    static float[] Pad(float f, float seconds)
        => Gain(Adsr(Mix(Sine(f, seconds), Sine(f * 1.003f, seconds, 0.6f), Sine(f * 2f, seconds, 0.18f)), 1.2f, 0.8f, 0.75f, 1.5f), 0.16f);

    /// <summary>A plucked note that rings out.</summary>
    static float[] Pluck(float f) => Decay(Mix(Sine(f, 1.6f), Sine(f * 2f, 1.6f, 0.35f), Sine(f * 3f, 1.6f, 0.12f)), 0.42f, 0.004f);

    /// <summary>Adds a sound into a loop from <paramref name="seconds"/> on; what runs past the end comes in at the start.</summary>
    static void AddWrapped(float[] loop, float[] sound, float seconds)
    {
        int start = (int)(seconds * Rate);
        for (int i = 0; i < sound.Length; i++) loop[(start + i) % loop.Length] += sound[i];
    }

    /// <summary>
    /// Returns raw samples that AnimalCall levels, so only the balance within a call matters here.
    /// A kind without its own arm gets the general voice at the end and does not throw.
    /// </summary>
    static float[] MakeCall(AnimalKind kind) => kind switch
    {
        AnimalKind.WhitetailDeer => Voice(0.35f, 420f, 360f, 900f, 2100f, 0.2f, 301),
        AnimalKind.Reindeer => Concat(Voice(0.25f, 110f, 95f, 500f, 900f, 0.6f, 302), Silence(0.08f), Voice(0.2f, 105f, 90f, 480f, 880f, 0.6f, 303)),
        AnimalKind.WildBoar => Concat(Voice(0.15f, 95f, 80f, 450f, 850f, 0.9f, 304), Silence(0.06f), Voice(0.18f, 90f, 75f, 420f, 820f, 0.9f, 305)),
        AnimalKind.ShirasMoose or AnimalKind.Moose => Voice(1.1f, 120f, 95f, 400f, 800f, 0.3f, 306),
        AnimalKind.Rabbit => Voice(0.12f, 1500f, 1200f, 2200f, 3500f, 0.2f, 307),
        AnimalKind.GreyWolf => Howl(2.2f, 380f, 560f, 420f, 308),
        AnimalKind.Coyote => Concat(Howl(0.35f, 700f, 1100f, 800f, 309), Silence(0.05f), Howl(0.3f, 750f, 1200f, 900f, 310), Silence(0.05f), Howl(0.9f, 800f, 1300f, 700f, 311)),
        AnimalKind.PolarBear => Growl(1.2f, 70f, 312),
        AnimalKind.StripedHyena => Concat(Enumerable.Range(0, 5).Select(i => Concat(Voice(0.1f, 520f + 30f * i, 420f, 900f, 1800f, 0.2f, 313 + i), Silence(0.05f))).ToArray()),
        AnimalKind.Camel => Growl(1.0f, 95f, 320),
        AnimalKind.Oryx => Concat(Voice(0.12f, 200f, 160f, 700f, 1500f, 0.9f, 321), Silence(0.1f), Voice(0.1f, 190f, 150f, 700f, 1500f, 0.9f, 322)),
        AnimalKind.Ibex => Voice(0.4f, 330f, 280f, 800f, 1900f, 0.35f, 323),
        _ => Voice(0.3f, 200f, 160f, 700f, 1400f, 0.3f, 399),
    };

    static float[] Howl(float seconds, float from, float peak, float to, int seed)
    {
        var s = new float[(int)(seconds * Rate)];
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float k = (float)i / s.Length;
            // Rises during the first 30 percent, then glides to the last pitch, with both halves
            // meeting at peak. The wolf goes from 380 through 470 at 15 percent to 560 Hz, then
            // through 490 at 65 percent to 420.
            float f = k < 0.3f ? from + (peak - from) * (k / 0.3f) : peak + (to - peak) * ((k - 0.3f) / 0.7f);
            f *= 1f + 0.012f * MathF.Sin(2 * MathF.PI * 5f * i / Rate);
            phase += f / Rate;
            s[i] = (float)Math.Sin(2 * Math.PI * phase) + 0.25f * (float)Math.Sin(4 * Math.PI * phase);
        }
        var air = Gain(BandPass(WhiteNoise(seconds, 1f, seed), peak, 3f), 0.15f);
        return Adsr(Mix(s, air), 0.08f, 0.2f, 0.8f, seconds * 0.35f);
    }

    static float[] Growl(float seconds, float pitch, int seed)
    {
        var v = Voice(seconds, pitch, pitch * 0.85f, 350f, 700f, 0.8f, seed);
        // rough amplitude flutter
        var am = LowPass(WhiteNoise(seconds, 1f, seed + 1), 30f);
        // A 30 Hz low-pass leaves little of the noise, so it is raised to full scale first. The
        // factor below then ranges from 0.2 to 1, which roughens the voice without silencing it.
        Normalize(am, 1f);
        for (int i = 0; i < v.Length && i < am.Length; i++) v[i] *= 0.6f + 0.4f * am[i];
        return v;
    }
}
