using Engine.Tiled.Building;
using Game.Level;

namespace Game.Enemies;

/// <summary>
/// What level maps place of the enemies: each kind by its own class ("EnemyPig", "EnemyZombie" ...), the four
/// behaviours by their component's name (a creeper, a flying witch, a small bear) and the bear pair.
/// </summary>
static class EnemyLevelObjects
{
    public const string ClassPrefix = "Enemy";

    [LevelObjectRegistration]
    static void Register(LevelObjectRegistry registry)
    {
        foreach (var k in EnemyPrefabs.Kinds)
            registry.RegisterPrefab(ClassPrefix + k.Type, k.Component, EnemyPrefabs.PathOf(k.Type));
        registry.RegisterPrefab(nameof(CreepersEnemyController), typeof(CreepersEnemyController), EnemyPrefabs.PathOf(EnemyType.Creepers));
        registry.RegisterPrefab(nameof(WitchEnemyController), typeof(WitchEnemyController), EnemyPrefabs.PathOf(EnemyType.Witch));
        registry.RegisterPrefab(nameof(PolarBearMiniController), typeof(PolarBearMiniController), EnemyPrefabs.PathOf(EnemyType.PolarBearMini));
        registry.Register(nameof(PolarBearController), typeof(PolarBearController), EnemyPrefabs.BuildPolarBearPair);
    }
}
