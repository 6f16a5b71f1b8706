using Engine;

namespace Game.Foundation;

/// <summary>
/// Loads the design tables from their JSON files under Resources/Data/. Each is an asset of the runtime,
/// read once; a missing or damaged file is logged and gives an empty table, never a crash.
/// </summary>
public static class DesignTables
{
    [Asset(ItemResourceData.ResourcePath)] static object MakeItems() => Read<ItemResourceData>(ItemResourceData.ResourcePath);
    [Asset(SkinResourceData.SkinPath)] static object MakeSkins() => Read<SkinResourceData>(SkinResourceData.SkinPath);
    [Asset(SkinResourceData.AvatarPath)] static object MakeAvatars() => Read<SkinResourceData>(SkinResourceData.AvatarPath);
    [Asset(SkinResourceData.WeaponSkinPath)] static object MakeWeaponSkins() => Read<SkinResourceData>(SkinResourceData.WeaponSkinPath);
    [Asset(SkillInfoData.ResourcePath)] static object MakeSkills() => Read<SkillInfoData>(SkillInfoData.ResourcePath);
    [Asset(ItemMergeData.ResourcePath)] static object MakeItemMerge() => Read<ItemMergeData>(ItemMergeData.ResourcePath);
    [Asset(LevelMergeData.ResourcePath)] static object MakeLevelMerge() => Read<LevelMergeData>(LevelMergeData.ResourcePath);
    [Asset(BossMergeData.ResourcePath)] static object MakeBossMerge() => Read<BossMergeData>(BossMergeData.ResourcePath);

    /// <summary>The table at <paramref name="path"/>, through the runtime's asset cache.</summary>
    public static T Load<T>(string path) where T : class, new() => Resources.Load<T>(path) ?? Read<T>(path);

    /// <summary>Parses a table file afresh.</summary>
    public static T Read<T>(string path) where T : class, new()
    {
        var text = Resources.LoadText(path);
        if (text is null)
        {
            Log.Error($"Design table {path} is missing");
            return new T();
        }
        if (JsonRecord.TryParse<T>(text, out var table, out var error)) return table;
        Log.Error($"Design table {path} could not be read: {error}");
        return new T();
    }
}
