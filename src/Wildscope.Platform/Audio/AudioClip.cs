namespace Wildscope.Platform.Audio;

/// <summary>PCM sound data: float samples in -1..1, mono or interleaved channels, at a sample rate.</summary>
public sealed class AudioClip
{
    float[] data;

    /// <summary>Clip name (for logs).</summary>
    public string name;
    /// <summary>Channels per frame (1 mono, 2 stereo).</summary>
    public int channels { get; }
    /// <summary>Frames per second.</summary>
    public int frequency { get; }
    /// <summary>Length in sample frames (samples per channel).</summary>
    public int samples => data.Length / channels;
    /// <summary>Length in seconds.</summary>
    public float length => frequency > 0 ? (float)samples / frequency : 0f;
    /// <summary>The raw interleaved samples (not a copy).</summary>
    public float[] Data => data;
    /// <summary>Changes with every <see cref="SetData"/>, so a device copy knows to reload.</summary>
    public int version { get; private set; }
    /// <summary>Slot for the sound device's own copy of this clip.</summary>
    public object? backendData { get; set; }

    AudioClip(string name, float[] data, int channels, int frequency)
    {
        this.name = name;
        this.data = data;
        this.channels = channels;
        this.frequency = frequency;
    }

    /// <summary>A clip from samples (interleaved when <paramref name="channels"/> &gt; 1); the array is kept, not copied.</summary>
    public static AudioClip Create(string name, float[] samples, int channels, int frequency)
    {
        if (channels < 1 || channels > 8) throw new ArgumentOutOfRangeException(nameof(channels), "1..8 channels");
        if (frequency < 1000 || frequency > 192000) throw new ArgumentOutOfRangeException(nameof(frequency), "1000..192000 Hz");
        samples ??= Array.Empty<float>();
        int frames = samples.Length / channels;
        if (frames * channels != samples.Length) Array.Resize(ref samples, frames * channels);
        return new AudioClip(name, samples, channels, frequency);
    }

    /// <summary>A silent clip of <paramref name="lengthSamples"/> frames, to be filled with <see cref="SetData"/>.</summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency, bool stream = false)
        => Create(name, new float[Math.Max(0, lengthSamples) * Math.Max(1, channels)], channels, frequency);

    /// <summary>Copies samples out, starting at frame <paramref name="offsetSamples"/>.</summary>
    public bool GetData(float[] buffer, int offsetSamples)
    {
        int start = offsetSamples * channels;
        if (buffer == null || start < 0 || start > data.Length) return false;
        Array.Copy(data, start, buffer, 0, Math.Min(buffer.Length, data.Length - start));
        return true;
    }

    /// <summary>Writes samples in, starting at frame <paramref name="offsetSamples"/>.</summary>
    public bool SetData(float[] buffer, int offsetSamples)
    {
        int start = offsetSamples * channels;
        if (buffer == null || start < 0 || start > data.Length) return false;
        Array.Copy(buffer, 0, data, start, Math.Min(buffer.Length, data.Length - start));
        version++;
        return true;
    }

    public override string ToString() => $"{name} ({length:0.###} s, {channels} ch, {frequency} Hz)";
}
