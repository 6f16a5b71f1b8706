namespace Engine.Audio;

/// <summary>
/// Owns the voices, the mixer and the backend. After each frame it advances every voice by the real
/// time that passed (mixing the samples when the backend wants them), so play state and timing are the
/// same with or without a sound device.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    const int MaxVoices = 64;
    readonly List<Voice> voices = new(MaxVoices);
    readonly Stack<Voice> spare = new();
    readonly Dictionary<string, AudioClip?> clips = new(StringComparer.Ordinal);
    float[] buffer = new float[4096];
    IAudioBackend backend = new HeadlessAudioBackend();
    float listenerVolume = 1f;
    bool held;

    public AudioMixer Mixer { get; } = new();

    public IAudioBackend Backend => backend;

    /// <summary>Overall volume on top of the mixer, 0..1.</summary>
    public float ListenerVolume
    {
        get => listenerVolume;
        set => listenerVolume = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Holds every voice where it is (the app went to the background).</summary>
    public bool Paused { get; set; }

    /// <summary>True while the game's frames are held (a full-screen advertisement): every voice waits.</summary>
    public bool IsHeld => held;

    public int VoiceCount => voices.Count;

    /// <summary>Replaces the backend (the desktop host's sound device); the old one is disposed.</summary>
    public void UseBackend(IAudioBackend newBackend)
    {
        ArgumentNullException.ThrowIfNull(newBackend);
        if (ReferenceEquals(newBackend, backend)) return;
        backend.Dispose();
        backend = newBackend;
    }

    // Clips ------------------------------------------------------------------------------

    /// <summary>The clip made from the recipe Resources/Audio/<paramref name="name"/>.json, made once; null when there is none.</summary>
    public AudioClip? LoadClip(string name)
    {
        if (clips.TryGetValue(name, out var c)) return c;
        var json = Runtime.Resources.LoadText("Audio/" + name);
        AudioClip? made = null;
        if (json is null) Runtime.Logger.Write(LogLevel.Warning, $"No sound recipe 'Audio/{name}'");
        else
        {
            try { made = Synthesizer.FromJson(name, json); }
            catch (FormatException e) { Runtime.Logger.Write(LogLevel.Error, $"Sound recipe 'Audio/{name}': {e.Message}"); }
        }
        clips[name] = made;
        return made;
    }

    /// <summary>Adds a clip made elsewhere under a name (tests, generated sounds).</summary>
    public void AddClip(AudioClip clip) => clips[clip.Name] = clip;

    // Voices -----------------------------------------------------------------------------

    internal void PlayMain(AudioSource source, AudioClip clip)
    {
        for (int i = voices.Count - 1; i >= 0; i--)
            if (voices[i].Source == source && !voices[i].OneShot) Free(i);
        Add(source, clip, false, 1f);
    }

    internal void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale) => Add(source, clip, true, volumeScale);

    void Add(AudioSource source, AudioClip clip, bool oneShot, float volumeScale)
    {
        if (clip.SampleCount == 0) return;
        if (voices.Count >= MaxVoices)
        {
            // Drop the one-shot nearest its end; the main clips keep playing.
            int victim = -1;
            double left = double.MaxValue;
            for (int i = 0; i < voices.Count; i++)
            {
                if (!voices[i].OneShot) continue;
                double l = voices[i].Clip.SampleCount - voices[i].Position;
                if (l < left) { left = l; victim = i; }
            }
            if (victim < 0) return;
            Free(victim);
        }
        var v = spare.Count > 0 ? spare.Pop() : new Voice();
        v.Source = source;
        v.Clip = clip;
        v.Position = 0;
        v.OneShot = oneShot;
        v.VolumeScale = volumeScale;
        v.Paused = false;
        voices.Add(v);
    }

    internal void StopSource(AudioSource source)
    {
        for (int i = voices.Count - 1; i >= 0; i--)
            if (voices[i].Source == source) Free(i);
    }

    internal void PauseSource(AudioSource source, bool paused)
    {
        foreach (var v in voices) if (v.Source == source) v.Paused = paused;
    }

    internal bool IsPlaying(AudioSource source)
    {
        foreach (var v in voices) if (v.Source == source && !v.Paused) return true;
        return false;
    }

    internal float MainTime(AudioSource source)
    {
        foreach (var v in voices)
            if (v.Source == source && !v.OneShot) return (float)(v.Position / v.Clip.SampleRate);
        return 0f;
    }

    internal void Seek(AudioSource source, float seconds)
    {
        foreach (var v in voices)
            if (v.Source == source && !v.OneShot) v.Position = Math.Clamp(seconds, 0, v.Clip.Length) * v.Clip.SampleRate;
    }

    void Free(int index)
    {
        var v = voices[index];
        voices.RemoveAt(index);
        v.Source = null;
        v.Clip = null!;
        spare.Push(v);
    }

    // The frame -------------------------------------------------------------------------------

    protected internal override void OnEndOfFrame() => Pump(Runtime.Time.UnscaledDeltaTime);

    // While the game is held every voice stands where it is and the device is fed silence.
    protected internal override void OnHoldChanged(bool held) => this.held = held;

    protected internal override void OnHeldFrame(float realDeltaSeconds) => Pump(realDeltaSeconds);

    void Pump(float realDelta)
    {
        backend.BeginFrame(realDelta);
        for (int guard = 0; guard < 16; guard++)
        {
            int frames = backend.FramesWanted();
            if (frames <= 0) break;
            if (!backend.WantsSamples)
            {
                Advance(frames, null);
                backend.Submit(Span(frames));
                continue;
            }
            int n = Math.Min(frames, 1 << 16);
            if (buffer.Length < n) buffer = new float[Math.Max(n, buffer.Length * 2)];
            var span = buffer.AsSpan(0, n);
            span.Clear();
            Advance(n, buffer);
            backend.Submit(span);
        }
    }

    // The headless backend only counts samples; hand it a view of the right length without filling it.
    ReadOnlySpan<float> Span(int n)
    {
        if (buffer.Length < n) buffer = new float[Math.Max(n, buffer.Length * 2)];
        return buffer.AsSpan(0, n);
    }

    /// <summary>Moves every voice on by <paramref name="frames"/> output samples, adding its sound to <paramref name="mix"/> when given.</summary>
    void Advance(int frames, float[]? mix)
    {
        if (Paused || held) return;
        int rate = backend.SampleRate;
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            var src = v.Source;
            if (src is null || !src.IsAlive()) { Free(i); continue; }
            if (v.Paused) continue;
            double step = (double)v.Clip.SampleRate / rate * src.Pitch;
            var samples = v.Clip.Samples;
            int count = samples.Length;
            if (mix is not null)
            {
                float gain = src.Mute ? 0f : src.Volume * v.VolumeScale * Mixer.Gain(src.OutputGroup) * listenerVolume;
                double pos = v.Position;
                bool loop = v.Loop;
                for (int k = 0; k < frames; k++)
                {
                    if (pos >= count)
                    {
                        if (!loop) break;
                        pos -= count;
                    }
                    int a = (int)pos;
                    float frac = (float)(pos - a);
                    int b = a + 1 < count ? a + 1 : (loop ? 0 : a);
                    mix[k] += (samples[a] + (samples[b] - samples[a]) * frac) * gain;
                    pos += step;
                }
            }
            v.Position += step * frames;
            if (v.Position >= count)
            {
                if (v.Loop) v.Position %= count;
                else Free(i);
            }
        }
    }

    protected internal override void OnSceneUnloading()
    {
        // Sources on objects that go with the scene stop through their own disable.
    }

    protected internal override void OnShutdown()
    {
        voices.Clear();
        backend.Dispose();
    }
}
