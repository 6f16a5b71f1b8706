using Engine.Audio;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// The engine's mix played through one Raylib audio stream (mono, 32-bit float). Without an audio
/// device it logs once and goes on keeping time silently, exactly as the headless backend does.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioBackend
{
    const int Rate = 44100;
    /// <summary>Frames per stream buffer: about 46 ms, above a device's usual period so no buffer is padded.</summary>
    const int BufferFrames = 2048;

    readonly bool device;
    readonly AudioStream stream;
    double owed; // silent mode: samples real time asks for
    bool disposed;

    public RaylibAudio(Action<string>? log = null)
    {
        try
        {
            // The libraries' own complaints would be more lines for one missing device: the one below says it.
            AlsaQuiet.Apply();
            Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib_cs.Raylib.InitAudioDevice();
            device = Raylib_cs.Raylib.IsAudioDeviceReady();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            device = false;
        }
        finally
        {
            try { Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning); }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        }
        if (!device)
        {
            (log ?? (m => Log.Warning(m)))("No audio device: the game plays silently");
            return;
        }
        Raylib_cs.Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        stream = Raylib_cs.Raylib.LoadAudioStream(Rate, 32, 1);
        Raylib_cs.Raylib.PlayAudioStream(stream);
    }

    public bool HasDevice => device;

    public int SampleRate => Rate;

    public bool WantsSamples => device;

    public void BeginFrame(double realDeltaSeconds)
    {
        if (!device) owed += Math.Max(0, realDeltaSeconds) * Rate;
    }

    public int FramesWanted()
    {
        if (disposed) return 0;
        if (!device) return (int)Math.Min(owed, int.MaxValue);
        return Raylib_cs.Raylib.IsAudioStreamProcessed(stream) ? BufferFrames : 0;
    }

    public void Submit(ReadOnlySpan<float> samples)
    {
        if (!device) { owed -= samples.Length; return; }
        fixed (float* p = samples) Raylib_cs.Raylib.UpdateAudioStream(stream, p, samples.Length);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (!device) return;
        Raylib_cs.Raylib.UnloadAudioStream(stream);
        Raylib_cs.Raylib.CloseAudioDevice();
    }
}
