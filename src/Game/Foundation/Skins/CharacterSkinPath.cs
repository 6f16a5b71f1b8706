using System.Globalization;

namespace Game.Foundation;

/// <summary>
/// The prefixes skin names are built from: a body skin is "leo/" and the skin id, a weapon skin "weapon/" and the
/// weapon skin id, each id in decimal. The ids are written invariantly, so "-1" never picks up a culture's minus sign.
/// </summary>
public static class CharacterSkinPath
{
    public const string SkinCharacterPath = "leo/";
    public const string WeaponSkinCharacterPath = "weapon/";

    /// <summary>Prefix of the boss-defeat banner's skins, one per boss id.</summary>
    public const string BossDefeatSkinPath = "B";

    /// <summary>A weapon skin id meaning no weapon is carried.</summary>
    public const int NoWeapon = -1;

    public static string Skin(int skinId) => SkinCharacterPath + skinId.ToString(CultureInfo.InvariantCulture);

    public static string WeaponSkin(int weaponSkinId) =>
        WeaponSkinCharacterPath + weaponSkinId.ToString(CultureInfo.InvariantCulture);

    /// <summary>The skin of the boss-defeat banner: "B" and the boss id.</summary>
    public static string BossDefeatSkin(int bossId) => BossDefeatSkinPath + bossId.ToString(CultureInfo.InvariantCulture);
}
