/*
 * Checks that the music, sound and vibration switches in SettingPopup write to the saved data,
 * report an event and show an off mark. The popup is opened from the home screen, the switches are
 * clicked, and the popup is then closed and opened again to see that it shows the saved state.
 */
using Game.Foundation;
using Game.Home;

namespace Game.Tests.Home.Popups;

public sealed class SettingPopupTests
{
    [Fact]
    public void Each_switch_saves_at_once_reports_once_and_shows_its_mark_while_off()
    {
        using var kit = new HomeKit(setup: d => { d.Music = true; d.SoundFX = true; d.Vibrate = true; });
        kit.Enter();
        kit.Click(kit.Home.settingButton);
        kit.Game.RunSeconds(1);
        var settings = HomeKit.Open<SettingPopup>(GlobalUIInfo.SettingPopup)!;
        Assert.StartsWith("Version ", settings.versionText!.Value, StringComparison.Ordinal);

        kit.Click(settings.musicToggle);
        kit.Click(settings.vibrateToggle);
        // Two clicks bring the sound back on, which gives the test both directions of a switch and
        // one that ends as it began.
        kit.Click(settings.soundToggle);
        kit.Click(settings.soundToggle);
        Assert.Equal((false, true, false), (kit.Data.Music, kit.Data.SoundFX, kit.Data.Vibrate));
        Assert.Equal(["music_off", "vibrate_off", "sfx_off", "sfx_on"], kit.Events("screen_follow").Select(e => e["Popup_settings"]));

        kit.Click(settings.closeBtn);
        kit.Game.RunSeconds(1);
        Assert.Null(HomeKit.Open<SettingPopup>(GlobalUIInfo.SettingPopup));
        kit.Click(kit.Home.settingButton);
        kit.Game.RunSeconds(1);
        // Looked up again because the lookup gave null after closing; the old reference must not
        // be used for the reopened popup.
        settings = HomeKit.Open<SettingPopup>(GlobalUIInfo.SettingPopup)!;
        Assert.False(settings.musicToggle!.IsOn);
        // The mark is the last Image under the switch. Passing true includes inactive objects,
        // without which a hidden mark would not be found and another image would be tested
        // instead.
        Assert.True(settings.musicToggle.GetComponentsInChildren<Engine.UI.Image>(true)[^1].GameObject.ActiveSelf);
        Assert.False(settings.soundToggle!.GetComponentsInChildren<Engine.UI.Image>(true)[^1].GameObject.ActiveSelf);
        // Still four: setting the switches to their saved state on opening must not count as a
        // click.
        Assert.Equal(4, kit.Events("screen_follow").Count);
    }
}
