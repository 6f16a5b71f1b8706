using System.Reflection;
using Engine.Tiled.Building;

namespace Game.Level;

/// <summary>
/// The level objects the game's maps may place and the fields their properties may set. Classes whose components
/// are still to come are declared by their field names: they become placeholders keeping their properties, and the
/// level check already knows what they take. Registering the component replaces the declaration. Other parts of the
/// game add their own objects from a static method marked <see cref="LevelObjectRegistrationAttribute"/>.
/// </summary>
public static class LevelObjects
{
    static readonly (string Class, string[] Fields)[] Declared = [];

    static MethodInfo[]? registrations;

    [Engine.RuntimeReset]
    static void ResetCache() => registrations = null;

    /// <summary>A fresh registry of the game's level objects (tools and tests may add to their own copy).</summary>
    public static LevelObjectRegistry CreateRegistry()
    {
        var registry = new LevelObjectRegistry();
        registry.SetRoot(typeof(LevelController));
        foreach (var (cls, fields) in Declared) registry.Declare(cls, fields);
        RegisterLevelRun(registry);
        foreach (var m in registrations ??= FindRegistrations()) m.Invoke(null, [registry]);
        return registry;
    }

    static void RegisterLevelRun(LevelObjectRegistry r)
    {
        r.RegisterPrefab("CharacterController", typeof(Hero.CharacterController), Hero.HeroPrefab.Path);
        r.Register<Hero.NumericBoundaries>("NumericBoundaries");
        r.Register("GateCompleteController", typeof(GateCompleteController), GateCompleteController.Create);
        r.Register("KeyGateCompleteController", typeof(KeyGateCompleteController), KeyGateCompleteController.Create);
        r.Register("CompleteLevelSignController", typeof(CompleteLevelSignController), CompleteLevelSignController.Create);
        r.Register("LevelSignController", typeof(LevelSignController), LevelSignController.Create);
        r.Register("CheckPointController", typeof(CheckPointController), CheckPointController.Create);
        r.Register("PlatformMoveController", typeof(PlatformMoveController), PlatformMoveController.Create);
        r.Register("StarLevelItem", typeof(StarLevelItem), StarLevelItem.Create);
        r.Register("CoinIngame", typeof(CoinIngame), CoinIngame.Create);
        r.Register("DiamondInGame", typeof(DiamondInGame), DiamondInGame.Create);
        r.Register("HeartInGame", typeof(HeartInGame), HeartInGame.Create);
        r.Register("ItemHealIngame", typeof(ItemHealIngame), ItemHealIngame.CreateApple);
        r.Register("ItemInvincible", typeof(ItemInvincible), ItemInvincible.Create);
        r.Register("MagnetIngame", typeof(MagnetIngame), MagnetIngame.Create);
        r.Register("TreasureIngame", typeof(TreasureIngame), TreasureIngame.Create);
        r.Register<CoinHolder>("CoinHolder");
    }

    static MethodInfo[] FindRegistrations()
    {
        var found = new List<MethodInfo>();
        foreach (var type in typeof(LevelObjects).Assembly.GetTypes())
            foreach (var m in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (m.GetCustomAttribute<LevelObjectRegistrationAttribute>() is not null)
                {
                    var ps = m.GetParameters();
                    if (ps.Length != 1 || ps[0].ParameterType != typeof(LevelObjectRegistry))
                        throw new InvalidOperationException($"{type.Name}.{m.Name} must take one LevelObjectRegistry");
                    found.Add(m);
                }
        found.Sort(static (a, b) => string.CompareOrdinal(a.DeclaringType!.FullName + a.Name, b.DeclaringType!.FullName + b.Name));
        return [.. found];
    }
}
