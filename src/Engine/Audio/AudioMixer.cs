namespace Engine.Audio;

/// <summary>
/// Volume groups in decibels: "Master", and "Music" and "SoundFX" under it. A source plays through one
/// group; its loudness is the product of its group's and every parent's gain.
/// </summary>
public sealed class AudioMixer
{
    public const string Master = "Master", Music = "Music", SoundFX = "SoundFX";

    /// <summary>The quietest level; at or below it a group is silent.</summary>
    public const float MinDecibels = -80f;

    readonly Dictionary<string, (string? Parent, float Decibels)> groups = new(StringComparer.Ordinal)
    {
        [Master] = (null, 0f),
        [Music] = (Master, 0f),
        [SoundFX] = (Master, 0f),
    };

    /// <summary>A slider's 0..1 to decibels: 20·log10(v), with v clamped to [0.0001, 1] (so 0 gives −80 dB).</summary>
    public static float LinearToDecibels(float v) => 20f * MathF.Log10(Math.Clamp(float.IsNaN(v) ? 0f : v, 1e-4f, 1f));

    /// <summary>Decibels to a gain factor; −80 dB and below are silence.</summary>
    public static float DecibelsToLinear(float db) => db <= MinDecibels || float.IsNaN(db) ? 0f : MathF.Pow(10f, Math.Min(db, 20f) / 20f);

    public IEnumerable<string> Groups => groups.Keys;

    public void AddGroup(string name, string parent = Master)
    {
        if (!groups.ContainsKey(parent)) throw new ArgumentException($"No mixer group '{parent}'", nameof(parent));
        groups[name] = (parent, groups.TryGetValue(name, out var g) ? g.Decibels : 0f);
    }

    /// <summary>Sets a group's level in decibels; false when there is no such group.</summary>
    public bool SetFloat(string group, float decibels)
    {
        if (!groups.TryGetValue(group, out var g)) return false;
        groups[group] = (g.Parent, float.IsNaN(decibels) ? MinDecibels : Math.Clamp(decibels, MinDecibels, 20f));
        return true;
    }

    public bool GetFloat(string group, out float decibels)
    {
        if (groups.TryGetValue(group, out var g)) { decibels = g.Decibels; return true; }
        decibels = 0;
        return false;
    }

    /// <summary>Gain factor of a group through its parents (an unknown group plays through Master).</summary>
    public float Gain(string? group)
    {
        if (group is null || !groups.ContainsKey(group)) group = Master;
        float gain = 1f;
        for (string? g = group; g is not null; g = groups[g].Parent) gain *= DecibelsToLinear(groups[g].Decibels);
        return gain;
    }
}
