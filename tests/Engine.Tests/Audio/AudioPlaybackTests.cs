/*
 * Plays clips through an AudioSource in a headless host and checks the mixed samples, the number
 * of voices and the playing state. Most tests use Rig, which swaps in a capturing backend at 22050
 * Hz, so the last captured sample shows the level after each RunFrames. The clips made by Dc hold
 * one constant level, which makes the expected mix plain addition and multiplication. Other tests
 * cover the decibel scale, timing and loading from a folder.
 */
using Engine.Audio;
using Engine.Hosting;

namespace Engine.Tests.Audio;

public class AudioPlaybackTests
{
    /// <summary>
    /// Decibels are 20 times the base-10 logarithm, so 0.5 gives about -6.02. Input is clamped to
    /// 0..1 and the result stops at -80.
    /// </summary>
    [Theory]
    [InlineData(0f, -80f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(1f, 0f)]
    [InlineData(2f, 0f)]      // above 1 is clamped
    [InlineData(-1f, -80f)]
    [InlineData(0.0001f, -80f)]
    public void Slider_values_map_to_decibels(float v, float db)
    {
        Assert.Equal(db, AudioMixer.LinearToDecibels(v), 3);
        // The way back treats -80 dB as silence: 0.0001 returns as 0, not as itself.
        Assert.Equal(Math.Clamp(v, 0, 1) <= 1e-4f ? 0f : Math.Clamp(v, 0, 1), AudioMixer.DecibelsToLinear(AudioMixer.LinearToDecibels(v)), 3);
    }

    /// <summary>
    /// The backend is replaced before the source exists, so whatever it plays is captured. The
    /// caller must dispose the returned host.
    /// </summary>
    static (HeadlessHost Host, AudioSystem Audio, HeadlessAudioBackend Out, AudioSource Source) Rig(string? resources = null)
    {
        var host = new HeadlessHost(new HeadlessOptions { ResourcesFolder = resources });
        var audio = host.Runtime.GetSystem<AudioSystem>();
        var backend = new HeadlessAudioBackend(22050, capture: true);
        audio.UseBackend(backend);
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        return (host, audio, backend, source);
    }

    // A tenth of a second of full-scale DC: easy to read back from the mix.
    static AudioClip Dc(string name, float seconds = 0.1f, float level = 0.5f) =>
        new(name, Enumerable.Repeat(level, (int)(seconds * 22050)).ToArray(), 22050);

    [Fact]
    public void One_shots_overlap_each_other_and_the_main_clip()
    {
        var (host, audio, output, source) = Rig();
        using var _ = host;
        var shot = Dc("shot");
        source.PlayOneShot(shot);
        host.RunFrames(2);
        source.PlayOneShot(shot);
        Assert.Equal(2, audio.VoiceCount);
        host.RunFrames(1);
        // Two constant levels of 0.5 add up to 1.
        Assert.Equal(1.0f, output.Captured[^1], 3); // both at once
        host.RunFrames(3); // the first ends at 0.1 s (frame 6)
        Assert.Equal(1, audio.VoiceCount);
        Assert.True(source.IsPlaying);
        // Frame 9; the second shot began at frame 2 and ran out at frame 8.
        host.RunFrames(3);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, output.Captured[^1]);

        // The main clip goes on under one-shots; Play again restarts it alone; Stop ends everything.
        source.Clip = Dc("music", 1f, 0.25f);
        source.Loop = true;
        source.Play();
        source.PlayOneShot(shot);
        host.RunFrames(1);
        // Music at 0.25 plus the shot at 0.5.
        Assert.Equal(0.75f, output.Captured[^1], 3);
        source.Play();
        // The restarted music and the running shot; a Play that stacked up would make three.
        Assert.Equal(2, audio.VoiceCount);
        host.RunFrames(70); // past the music's end: it loops
        Assert.True(source.IsPlaying);
        // The shot is long over after 70 frames, so only the music's level remains.
        Assert.Equal(0.25f, output.Captured[^1], 3);
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, audio.VoiceCount);
    }

    /// <summary>
    /// The factors are added one at a time and stay in force, so each expected level is the last
    /// one times the new factor.
    /// </summary>
    [Fact]
    public void The_mixer_group_the_listener_and_mute_scale_what_is_heard()
    {
        var (host, audio, output, source) = Rig();
        using var _ = host;
        source.Clip = Dc("tone", 2f, 0.8f);
        source.OutputGroup = AudioMixer.Music;
        source.Volume = 0.5f;
        source.Play();
        host.RunFrames(1);
        // Clip level 0.8 times source volume 0.5.
        Assert.Equal(0.4f, output.Captured[^1], 3);
        audio.Mixer.SetFloat(AudioMixer.Music, AudioMixer.LinearToDecibels(0.5f));
        host.RunFrames(1);
        Assert.Equal(0.2f, output.Captured[^1], 3);
        AudioListener.Volume = 0.5f;
        host.RunFrames(1);
        Assert.Equal(0.1f, output.Captured[^1], 3);
        audio.Mixer.SetFloat(AudioMixer.Master, AudioMixer.LinearToDecibels(0f));
        host.RunFrames(1);
        Assert.Equal(0f, output.Captured[^1]);
        // Master goes back to 0 dB first, so the silence that follows can only come from Mute.
        audio.Mixer.SetFloat(AudioMixer.Master, 0f);
        source.Mute = true;
        host.RunFrames(1);
        Assert.Equal(0f, output.Captured[^1]);
        Assert.True(source.IsPlaying); // muted, not stopped
        // Setting a group the mixer does not have returns false instead of throwing.
        Assert.False(audio.Mixer.SetFloat("Voices", 0));
    }

    [Fact]
    public void Timing_follows_real_time_and_pitch_even_at_time_scale_zero()
    {
        using var host = new HeadlessHost();
        var source = new GameObject("s").AddComponent<AudioSource>();
        source.Clip = Dc("half", 0.5f);
        // Half a second of sound at double speed lasts 0.25 s, or 15 frames: still playing after
        // 14, over after 16.
        source.Pitch = 2f;
        Time.TimeScale = 0;
        source.Play();
        host.RunFrames(14);
        Assert.True(source.IsPlaying);
        // Time counts the position in the clip, not the time elapsed, hence the factor 2.
        Assert.Equal(14 / 60f * 2f, source.Time, 2);
        host.RunFrames(2); // 0.25 s of real time at double speed, and a sample or so
        Assert.False(source.IsPlaying);

        // Disabling the source's object stops it.
        source.Play();
        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Clips_load_once_from_recipes_under_the_audio_folder()
    {
        var folder = SampleRecipes.WriteFolder();
        try
        {
            var (host, audio, _, source) = Rig(folder);
            using var __ = host;
            var coin = AudioLibrary.Load("Coin");
            Assert.NotNull(coin);
            // The second load returns the same clip object, so the recipe is not rendered again.
            Assert.Same(coin, AudioLibrary.Load("Coin"));
            Assert.True(AudioLibrary.Load("Loop")!.Loop);
            Assert.Null(AudioLibrary.Load("Broken")); // reported, not thrown
            Assert.Null(AudioLibrary.Load("Missing"));
            source.PlayOneShot(coin);
            host.RunFrames(1);
            Assert.True(source.IsPlaying);
            Assert.Equal(1, audio.VoiceCount);
        }
        finally { Directory.Delete(folder, true); }
    }
}
