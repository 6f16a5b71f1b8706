namespace Engine.Audio;

/// <summary>
/// Where the mixed sound goes. The engine mixes every playing voice to mono samples at
/// <see cref="SampleRate"/>; each frame it calls <see cref="BeginFrame"/>, then mixes and submits as many
/// samples as <see cref="FramesWanted"/> asks for (until it says 0). Hosts implement this over their audio
/// device; <see cref="HeadlessAudioBackend"/> consumes samples in real time without a device.
/// </summary>
public interface IAudioBackend : IDisposable
{
    int SampleRate { get; }

    /// <summary>False when the samples are thrown away (voices then only advance in time).</summary>
    bool WantsSamples { get; }

    void BeginFrame(double realDeltaSeconds);

    /// <summary>How many samples the output can take now (0 when it is full).</summary>
    int FramesWanted();

    void Submit(ReadOnlySpan<float> samples);
}
