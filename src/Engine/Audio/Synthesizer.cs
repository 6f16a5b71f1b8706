/*
 * Turns a JSON sound recipe into a finished mono clip. Tones and track notes are first gathered
 * into one list with start times, which also gives the clip length; the buffer is sized from that,
 * and the tones are then added into it one after another. Volume and clamping come last, on the
 * summed signal. One noise seed runs through the tones by reference, so their order affects what
 * noise tones sound like.
 */
using System.Text.Json;

namespace Engine.Audio;

/// <summary>Renders <see cref="SynthRecipe"/>s to clips. The same recipe always gives the same samples.</summary>
public static class Synthesizer
{
    static readonly JsonSerializerOptions Json = new()
    {
        PropertyNameCaseInsensitive = true,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>Longest clip a recipe may make, so a typo cannot eat the memory.</summary>
    public const float MaxSeconds = 120f;

    /// <summary>
    /// Malformed JSON and a literal null both surface as FormatException, the type
    /// AudioSystem.LoadClip catches and logs.
    /// </summary>
    public static SynthRecipe ParseRecipe(string json)
    {
        SynthRecipe? r;
        try { r = JsonSerializer.Deserialize<SynthRecipe>(json, Json); }
        catch (JsonException e) { throw new FormatException($"Bad sound recipe: {e.Message}", e); }
        return r ?? throw new FormatException("Bad sound recipe: empty");
    }

    public static AudioClip FromJson(string name, string json) => Render(name, ParseRecipe(json));

    public static AudioClip Render(string name, SynthRecipe recipe)
    {
        int rate = Math.Clamp(recipe.SampleRate, 8000, 96000);
        var notes = new List<(ToneRecipe Tone, float Start)>();
        float length = 0;
        foreach (var t in recipe.Tones)
        {
            notes.Add((t, t.Start));
            // A negative start or duration counts as zero, matching RenderTone. Start 0.5 with
            // duration 0.2 needs 0.7 s.
            length = MathF.Max(length, MathF.Max(0, t.Start) + MathF.Max(0, t.Duration));
        }
        foreach (var track in recipe.Tracks) length = MathF.Max(length, AddTrack(track, notes));
        length = Math.Clamp(length, 0, MaxSeconds);
        // The buffer length is fixed here, and RenderTone cuts whatever runs past it. 0.7 s at
        // 22050 Hz gives 15435 samples.
        var samples = new float[(int)MathF.Round(length * rate)];
        // Adding 1 makes recipe seed 0 start from 1; the xorshift in NoiseSample would stay at 0
        // forever from a zero state.
        uint seed = (uint)recipe.Seed * 2654435761u + 1u;
        foreach (var (tone, start) in notes) RenderTone(tone, start, samples, rate, ref seed);
        float gain = recipe.Volume;
        // Overlapping tones add up beyond 1, so the volume is applied before the clamp: a sum of
        // 1.6 at volume 0.5 becomes 0.8 rather than being clipped.
        for (int i = 0; i < samples.Length; i++) samples[i] = Math.Clamp(samples[i] * gain, -1f, 1f);
        return new AudioClip(name, samples, rate, recipe.Loop);
    }

    // Turns a track's notes into tones; returns the track's length in seconds.
    static float AddTrack(TrackRecipe track, List<(ToneRecipe, float)> into)
    {
        float bpm = track.Bpm > 0 ? track.Bpm : 120f;
        // At 120 bpm with a step of 0.5 beats, a step lasts 60 / 120 * 0.5 = 0.25 s.
        float stepSeconds = 60f / bpm * (track.Step > 0 ? track.Step : 0.5f);
        float t = 0;
        foreach (var raw in track.Notes.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            var token = raw;
            int steps = 1;
            // A colon works like the star. A token that begins with either is left whole and then
            // fails in NoteFrequency.
            int star = token.IndexOfAny(['*', ':']);
            if (star > 0)
            {
                if (!int.TryParse(token.AsSpan(star + 1), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out steps) || steps < 1)
                    throw new FormatException($"Bad note length in '{raw}'");
                token = token[..star];
            }
            float duration = steps * stepSeconds;
            // A rest adds no tone but still moves the time on below.
            if (token is not ("-" or "."))
            {
                float freq = NoteFrequency(token, track.Transpose);
                into.Add((new ToneRecipe
                {
                    Wave = track.Wave, Duration = duration, Frequency = freq, Volume = track.Volume, Duty = track.Duty,
                    Attack = track.Attack, Decay = track.Decay, Sustain = track.Sustain, Release = track.Release,
                }, t));
            }
            t += duration;
        }
        // A given beat count replaces the summed time even when it is shorter: 8 beats at 120 bpm
        // make 4 s. Notes beyond it are cut only if nothing else makes the clip longer.
        if (track.Beats > 0) t = track.Beats * 60f / bpm;
        return t;
    }

    /// <summary>Frequency of a note name such as "A4" (440 Hz), "C#5" or "Eb3".</summary>
    public static float NoteFrequency(string note, int transpose = 0)
    {
        if (note.Length < 2) throw new FormatException($"Bad note '{note}'");
        int semitone = char.ToUpperInvariant(note[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => throw new FormatException($"Bad note '{note}'"),
        };
        int i = 1;
        // The first letter is already consumed, so in "Bb5" the second b is the flat. Only a
        // lowercase b counts as one.
        if (note[i] == '#') { semitone++; i++; }
        else if (note[i] == 'b') { semitone--; i++; }
        if (!int.TryParse(note.AsSpan(i), System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int octave) || octave is < 0 or > 9)
            throw new FormatException($"Bad note '{note}'");
        // A4 gives (4 + 1) * 12 + 9 = 69, the reference for 440 Hz; twelve semitones more double
        // the frequency. B#4 gives 72, the same as C5.
        int midi = (octave + 1) * 12 + semitone + transpose;
        return 440f * MathF.Pow(2f, (midi - 69) / 12f);
    }

    static void RenderTone(ToneRecipe tone, float start, float[] into, int rate, ref uint seed)
    {
        int first = (int)MathF.Round(MathF.Max(0, start) * rate);
        int count = (int)MathF.Round(MathF.Max(0, tone.Duration) * rate);
        if (count <= 0 || first >= into.Length) return;
        // The duration below comes from this shortened count, so a tone cut by the clip's end
        // still finishes its slide and release there.
        count = Math.Min(count, into.Length - first);
        var wave = tone.Wave.ToLowerInvariant();
        if (wave is not ("sine" or "square" or "triangle" or "saw" or "noise")) throw new FormatException($"Unknown wave '{tone.Wave}'");
        // The floor of 1 Hz keeps the ratio f1 / f0 finite; without a slide the ratio is 1 and the
        // pitch stays level.
        float f0 = MathF.Max(1f, tone.Frequency), f1 = tone.SlideTo > 0 ? tone.SlideTo : f0;
        float duration = count / (float)rate;
        double phase = 0;
        float held = 0;
        float duty = Math.Clamp(tone.Duty, 0.01f, 0.99f);
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)rate;
            float u = duration > 0 ? t / duration : 0;
            // Slides move evenly in pitch (exponentially in frequency), as the ear hears them.
            float freq = f0 * MathF.Pow(f1 / f0, u);
            if (tone.VibratoRate > 0 && tone.VibratoDepth > 0) freq *= 1f + tone.VibratoDepth * MathF.Sin(2 * MathF.PI * tone.VibratoRate * t);
            double before = phase;
            // Phase counts periods and is accumulated rather than computed from t, so the waveform
            // stays continuous while slides and vibrato change the frequency.
            phase += freq / rate;
            if (phase >= 1) phase -= Math.Floor(phase);
            float p = (float)phase;
            float s = wave switch
            {
                "sine" => MathF.Sin(2 * MathF.PI * p),
                "square" => p < duty ? 1f : -1f,
                "triangle" => 1f - 4f * MathF.Abs(p - 0.5f),
                "saw" => 2f * p - 1f,
                _ => NoiseSample(ref seed, ref held, phase < before || i == 0),
            };
            into[first + i] += s * tone.Volume * Envelope(tone, t, duration);
        }
    }

    // Noise holds a random level for one period of its frequency (a high frequency gives a hiss, a low one a rumble).
    static float NoiseSample(ref uint seed, ref float held, bool next)
    {
        if (next)
        {
            seed ^= seed << 13;
            seed ^= seed >> 17;
            seed ^= seed << 5;
            held = (seed / (float)uint.MaxValue) * 2f - 1f;
        }
        return held;
    }

    static float Envelope(ToneRecipe tone, float t, float duration)
    {
        // A zero attack or decay makes its branch below unreachable, which also avoids dividing by
        // zero.
        float a = MathF.Max(0, tone.Attack), d = MathF.Max(0, tone.Decay), r = MathF.Max(0, tone.Release);
        float sustain = Math.Clamp(tone.Sustain, 0, 1);
        float level;
        if (t < a) level = t / a;
        else if (t < a + d) level = 1 - (1 - sustain) * ((t - a) / d);
        else level = sustain;
        float untilEnd = duration - t;
        // Release scales the level already reached, so it can overlap attack or decay in a short
        // tone. With release 0.05, sustain 0.6 and 0.025 s left, the level is 0.6 * 0.5 = 0.3.
        if (r > 0 && untilEnd < r) level *= MathF.Max(0, untilEnd / r);
        return level;
    }
}
