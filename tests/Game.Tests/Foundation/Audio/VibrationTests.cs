/*
 * Checks the two ways the game makes the device vibrate: typed haptics through a VibrationManager
 * component, and plain timed vibrations through the static Vibration class. Each test that
 * vibrates opens a GameKit, installs a recorder as the haptics service and then reads back what
 * reached it. Both ways depend on the player data's Vibrate switch, so a test calls
 * StartPlayerData when it expects output and omits it to prove silence.
 */
using Engine;
using Game.Foundation;
using Platform;
using static Game.Tests.GameKit;

namespace Game.Tests.Foundation.Audio;

public class VibrationTests
{
    static RecordedHaptics InstallHaptics(GameKit host)
    {
        var haptics = new RecordedHaptics();
        host.Services.Haptics = haptics;
        return haptics;
    }

    /// <summary>
    /// An empty expected string means the recorder saw nothing. The casts 12 and -1 stand for kinds
    /// the manager does not know, and RigidImpact and SoftImpact are expected to arrive as Heavy
    /// and Light.
    /// </summary>
    [Theory]
    [InlineData(true, HapticType.MediumImpact, "Medium")]
    [InlineData(true, HapticType.Selection, "Selection")]
    [InlineData(true, HapticType.Failure, "Failure")]
    [InlineData(true, HapticType.RigidImpact, "Heavy")]
    [InlineData(true, HapticType.SoftImpact, "Light")]
    [InlineData(true, HapticType.None, "")]
    [InlineData(true, (HapticType)12, "")]
    [InlineData(true, (HapticType)(-1), "")]
    [InlineData(false, HapticType.MediumImpact, "")]
    [InlineData(false, HapticType.Success, "")]
    public void A_haptic_plays_only_with_vibration_switched_on_and_a_known_kind(bool vibrateOn, HapticType type, string played)
    {
        using var host = new GameKit();
        var haptics = InstallHaptics(host);
        var data = StartPlayerData();
        data.Vibrate = vibrateOn;
        var manager = new GameObject("VibrationManager").AddComponent<VibrationManager>();

        manager.Vibrate(type);

        Assert.Equal(played, string.Join(",", haptics.Played));
    }

    [Fact]
    public void Unknown_kinds_map_to_none()
    {
        Assert.Equal(HapticType.SoftImpact, VibrationManager.GetHapticType(HapticType.SoftImpact));
        Assert.Equal(HapticType.None, VibrationManager.GetHapticType((HapticType)9));
        Assert.Equal(HapticType.None, VibrationManager.GetHapticType((HapticType)40));
    }

    [Fact]
    public void Without_player_data_nothing_vibrates()
    {
        using var host = new GameKit();
        var haptics = InstallHaptics(host);
        new GameObject("VibrationManager").AddComponent<VibrationManager>().Vibrate(HapticType.HeavyImpact);
        Assert.False(Vibration.Vibrate(50));
        Assert.Empty(haptics.Played);
        Assert.Equal(0, haptics.VibrateCount);
    }

    [Fact]
    public void A_plain_vibration_starts_at_most_once_every_tenth_of_a_second_and_honours_the_switch()
    {
        using var host = new GameKit();
        var haptics = InstallHaptics(host);
        var data = StartPlayerData();

        Assert.True(Vibration.Vibrate(40));
        Assert.False(Vibration.Vibrate(40));
        host.RunFrames(3); // 0.05 s
        Assert.False(Vibration.Vibrate(40));
        host.RunFrames(3); // 0.1 s
        Assert.True(Vibration.Vibrate(40));

        // Twelve frames are 0.2 s, well past the 0.1 s limit, so the refusal below can only come
        // from the switch.
        host.RunFrames(12);
        data.Vibrate = false;
        Assert.False(Vibration.Vibrate(40));
        Assert.Equal(2, haptics.VibrateCount);
    }
}
