/*
 * Exercises AudioManager inside a running game: volume levels, music tracks and fades, effect
 * limiting, and the clips behind each name. Splash gives most tests a started game and its
 * manager. Volumes are checked at two separate points, the mixer channel in decibels and the music
 * source's own 0 to 1 volume, because different calls drive them. The last test covers
 * CharacterAudioController, which reacts to game events. Fades run over time, so a test must run
 * frames before it reads their result.
 */
using Engine;
using Engine.Audio;
using Game.Foundation;
using GameTool;
using Xunit;

namespace Game.Tests.Foundation.Audio;

public sealed class AudioManagerTests
{
    /// <summary>
    /// Runs one frame after the start because the saved levels reach the mixer only then. The
    /// caller owns the returned kit and must dispose it.
    /// </summary>
    static GameKit Splash(out AudioManager audio)
    {
        var host = new GameKit();
        host.StartAtHome();
        host.RunFrames(1);
        audio = AudioManager.Instance;
        return host;
    }

    /// <summary>
    /// Music channel level as the mixer holds it, in decibels; -80 is the silent floor.
    /// </summary>
    static float MusicDb
    {
        get
        {
            AudioLibrary.Mixer.GetFloat(AudioMixer.Music, out var db);
            return db;
        }
    }

    [Fact]
    public void Asked_for_where_no_kept_root_carries_it_the_audio_manager_says_so_by_its_full_name()
    {
        using var host = new GameKit();
        // Loads the home scene directly, skipping the splash scene. The manager is still found,
        // and its absence is logged exactly once, under the full type name.
        host.Runtime.Scenes.LoadNow(HomeScene.Name);
        Assert.NotNull(AudioManager.Instance);
        Assert.Single(host.Lines, l => l == "GameTool.AudioManager is nothing");
    }

    /// <summary>
    /// The level becomes 20 * log10(level), so 0.5 gives -6.0206. Zero maps to -80, and levels
    /// outside 0 to 1 are held to the ends of that range.
    /// </summary>
    [Theory]
    [InlineData(0f, -80f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(1f, 0f)]
    [InlineData(-1f, -80f)]
    [InlineData(2f, 0f)]
    public void Levels_reach_the_mixer_in_decibels_and_are_stored(float level, float db)
    {
        using var host = Splash(out var audio);
        audio.SetMusicVolume(level);
        audio.SetSoundFXVolume(level);
        AudioLibrary.Mixer.GetFloat(AudioMixer.SoundFX, out var sfxDb);
        Assert.Equal(db, MusicDb, 3);
        Assert.Equal(db, sfxDb, 3);
        // The stored value is the level as given, so -1 and 2 are kept unclamped; only the mixer
        // value is limited.
        Assert.Equal(level, GameData.I!.MusicVolume);
    }

    [Fact]
    public void The_mixer_takes_the_saved_levels_when_the_player_data_starts()
    {
        using var host = new GameKit();
        host.StartAtHome();
        GameData.I!.MusicVolume = 0.5f; // as if loaded from the save file, before the first frame
        GameData.I.MasterVolume = 0f;
        host.RunFrames(1);
        AudioLibrary.Mixer.GetFloat(AudioMixer.Master, out var master);
        Assert.Equal(-6.0206f, MusicDb, 3);
        Assert.Equal(-80f, master, 3);
    }

    [Fact]
    public void A_fade_asked_for_again_replaces_the_running_one()
    {
        using var host = Splash(out var audio);
        audio.FadeVolumnMusic(false);
        host.RunSeconds(0.5);
        // The fade out is half done when the fade in starts. If both kept running, the older one
        // would still pull the volume down and it would not end at exactly 1.
        audio.FadeVolumnMusic(true);
        host.RunSeconds(1.1);
        Assert.Equal(1f, audio.music!.Volume);
    }

    [Fact]
    public void Switching_music_off_and_on_stores_0_then_1()
    {
        using var host = Splash(out var audio);
        audio.SetMusicVolume(0.5f);
        audio.SetMusic(false);
        Assert.Equal(0f, GameData.I!.MusicVolume);
        Assert.False(GameData.I.Music);
        Assert.Equal(-80f, MusicDb, 3);
        // Switching on stores full level 1, not the 0.5 that was set before switching off.
        audio.SetMusic(true);
        Assert.Equal(1f, GameData.I.MusicVolume);
    }

    [Fact]
    public void The_music_fades_in_to_the_stored_level_also_at_time_scale_0()
    {
        using var host = Splash(out var audio);
        audio.SetMusicVolume(0.5f);
        // Stops game time, so the fade can only finish if it runs on unscaled time.
        Time.TimeScale = 0;
        audio.PlayMusic("BGMenu");
        host.RunFrames(6);
        // Strictly between silence and the target of -6.02, which proves a gradual rise rather
        // than a jump.
        Assert.InRange(MusicDb, -79f, -6.1f); // part-way up
        host.RunSeconds(0.4);

        Assert.Equal(-6.0206f, MusicDb, 3);
        Assert.Equal("BGMenu", audio.music!.Clip!.Name);
        Assert.True(audio.music.Loop);
        Assert.True(audio.music.IsPlaying);
    }

    [Fact]
    public void Asking_for_the_current_track_again_changes_nothing()
    {
        using var host = Splash(out var audio);
        audio.PlayMusic("BGMenu");
        host.RunSeconds(0.5);
        // Silences the channel by hand as a marker: a restarted track would fade the level back up
        // from -80.
        audio.ChangeMusicVolume(0);

        audio.PlayMusic("BGMenu");
        host.RunSeconds(0.5);

        Assert.Equal(-80f, MusicDb, 3); // no fade was started
        Assert.Equal("BGMenu", audio.music!.Clip!.Name);
    }

    [Fact]
    public void An_unknown_track_stops_the_music_after_the_fade_out_and_is_remembered()
    {
        using var host = Splash(out var audio);
        audio.PlayMusic("BGGameplay");
        host.RunSeconds(0.5);
        audio.PlayMusic("NoSuchTrack");
        host.RunSeconds(0.5);
        // The clip is cleared only once the fade out is over, hence the half second before this
        // check. The unknown name still becomes the current track.
        Assert.Null(audio.music!.Clip);
        Assert.False(audio.music.IsPlaying);
        Assert.Equal("NoSuchTrack", audio.currentTrack);
    }

    [Fact]
    public void The_music_source_fade_ends_at_time_scale_0()
    {
        using var host = Splash(out var audio);
        Time.TimeScale = 0;
        audio.FadeVolumnMusic(false);
        // The source fade takes about a second, so 1.1 seconds is enough for it to reach its end
        // value.
        host.RunSeconds(1.1);
        Assert.Equal(0f, audio.music!.Volume);
        audio.FadeVolumnMusic(true);
        host.RunSeconds(1.1);
        Assert.Equal(1f, audio.music.Volume);
    }

    [Fact]
    public void The_same_effect_sounds_once_per_window()
    {
        using var host = Splash(out var audio);
        var system = host.Runtime.GetSystem<AudioSystem>();
        host.RunSeconds(0.1);
        // Other voices may already be playing, so the checks compare against a count taken here.
        int before = system.VoiceCount;

        audio.Shot("CollectCoin");
        audio.Shot("CollectCoin");
        audio.Shot("PopCollect");
        // Three calls add two voices: the second CollectCoin falls inside the window of the first,
        // while PopCollect is limited separately by its own name.
        Assert.Equal(before + 2, system.VoiceCount);

        host.RunSeconds(0.1);
        // Counted afresh, since earlier voices may have ended meanwhile. After a tenth of a second
        // the same effect may sound once more.
        int later = system.VoiceCount;
        audio.Shot("CollectCoin");
        audio.Shot("CollectCoin");
        Assert.Equal(later + 1, system.VoiceCount);
    }

    [Fact]
    public void An_unknown_effect_changes_nothing_not_even_the_limiter()
    {
        using var host = Splash(out var audio);
        audio.Shot("NoSuchSound");
        // An entry for an unknown name would mean the limiter was touched before the clip was
        // looked up.
        Assert.Empty(AudioManager.mixBuffer);
        Assert.Null(audio.GetAudioClip("NoSuchSound"));
    }

    static readonly string[] Jingles = ["Victory", "Lose", "Earthquake"]; // the win and lose tunes, the escape story's rumble

    /// <summary>
    /// Supplies each name with a flag, true for music and false for effects, so a newly listed
    /// sound is tested without a change here.
    /// </summary>
    public static TheoryData<string, bool> Recipes()
    {
        var data = new TheoryData<string, bool>();
        foreach (var t in AudioManager.TrackNames) data.Add(t, true);
        foreach (var s in AudioManager.SoundNames) data.Add(s, false);
        return data;
    }

    [Theory]
    [MemberData(nameof(Recipes))]
    public void Every_sound_has_a_recipe_music_loops_and_effects_are_short(string name, bool isMusic)
    {
        using var host = Splash(out var audio);
        // Single fails when a track name is missing or listed twice, so this line also checks that
        // track names are unique.
        var clip = isMusic ? audio.tracks.Single(t => t.name == name).track : audio.GetAudioClip(name);
        Assert.NotNull(clip);
        if (isMusic) Assert.InRange(clip.Length, 5f, 30f);
        else if (Jingles.Contains(name)) Assert.InRange(clip.Length, 0.5f, 3f);
        else Assert.InRange(clip.Length, 0.03f, 1.5f);
        // At least one sample must be clearly above silence, and none may leave the -1 to 1 range.
        Assert.Contains(clip.Samples, s => MathF.Abs(s) > 0.05f);
        Assert.All(clip.Samples, s => Assert.InRange(s, -1f, 1f));
    }

    [Fact]
    public void No_two_sounds_are_the_same()
    {
        using var host = Splash(out _);
        var clips = AudioManager.TrackNames.Concat(AudioManager.SoundNames).Select(n => AudioLibrary.Load(n)!).ToList();
        // Compares each pair once by its samples; j starts after i so that no clip meets itself.
        for (int i = 0; i < clips.Count; i++)
            for (int j = i + 1; j < clips.Count; j++)
                Assert.False(clips[i].Samples.AsSpan().SequenceEqual(clips[j].Samples), $"{clips[i].Name} sounds like {clips[j].Name}");
    }

    [Fact]
    public void An_actor_source_is_muted_by_pause_and_end_until_continue()
    {
        using var host = Splash(out _);
        var actor = new GameObject("Actor");
        var source = actor.AddComponent<AudioSource>();
        var player = actor.AddComponent<CharacterAudioController>();
        // Called by hand before the first frame, so the controller has its source when the clip is
        // shot.
        player.SetAudioSource();
        host.RunFrames(1);

        player.ShotAudioClip("CollectHeart");
        Assert.Equal("CollectHeart", source.Clip?.Name);
        EventDispatcher.PostEvent(EventID.PauseGame, null, null);
        // Checked without running a frame, so the event has to reach the controller within the
        // PostEvent call.
        Assert.True(source.Mute);
        EventDispatcher.PostEvent(EventID.ContinueGame, null, null);
        Assert.False(source.Mute);
        EventDispatcher.PostEvent(EventID.EndGame, null, null);
        Assert.True(source.Mute);

        EngineObject.Destroy(actor);
        // Destruction takes effect with the next frame. The controller must have unsubscribed by
        // then, or later events would reach a dead actor. The count covers all listeners of
        // PauseGame, not just this one.
        host.RunFrames(1);
        Assert.Equal(0, EventDispatcher.ListenerCount(EventID.PauseGame));
    }
}
