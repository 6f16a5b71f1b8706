namespace Engine.Audio;

/// <summary>
/// A sound described as tones and note tracks, read from JSON (Resources/Audio/*.json):
/// <code>
/// { "sampleRate": 22050, "volume": 0.8, "seed": 3, "loop": false,
///   "tones":  [ { "wave": "square", "start": 0, "duration": 0.2, "frequency": 660, "slideTo": 990,
///                 "volume": 0.5, "duty": 0.5, "attack": 0.005, "decay": 0.05, "sustain": 0.6, "release": 0.05 } ],
///   "tracks": [ { "wave": "triangle", "bpm": 120, "step": 0.5, "notes": "C4 E4 G4 - C5*2", "volume": 0.4,
///                 "attack": 0.01, "release": 0.05, "beats": 8 } ] }
/// </code>
/// Waves: sine, square, triangle, saw, noise. A note is a name and octave (C4, F#3, Bb5), "-" rests;
/// "*n" holds it n steps. A step is <c>step</c> beats; <c>beats</c> pads the track so a loop is exact.
/// </summary>
public sealed class SynthRecipe
{
    public int SampleRate { get; set; } = 22050;
    public float Volume { get; set; } = 1f;
    public int Seed { get; set; } = 1;
    public bool Loop { get; set; }
    public List<ToneRecipe> Tones { get; set; } = new();
    public List<TrackRecipe> Tracks { get; set; } = new();
}

/// <summary>One voice: a waveform with an envelope, optionally sliding in pitch.</summary>
public sealed class ToneRecipe
{
    public string Wave { get; set; } = "square";
    public float Start { get; set; }
    public float Duration { get; set; } = 0.2f;
    public float Frequency { get; set; } = 440f;
    /// <summary>Frequency at the end of the tone (a pitch slide); 0 keeps <see cref="Frequency"/>.</summary>
    public float SlideTo { get; set; }
    public float Volume { get; set; } = 0.5f;
    /// <summary>Share of a square wave's period spent high.</summary>
    public float Duty { get; set; } = 0.5f;
    public float Attack { get; set; } = 0.005f;
    public float Decay { get; set; }
    /// <summary>Level held after the decay, relative to the peak.</summary>
    public float Sustain { get; set; } = 1f;
    public float Release { get; set; } = 0.02f;
    /// <summary>Vibrato speed (Hz) and depth (share of the frequency).</summary>
    public float VibratoRate { get; set; }
    public float VibratoDepth { get; set; }
}

/// <summary>A melody or bass line: notes in steps at a tempo, each note a short enveloped tone.</summary>
public sealed class TrackRecipe
{
    public string Wave { get; set; } = "square";
    public float Bpm { get; set; } = 120f;
    /// <summary>Beats per step.</summary>
    public float Step { get; set; } = 0.5f;
    public string Notes { get; set; } = "";
    public float Volume { get; set; } = 0.3f;
    public float Duty { get; set; } = 0.5f;
    public float Attack { get; set; } = 0.005f;
    public float Decay { get; set; } = 0.05f;
    public float Sustain { get; set; } = 0.7f;
    public float Release { get; set; } = 0.03f;
    /// <summary>Length of the track in beats (0: as long as its notes).</summary>
    public float Beats { get; set; }
    /// <summary>Added to each note, in semitones.</summary>
    public int Transpose { get; set; }
}
