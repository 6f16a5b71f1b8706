/*
 * Fills in the hooks that SkinOfferPopup needs to offer a weapon skin: the offered id, the flag,
 * the advertisement placement, the tracking names, the preview and the unlock. The id lives in one
 * public field that the base reaches through OfferedId and that the preview reads directly.
 */
using Engine;
using Game.Foundation;

namespace Game.Home;

/// <summary>Offers the weapon the hero found in the won level.</summary>
public sealed class NewWeaponSkinPopup : SkinOfferPopup
{
    public const string ScreenId = GlobalUIInfo.NewWeaponSkinPopup;

    public int _idWeaponSkin;
    public bool isShowNewWeaponSkinPopup;

    /// <summary>
    /// Passes straight through to the public field, so a value set on either side is seen by both.
    /// </summary>
    protected override int OfferedId { get => _idWeaponSkin; set => _idWeaponSkin = value; }

    protected override bool FromChain { get => isShowNewWeaponSkinPopup; set => isShowNewWeaponSkinPopup = value; }

    protected override AnalyticID.RewardPlaceID Placement => AnalyticID.RewardPlaceID.GetWeaponAds;

    protected override (string EventName, string Placement) Tracking => ("weapon_tracking", "new_weapon_popup");

    /// <summary>The player's own character holding the offered weapon.</summary>
    public override IReadOnlyList<string> PreviewSkins(GameData? data) =>
        [CharacterSkinPath.Skin(data?.SkinSelectedID ?? 0), CharacterSkinPath.WeaponSkin(_idWeaponSkin)];

    /// <summary>
    /// Selects the weapon as well as unlocking it, so a claim replaces the weapon selected until
    /// then.
    /// </summary>
    protected override void UnlockAndSelect(GameData data, int id)
    {
        data.UnlockWeaponSkin(id);
        data.WeaponSkinSelectedID = id;
    }

    public void GetWeaponSkinClick() => TakeClick();

    [Prefab(GlobalUIInfo.UIDefaultPath + ScreenId)]
    static GameObject Build() => BuildOffer<NewWeaponSkinPopup>("NewWeaponSkinPopup", "NEW WEAPON!", "Carry the weapon you found");
}
