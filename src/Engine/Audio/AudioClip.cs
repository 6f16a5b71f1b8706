namespace Engine.Audio;

/// <summary>A sound as mono samples in [-1, 1], made once at load (from a recipe or given directly).</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate, bool loop = false)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "A clip needs a positive sample rate");
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Loop = loop;
    }

    public string Name { get; }

    public float[] Samples { get; }

    public int SampleRate { get; }

    public int SampleCount => Samples.Length;

    /// <summary>Seconds.</summary>
    public float Length => (float)Samples.Length / SampleRate;

    /// <summary>Whether the recipe meant it to loop (music); sources decide with their own flag.</summary>
    public bool Loop { get; }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
