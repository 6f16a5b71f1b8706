/*
 * Offers a rescued character as a skin, supplying the details that SkinOfferPopup leaves open: the
 * id, the chain flag, the advertisement placement, the tracking names, the preview and what taking
 * it does.
 */
using Engine;
using Game.Foundation;

namespace Game.Home;

/// <summary>Offers the character the hero rescued in the won level.</summary>
public sealed class NewSkinPopup : SkinOfferPopup
{
    public const string ScreenId = GlobalUIInfo.NewSkinPopup;

    public int _idSkin;
    public bool isShowNewSkinPopup;

    /// <summary>
    /// Passes the base class through to the public field, so a value set from either side is seen
    /// by both.
    /// </summary>
    protected override int OfferedId { get => _idSkin; set => _idSkin = value; }

    protected override bool FromChain { get => isShowNewSkinPopup; set => isShowNewSkinPopup = value; }

    protected override AnalyticID.RewardPlaceID Placement => AnalyticID.RewardPlaceID.GetSkinRecuseAds;

    protected override (string EventName, string Placement) Tracking => ("skin_tracking", "new_skin_popup");

    /// <summary>The offered character holding the player's current weapon, if one is carried.</summary>
    public override IReadOnlyList<string> PreviewSkins(GameData? data)
    {
        // Missing game data counts as no weapon, so the preview then holds the character alone;
        // otherwise the weapon's skin follows it as a second entry.
        int weapon = data?.WeaponSkinSelectedID ?? CharacterSkinPath.NoWeapon;
        return weapon == CharacterSkinPath.NoWeapon
            ? [CharacterSkinPath.Skin(_idSkin)]
            : [CharacterSkinPath.Skin(_idSkin), CharacterSkinPath.WeaponSkin(weapon)];
    }

    protected override void UnlockAndSelect(GameData data, int id)
    {
        // Unlocks before selecting, so the selected skin is never one still locked.
        data.UnlockSkin(id);
        data.SkinSelectedID = id;
    }

    public void GetSkinClick() => TakeClick();

    [Prefab(GlobalUIInfo.UIDefaultPath + ScreenId)]
    static GameObject Build() => BuildOffer<NewSkinPopup>("NewSkinPopup", "NEW FRIEND!", "Take the rescued hero along");
}
