using Game.Foundation;

namespace Vorlix.FirebaseService;

/// <summary>
/// Skin and weapon-skin ids by how they are obtained, with their prices by position: each price list runs
/// parallel to its id list (<c>ListCoinPrize</c> to <c>SkinCoinDefaults</c>, <c>ListLevelRescue</c> to
/// <c>SkinRescueDefaults</c> and so on). Read prices through <see cref="At"/> so a short remote list is safe.
/// </summary>
public sealed class SkinConfig : ISkinConfigIds
{
    public int[] SkinCoinDefaults = [];
    public int[] SkinDiamondDefaults = [];
    public int[] SkinRescueDefaults = [];
    public int[] ListCoinPrize = [];
    public int[] ListDiamondPrize = [];
    public int[] ListLevelRescue = [];
    public int[] WeaponSkinCoinDefaults = [];
    public int[] WeaponSkinDiamondDefaults = [];
    public int[] ListCoinPriceWeapon = [];
    public int[] ListDiamondPriceWeapon = [];

    /// <summary>Entry <paramref name="index"/> of one of the lists, or <paramref name="fallback"/> (logged) past its end.</summary>
    public static int At(int[]? list, int index, int fallback, string name) => RemoteArray.At(list, index, fallback, "SkinConfig." + name);

    IReadOnlyList<int>? ISkinConfigIds.SkinCoinDefaults => SkinCoinDefaults;
    IReadOnlyList<int>? ISkinConfigIds.SkinDiamondDefaults => SkinDiamondDefaults;
    IReadOnlyList<int>? ISkinConfigIds.SkinRescueDefaults => SkinRescueDefaults;
    IReadOnlyList<int>? ISkinConfigIds.WeaponSkinCoinDefaults => WeaponSkinCoinDefaults;
    IReadOnlyList<int>? ISkinConfigIds.WeaponSkinDiamondDefaults => WeaponSkinDiamondDefaults;
}
