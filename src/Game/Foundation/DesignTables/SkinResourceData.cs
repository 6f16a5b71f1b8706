namespace Game.Foundation;

/// <summary>Icons by skin id: character skins, their avatars, or weapon skins (one JSON file each).</summary>
public sealed class SkinResourceData
{
    public const string SkinPath = "Data/SkinResourceData";
    public const string AvatarPath = "Data/AvatarResourceData";
    public const string WeaponSkinPath = "Data/WeaponSkinResourceData";

    public SkinResourceInfo[] listSkinResource = [];

    public SkinResourceInfo? GetSkinResourceInfo(int id)
    {
        foreach (var row in listSkinResource)
            if (row.id == id) return row;
        return null;
    }
}
