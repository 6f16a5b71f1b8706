using System.Collections;
using Engine;
using Engine.Animation;
using Game.Foundation;

namespace Game.LevelScreen;

/// <summary>The hero preview of the revive and lose popups: the selected skin and weapon, "lose" once then "lose_loop", in real time.</summary>
static class HeroLosePreview
{
    /// <summary>Skin names of the selected hero: the body, and the weapon only when one is carried.</summary>
    public static string[] SelectedSkins()
    {
        if (!GameData.IsInstanceValid()) return [CharacterSkinPath.SkinCharacterPath + "0"];
        var data = GameData.I!;
        var body = CharacterSkinPath.SkinCharacterPath + data.SkinSelectedID.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (data.WeaponSkinSelectedID == CharacterSkinPath.NoWeapon) return [body];
        return [body, CharacterSkinPath.WeaponSkinCharacterPath + data.WeaponSkinSelectedID.ToString(System.Globalization.CultureInfo.InvariantCulture)];
    }

    public static IEnumerator Play(SkeletonGraphic? preview, string secondSound)
    {
        while (preview is null || !preview.IsValid)
        {
            if (preview is null || !preview.IsAlive()) yield break;
            yield return null;
        }
        MixSkinManager.SetSkinMixSkeletonGraphic(preview, SelectedSkins());
        MixSkinManager.SetAnimation(preview, CharacterState.Lose, false, 1f, _ => MixSkinManager.SetAnimation(preview, CharacterState.LoseLoop, true, 1f));
        Feedback.Sound("CharacterEmotionSad");
        Feedback.Sound(secondSound);
    }
}
