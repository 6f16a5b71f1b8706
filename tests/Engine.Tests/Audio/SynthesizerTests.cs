/*
 * Renders small JSON recipes through Synthesizer.FromJson and checks the raw samples for length,
 * range, pitch and envelope. The shared recipes cover repeatability and the seed, while inline
 * ones isolate a single tone, the format errors and the length cap.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public class SynthesizerTests
{
    [Theory]
    [InlineData(SampleRecipes.Coin, 0.2f)]
    [InlineData(SampleRecipes.Loop, 2.0f)] // four beats at 120 bpm, padded to the bar
    public void A_recipe_renders_the_same_samples_every_time_at_its_length(string json, float seconds)
    {
        var a = Synthesizer.FromJson("a", json);
        var b = Synthesizer.FromJson("b", json);
        Assert.Equal(22050, a.SampleRate);
        // 0.2 s gives 4410 samples and 2 s gives 44100.
        Assert.Equal((int)MathF.Round(seconds * 22050), a.SampleCount);
        // The two clips have different names, so the name must not influence the noise.
        Assert.Equal(a.Samples, b.Samples);
        Assert.All(a.Samples, s => Assert.InRange(s, -1f, 1f));
        // Rules out a silent clip, which would pass the checks above.
        Assert.Contains(a.Samples, s => MathF.Abs(s) > 0.05f);
    }

    [Fact]
    public void The_seed_changes_the_noise_and_nothing_else()
    {
        var seven = Synthesizer.FromJson("x", SampleRecipes.Loop);
        // If this text no longer matched the recipe, both clips would be equal and the test would
        // fail.
        var eight = Synthesizer.FromJson("x", SampleRecipes.Loop.Replace("\"seed\": 7", "\"seed\": 8"));
        Assert.Equal(seven.SampleCount, eight.SampleCount);
        Assert.NotEqual(seven.Samples, eight.Samples);
        Assert.True(seven.Loop);
    }

    [Fact]
    public void A_tone_has_its_pitch_and_its_envelope()
    {
        // One second of a 441 Hz square at 22050: 441 rising edges; silent at both ends of its envelope.
        var clip = Synthesizer.FromJson("t", """{ "tones": [ { "wave": "square", "duration": 1, "frequency": 441, "volume": 1, "attack": 0.1, "release": 0.1 } ] }""");
        int rises = 0;
        for (int i = 1; i < clip.SampleCount; i++) if (clip.Samples[i - 1] <= 0 && clip.Samples[i] > 0) rises++;
        // A period is 22050 / 441 = 50 samples; the margin allows for edges at the silent ends.
        Assert.InRange(rises, 439, 442);
        Assert.True(MathF.Abs(clip.Samples[10]) < 0.01f);
        Assert.True(MathF.Abs(clip.Samples[^2]) < 0.01f);
        // Samples 5000 to 5999 lie after the attack (2205 samples) and before the release (from
        // 19845), so the peak is full volume.
        Assert.Equal(1f, clip.Samples.Skip(5000).Take(1000).Max(), 3);
        Assert.Equal(440f, Synthesizer.NoteFrequency("A4"), 3);
        Assert.Equal(261.63f, Synthesizer.NoteFrequency("C4"), 1);
        Assert.Equal(Synthesizer.NoteFrequency("C#4"), Synthesizer.NoteFrequency("Db4"), 3);
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("""{ "tones": [ { "wave": "kazoo" } ] }""")]
    [InlineData("""{ "tracks": [ { "notes": "C4 H4" } ] }""")]
    [InlineData("""{ "tracks": [ { "notes": "C4*x" } ] }""")]
    public void A_bad_recipe_is_a_clear_format_error(string json)
    {
        // Throws accepts only this exact type, so a leaked JSON parser exception fails too.
        Assert.Throws<FormatException>(() => Synthesizer.FromJson("bad", json));
    }

    [Fact]
    public void A_huge_recipe_is_capped()
    {
        var clip = Synthesizer.FromJson("long", """{ "sampleRate": 8000, "tones": [ { "duration": 100000 } ] }""");
        Assert.Equal(Synthesizer.MaxSeconds, clip.Length, 2);
    }
}
