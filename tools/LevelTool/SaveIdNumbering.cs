using Engine.Tiled;

namespace LevelTool;

/// <summary>
/// Numbers the level objects that saves remember, from 0 per kind in map order (layers depth first, objects as
/// listed). Numbers already in the map stay: a saved record must keep meaning the same object after a designer
/// edits the level. Objects without a number (or with a negative or repeated one) take the lowest free numbers.
/// </summary>
public static class SaveIdNumbering
{
    // ItemResourceType and ItemAdsCollectType values the drones use.
    const int Heart = 3, Magnet = 4, Free = 0;

    public static readonly IReadOnlyList<SaveIdKind> Kinds =
    [
        new("free magnet drones", "ItemAdsIngameController", "idFree", o => IsFreeDrone(o, Magnet)),
        new("free heart drones", "ItemAdsIngameController", "idFree", o => IsFreeDrone(o, Heart)),
        new("question blocks", "QuestionBlockController", "idQuestion"),
        new("bricks", "BrickPlatformController", "idBrick"),
        new("boxes", "BoxPlatformController", "idWoodBox"),
        new("stars", "StarLevelItem", "id"),
        new("hearts", "HeartInGame", "id"),
        new("diamonds", "DiamondInGame", "id"),
        new("hammer stands", "HammerShopIngameController", "idShop"),
        new("boat points", "PointCreateBoatController", "pointCreatID"),
        // Not a save id: the number analytics reports when the hero passes the point.
        new("tracking points", "LevelTracking", "id"),
    ];

    public static SaveIdPlan Plan(TiledMap map)
    {
        var plan = new SaveIdPlan();
        var objects = map.AllObjects().ToList();
        // A misspelt drone kind would silently drop the drone from its count: say so.
        foreach (var o in objects.Where(static o => o.Class == "ItemAdsIngameController"))
            foreach (var (name, members) in DroneEnums)
                if (o.Properties.TryGet(name, out _) && EnumValue(o, name, 0, members) < 0)
                    plan.Problems.Add(new TiledProblem(map.File, null, o.Layer?.Path, o.Describe(),
                        $"'{name}' is not one of {string.Join(", ", members)}"));
        foreach (var kind in Kinds)
        {
            var members = objects.Where(o => o.Class == kind.Class && (kind.Counts?.Invoke(o) ?? true)).ToList();
            var current = new int?[members.Count];
            var used = new HashSet<int>();
            var keeps = new bool[members.Count];
            for (int i = 0; i < members.Count; i++)
            {
                current[i] = CurrentId(map, members[i], kind, plan);
                if (current[i] is int id && id >= 0 && used.Add(id)) keeps[i] = true;
            }
            int next = 0;
            for (int i = 0; i < members.Count; i++)
            {
                int id;
                if (keeps[i]) id = current[i]!.Value;
                else
                {
                    while (used.Contains(next)) next++;
                    id = next;
                    used.Add(id);
                }
                plan.Assignments.Add(new SaveIdAssignment(kind, members[i], id, current[i]));
            }
        }
        return plan;
    }

    static int? CurrentId(TiledMap map, TiledObject o, SaveIdKind kind, SaveIdPlan plan)
    {
        if (!o.Properties.TryGet(kind.Property, out var p)) return null;
        if (p.Type == TiledPropertyType.Int) return p.AsInt();
        plan.Problems.Add(new TiledProblem(map.File, null, o.Layer?.Path, o.Describe(),
            $"'{kind.Property}' is a {p.Type.ToString().ToLowerInvariant()} property; it must be an int"));
        return null;
    }

    static readonly string[] CollectTypes = ["Free", "Ads", "Try"];
    static readonly string[] ItemTypes = ["None", "Coin", "Diamond", "Heart", "Magnet"];
    static readonly (string Name, string[] Members)[] DroneEnums = [("itemAdsCollectType", CollectTypes), ("itemType", ItemTypes)];

    static bool IsFreeDrone(TiledObject o, int itemType) =>
        EnumValue(o, "itemAdsCollectType", Free, CollectTypes) == Free && EnumValue(o, "itemType", Heart, ItemTypes) == itemType;

    // Enumerations are written by member name; a number is taken as the member's value.
    static int EnumValue(TiledObject o, string name, int defaultValue, string[] members)
    {
        if (!o.Properties.TryGet(name, out var p)) return defaultValue;
        return p.Type switch
        {
            TiledPropertyType.Int => p.AsInt() >= 0 && p.AsInt() < members.Length ? p.AsInt() : -1,
            TiledPropertyType.String => Array.IndexOf(members, p.AsString()),
            _ => -1,
        };
    }
}
