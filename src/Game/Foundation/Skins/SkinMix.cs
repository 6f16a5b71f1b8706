namespace Game.Foundation;

/// <summary>
/// Which skins a character is dressed in: the body skin, then the weapon skin when one is carried. The skeleton
/// side (<c>MixSkinManager</c>) builds one new skin from these names each time, so a changed weapon leaves
/// nothing of the one before.
/// </summary>
public static class SkinMix
{
    /// <summary>"leo/" + skin id, then "weapon/" + weapon id unless no weapon is carried (any negative id, −1 by custom).</summary>
    public static string[] CharacterSkins(int skinId, int weaponSkinId) =>
        weaponSkinId < 0
            ? [CharacterSkinPath.Skin(skinId)]
            : [CharacterSkinPath.Skin(skinId), CharacterSkinPath.WeaponSkin(weaponSkinId)];

    /// <summary>
    /// The same from the names behind the prefixes, as the animation wrapper keeps them: the weapon entry is left
    /// out only when its text is empty ("-1" gives "weapon/-1", which the skeleton data normally lacks).
    /// </summary>
    public static string[] CharacterSkins(string skinName, string? weaponName) =>
        string.IsNullOrEmpty(weaponName)
            ? [CharacterSkinPath.SkinCharacterPath + skinName]
            : [CharacterSkinPath.SkinCharacterPath + skinName, CharacterSkinPath.WeaponSkinCharacterPath + weaponName];

    /// <summary>
    /// What a mix of <paramref name="skinNames"/> puts on: one new skin named after the first entry, holding the
    /// listed skins the skeleton data has, in list order (later ones win where two fill the same slot under the
    /// same attachment name). Names the data lacks are skipped without complaint; an empty list gives an empty,
    /// unnamed skin.
    /// </summary>
    public static SkinMixPlan Plan(IReadOnlyList<string>? skinNames, Func<string, bool> hasSkin)
    {
        ArgumentNullException.ThrowIfNull(hasSkin);
        if (skinNames is null || skinNames.Count == 0) return new SkinMixPlan("", []);
        var present = new List<string>(skinNames.Count);
        foreach (var name in skinNames)
            if (!string.IsNullOrEmpty(name) && hasSkin(name)) present.Add(name);
        return new SkinMixPlan(skinNames[0] ?? "", present);
    }
}
