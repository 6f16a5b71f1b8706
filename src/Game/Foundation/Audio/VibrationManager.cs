using Platform;
using Ulmframe;

namespace Game.Foundation;

/// <summary>Short vibrations through the device's haptics, only while the player has vibration switched on.</summary>
public sealed class VibrationManager : SingletonMonoBehaviour<VibrationManager>
{
    /// <summary>Plays the haptic of that kind when the stored vibration setting is on; a kind outside the known ones plays nothing.</summary>
    public void Vibrate(HapticType type)
    {
        // Without the player data there is no setting that says yes.
        var data = ManualSingletonMono<GameData>.I;
        if (data is null || !data.Vibrate) return;
        if (ToStyle(GetHapticType(type)) is { } style) PlatformServices.Current.Haptics.Play(style);
    }

    /// <summary>The kind itself for Selection to SoftImpact; anything else is None.</summary>
    public static HapticType GetHapticType(HapticType type) =>
        type >= HapticType.Selection && type <= HapticType.SoftImpact ? type : HapticType.None;

    /// <summary>The device's pattern for a kind; the rigid and soft impacts take the nearest of its plain impacts.</summary>
    public static HapticStyle? ToStyle(HapticType type) => type switch
    {
        HapticType.Selection => HapticStyle.Selection,
        HapticType.Success => HapticStyle.Success,
        HapticType.Warning => HapticStyle.Warning,
        HapticType.Failure => HapticStyle.Failure,
        HapticType.LightImpact => HapticStyle.Light,
        HapticType.MediumImpact => HapticStyle.Medium,
        HapticType.HeavyImpact => HapticStyle.Heavy,
        HapticType.RigidImpact => HapticStyle.Heavy,
        HapticType.SoftImpact => HapticStyle.Light,
        _ => null,
    };
}
