using Wildscope.Platform.Core;

namespace Wildscope.Platform.Audio;

/// <summary>Basic wave shapes for the synth's oscillators.</summary>
public enum Waveform { Sine, Square, Saw, Triangle }

/// <summary>
/// Makes mono PCM sounds in code: oscillators, noise, envelopes, filters and mixing, all on plain
/// float arrays at <see cref="SampleRate"/> unless told otherwise. Deterministic for a given seed.
/// </summary>
public static class AudioSynth
{
    /// <summary>Default sample rate: plenty for effects, half the memory of CD rate.</summary>
    public const int SampleRate = 22050;

    static int Frames(float seconds, int rate) => Math.Max(0, (int)MathF.Round(seconds * rate));

    /// <summary>Silence of the given length.</summary>
    public static float[] Silence(float seconds, int rate = SampleRate) => new float[Frames(seconds, rate)];

    static float Shape(Waveform w, double phase, float duty = 0.5f)
    {
        double p = phase - Math.Floor(phase);
        return w switch
        {
            Waveform.Sine => (float)Math.Sin(p * 2 * Math.PI),
            Waveform.Square => p < duty ? 1f : -1f,
            Waveform.Saw => (float)(2 * p - 1),
            Waveform.Triangle => (float)(p < 0.5 ? 4 * p - 1 : 3 - 4 * p),
            _ => 0f,
        };
    }

    /// <summary>A steady tone of one wave shape.</summary>
    public static float[] Tone(Waveform shape, float frequency, float seconds, float amplitude = 1f, int rate = SampleRate)
        => Sweep(shape, frequency, frequency, seconds, amplitude, rate);

    /// <summary>A sine tone.</summary>
    public static float[] Sine(float frequency, float seconds, float amplitude = 1f, int rate = SampleRate) => Tone(Waveform.Sine, frequency, seconds, amplitude, rate);
    /// <summary>A square tone.</summary>
    public static float[] Square(float frequency, float seconds, float amplitude = 1f, int rate = SampleRate) => Tone(Waveform.Square, frequency, seconds, amplitude, rate);
    /// <summary>A sawtooth tone.</summary>
    public static float[] Saw(float frequency, float seconds, float amplitude = 1f, int rate = SampleRate) => Tone(Waveform.Saw, frequency, seconds, amplitude, rate);
    /// <summary>A triangle tone.</summary>
    public static float[] Triangle(float frequency, float seconds, float amplitude = 1f, int rate = SampleRate) => Tone(Waveform.Triangle, frequency, seconds, amplitude, rate);

    /// <summary>A tone gliding exponentially from <paramref name="from"/> Hz to <paramref name="to"/> Hz (calls, thumps, whistles).</summary>
    public static float[] Sweep(Waveform shape, float from, float to, float seconds, float amplitude = 1f, int rate = SampleRate)
    {
        var s = new float[Frames(seconds, rate)];
        from = Math.Max(1f, from);
        to = Math.Max(1f, to);
        double phase = 0, ratio = to / from;
        for (int i = 0; i < s.Length; i++)
        {
            double f = from * Math.Pow(ratio, s.Length > 1 ? (double)i / (s.Length - 1) : 0);
            s[i] = amplitude * Shape(shape, phase);
            phase += f / rate;
        }
        return s;
    }

    /// <summary>White noise (flat spectrum).</summary>
    public static float[] WhiteNoise(float seconds, float amplitude = 1f, int seed = 1, int rate = SampleRate)
    {
        var rng = new System.Random(seed);
        var s = new float[Frames(seconds, rate)];
        for (int i = 0; i < s.Length; i++) s[i] = amplitude * (float)(rng.NextDouble() * 2 - 1);
        return s;
    }

    /// <summary>Brown noise (random walk, deep rumble: wind, surf, footfalls).</summary>
    public static float[] BrownNoise(float seconds, float amplitude = 1f, int seed = 1, int rate = SampleRate)
    {
        var rng = new System.Random(seed);
        var s = new float[Frames(seconds, rate)];
        float y = 0;
        for (int i = 0; i < s.Length; i++)
        {
            y = (y + 0.02f * (float)(rng.NextDouble() * 2 - 1)) * 0.998f;
            s[i] = y;
        }
        return Normalize(s, amplitude);
    }

    /// <summary>Shapes a sound with attack, decay, sustain level and release (seconds); in place.</summary>
    public static float[] Adsr(float[] s, float attack, float decay, float sustain, float release, int rate = SampleRate)
    {
        int a = Frames(attack, rate), d = Frames(decay, rate), r = Frames(release, rate);
        int relStart = Math.Max(0, s.Length - r);
        for (int i = 0; i < s.Length; i++)
        {
            float g;
            if (i < a) g = (float)i / a;
            else if (i < a + d) g = 1f - (1f - sustain) * (i - a) / Math.Max(1, d);
            else g = sustain;
            if (i >= relStart && r > 0) g *= 1f - (float)(i - relStart) / r;
            s[i] *= g;
        }
        return s;
    }

    /// <summary>Exponential decay with time constant <paramref name="seconds"/> after a short linear attack; in place.</summary>
    public static float[] Decay(float[] s, float seconds, float attack = 0.002f, int rate = SampleRate)
    {
        int a = Frames(attack, rate);
        double k = 1.0 / Math.Max(1e-4, seconds * rate);
        for (int i = 0; i < s.Length; i++)
        {
            double g = i < a ? (double)i / a : Math.Exp(-(i - a) * k);
            s[i] = (float)(s[i] * g);
        }
        return s;
    }

    /// <summary>One-pole low-pass filter at <paramref name="cutoff"/> Hz; in place.</summary>
    public static float[] LowPass(float[] s, float cutoff, int rate = SampleRate)
    {
        float alpha = 1f - MathF.Exp(-2f * MathF.PI * Math.Max(1f, cutoff) / rate);
        float y = 0;
        for (int i = 0; i < s.Length; i++)
        {
            y += alpha * (s[i] - y);
            s[i] = y;
        }
        return s;
    }

    /// <summary>One-pole high-pass filter at <paramref name="cutoff"/> Hz; in place.</summary>
    public static float[] HighPass(float[] s, float cutoff, int rate = SampleRate)
    {
        float alpha = 1f - MathF.Exp(-2f * MathF.PI * Math.Max(1f, cutoff) / rate);
        float low = 0;
        for (int i = 0; i < s.Length; i++)
        {
            low += alpha * (s[i] - low);
            s[i] -= low;
        }
        return s;
    }

    /// <summary>Scales a sound; in place.</summary>
    public static float[] Gain(float[] s, float gain)
    {
        for (int i = 0; i < s.Length; i++) s[i] *= gain;
        return s;
    }

    /// <summary>Sums sounds sample by sample into a new array as long as the longest.</summary>
    public static float[] Mix(params float[][] parts)
    {
        int n = parts.Length == 0 ? 0 : parts.Max(p => p.Length);
        var r = new float[n];
        foreach (var p in parts)
            for (int i = 0; i < p.Length; i++) r[i] += p[i];
        return r;
    }

    /// <summary>Puts <paramref name="seconds"/> of silence in front of a sound (for layering with <see cref="Mix"/>).</summary>
    public static float[] Offset(float[] s, float seconds, int rate = SampleRate)
    {
        int pad = Frames(seconds, rate);
        var r = new float[pad + s.Length];
        Array.Copy(s, 0, r, pad, s.Length);
        return r;
    }

    /// <summary>Joins sounds one after the other.</summary>
    public static float[] Concat(params float[][] parts)
    {
        var r = new float[parts.Sum(p => p.Length)];
        int o = 0;
        foreach (var p in parts) { Array.Copy(p, 0, r, o, p.Length); o += p.Length; }
        return r;
    }

    /// <summary>Scales a sound so its loudest sample is <paramref name="peak"/>; in place.</summary>
    public static float[] Normalize(float[] s, float peak = 0.9f)
    {
        float m = 0;
        foreach (var v in s) m = Math.Max(m, Math.Abs(v));
        return m < 1e-9f ? s : Gain(s, peak / m);
    }

    /// <summary>Cross-fades the end of a sound into its start so it loops without a click; returns a shorter array.</summary>
    public static float[] MakeLoop(float[] s, float fadeSeconds, int rate = SampleRate)
    {
        int f = Math.Min(Frames(fadeSeconds, rate), s.Length / 2);
        if (f <= 0) return s;
        var r = new float[s.Length - f];
        Array.Copy(s, r, r.Length);
        for (int i = 0; i < f; i++)
        {
            float w = (float)i / f;
            r[i] = s[i] * w + s[s.Length - f + i] * (1 - w);
        }
        return r;
    }

    /// <summary>Wraps samples as a mono clip.</summary>
    public static AudioClip ToClip(string name, float[] samples, int rate = SampleRate)
    {
        // keep within -1..1 so the device never clips harshly
        for (int i = 0; i < samples.Length; i++) samples[i] = Math.Clamp(samples[i], -1f, 1f);
        return AudioClip.Create(name, samples, 1, rate);
    }

    // ---- ready-made sounds ----

    /// <summary>A rifle shot: a sharp crack, a low thump and a rolling tail.</summary>
    public static AudioClip Gunshot(int seed = 7)
    {
        var crack = HighPass(Decay(WhiteNoise(0.03f, 1f, seed), 0.006f, 0.0005f), 2500f);
        var body = LowPass(Decay(WhiteNoise(0.4f, 1f, seed + 1), 0.07f, 0.001f), 1800f);
        var thump = Decay(Sweep(Waveform.Sine, 140f, 40f, 0.3f), 0.08f, 0.001f);
        var tail = Gain(LowPass(Decay(BrownNoise(1.1f, 1f, seed + 2), 0.35f, 0.02f), 500f), 0.35f);
        var mix = Mix(Gain(crack, 0.8f), Gain(body, 0.9f), Gain(thump, 0.9f), Offset(tail, 0.01f));
        return ToClip("Gunshot", Normalize(Adsr(mix, 0f, 0f, 1f, 0.15f), 0.95f));
    }

    /// <summary>A short interface click.</summary>
    public static AudioClip Click()
    {
        var tick = HighPass(Decay(WhiteNoise(0.004f, 1f, 3), 0.001f, 0.0002f), 3000f);
        var tone = Decay(Sine(2000f, 0.05f), 0.008f, 0.0005f);
        return ToClip("Click", Normalize(Mix(Gain(tick, 0.5f), tone), 0.7f));
    }

    /// <summary>A footfall on earth: a dull thud with a little crunch.</summary>
    public static AudioClip Footstep(int seed = 11)
    {
        var thud = LowPass(Adsr(BrownNoise(0.18f, 1f, seed), 0.006f, 0.06f, 0.15f, 0.08f), 350f);
        var crunch = Gain(HighPass(Decay(WhiteNoise(0.12f, 1f, seed + 1), 0.025f, 0.004f), 1800f), 0.25f);
        var thump = Decay(Sweep(Waveform.Sine, 90f, 55f, 0.1f), 0.03f, 0.003f);
        return ToClip("Footstep", Normalize(Mix(thud, Offset(crunch, 0.01f), Gain(thump, 0.5f)), 0.6f));
    }

    /// <summary>The dry click of a trigger on an empty chamber: two metallic ticks.</summary>
    public static AudioClip EmptyClick()
    {
        float[] Tick(float level, int seed)
        {
            var n = HighPass(Decay(WhiteNoise(0.02f, 1f, seed), 0.0015f, 0.0002f), 2500f);
            var ring = Decay(Square(3100f, 0.02f, 0.3f), 0.004f, 0.0002f);
            var body = Decay(Sine(850f, 0.05f, 0.4f), 0.012f, 0.0005f);
            return Gain(Mix(n, ring, body), level);
        }
        return ToClip("EmptyClick", Normalize(Mix(Tick(1f, 5), Offset(Tick(0.55f, 6), 0.028f)), 0.6f));
    }
}
