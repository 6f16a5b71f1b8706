namespace Game.Foundation;

/// <summary>
/// The skin id lists of the shops and rewards, in shop order, as the remote skin configuration holds them.
/// </summary>
public interface ISkinConfigIds
{
    IReadOnlyList<int>? SkinCoinDefaults { get; }
    IReadOnlyList<int>? SkinDiamondDefaults { get; }
    IReadOnlyList<int>? SkinRescueDefaults { get; }
    IReadOnlyList<int>? WeaponSkinCoinDefaults { get; }
    IReadOnlyList<int>? WeaponSkinDiamondDefaults { get; }
}
