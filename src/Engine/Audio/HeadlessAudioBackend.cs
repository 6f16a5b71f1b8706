namespace Engine.Audio;

/// <summary>
/// No device: takes samples at the rate real time passes, so voices start, run and end exactly as they
/// would with sound. Can keep what it was given, for tests.
/// </summary>
public sealed class HeadlessAudioBackend(int sampleRate = 22050, bool capture = false) : IAudioBackend
{
    double owed;

    public int SampleRate { get; } = sampleRate;

    public bool WantsSamples => capture;

    /// <summary>Everything submitted, when made with capture on.</summary>
    public List<float> Captured { get; } = new();

    public void BeginFrame(double realDeltaSeconds) => owed += Math.Max(0, realDeltaSeconds) * SampleRate;

    public int FramesWanted() => (int)Math.Min(owed, int.MaxValue);

    public void Submit(ReadOnlySpan<float> samples)
    {
        owed -= samples.Length;
        if (capture) foreach (var s in samples) Captured.Add(s);
    }

    public void Dispose() { }
}
