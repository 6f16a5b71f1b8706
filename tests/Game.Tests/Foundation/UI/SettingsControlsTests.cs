/*
 * Checks that the sound controls take their state from the stored player data and that clicking a
 * button starts a sound. Every test gets its own running game and canvas from Host and disposes it
 * at the end. The toggle and slider tests write GameData first, add the component while its object
 * is inactive, and then activate the object, because the activation is what is expected to copy
 * the stored value into the control.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.UI;
using Game.Foundation;
using GameTool;
using Xunit;

namespace Game.Tests.Foundation.UI;

public sealed class SettingsControlsTests
{
    /// <summary>
    /// The kept root has to exist before a test writes to GameData.I, so the home scene is started
    /// first. The caller owns the returned host.
    /// </summary>
    static GameKit Host(out Canvas canvas)
    {
        var host = new GameKit();
        host.StartAtHome();
        host.RunFrames(1);
        canvas = Canvas.Create("Settings");
        return host;
    }

    [Theory]
    [InlineData(true, false, true, false, true)]   // the music toggle shows the music switch
    [InlineData(false, false, true, false, false)] // the effects toggle shows the effects switch
    [InlineData(false, true, true, true, true)]    // "all" is on only when both are
    [InlineData(false, true, true, false, false)]
    public void A_settings_toggle_shows_the_stored_switch_when_enabled(bool isMusic, bool isAll, bool music, bool soundFX, bool expected)
    {
        using var host = Host(out var canvas);
        GameData.I!.Music = music;
        GameData.I.SoundFX = soundFX;
        // Starts at the opposite of the expected state, so the final assertion can pass only if
        // enabling the component changed the toggle.
        var toggle = UIFactory.Toggle("Toggle", canvas.Transform, "Sound", new Vector2(300, 60), isOn: !expected);
        toggle.GameObject.SetActive(false);
        var bs = toggle.GameObject.AddComponent<ButtonSound>();
        bs.isMusic = isMusic;
        bs.isAll = isAll;
        toggle.GameObject.SetActive(true);
        Assert.Equal(expected, toggle.IsOn);
    }

    [Fact]
    public void A_button_click_plays_the_button_sound()
    {
        using var host = Host(out var canvas);
        var button = UIFactory.Button("Play", canvas.Transform, "Play", new Vector2(300, 100));
        button.GameObject.AddComponent<ButtonSound>();
        // Taken just before the click, so voices that are already playing do not matter and only
        // the increase of one counts.
        int before = host.Runtime.GetSystem<AudioSystem>().VoiceCount;
        button.Click();
        Assert.Equal(before + 1, host.Runtime.GetSystem<AudioSystem>().VoiceCount);
        Assert.Contains("button", AudioManager.mixBuffer);
    }

    [Theory]
    [InlineData(true, 0.25f)]
    [InlineData(false, 0.75f)]
    public void A_settings_slider_shows_the_stored_level(bool isMusic, float expected)
    {
        using var host = Host(out var canvas);
        // The two levels differ on purpose: a slider that read the wrong one would show 0.75
        // instead of 0.25, or the reverse.
        GameData.I!.MusicVolume = 0.25f;
        GameData.I.SoundFXVolume = 0.75f;
        var slider = UIFactory.Slider("Slider", canvas.Transform, new Vector2(400, 40));
        slider.GameObject.SetActive(false);
        slider.GameObject.AddComponent<SliderAudio>().isMusic = isMusic;
        slider.GameObject.SetActive(true);
        Assert.Equal(expected, slider.Value);
    }
}
