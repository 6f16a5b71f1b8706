/*
 * Maps enemy kinds to clip names through three switches, which return null for a kind without such
 * a clip, so callers must expect null. All is a separate list kept by hand: a name added to a
 * switch must be added there too.
 */
namespace Game.Enemies;

/// <summary>The sound clips of each enemy kind: the idle murmur, the death cry and the attack.</summary>
public static class EnemySounds
{
    /// <summary>
    /// Attack returns neither this name nor ChickenAttack, so whoever plays them has to use the
    /// constants.
    /// </summary>
    public const string PlainsAttack = "PlainsAttack";
    public const string ChickenAttack = "ChickenAttack";

    /// <summary>
    /// The treasure pig shares the ordinary pig's clips, here and in Die.
    /// </summary>
    public static string? Idle(EnemyType type) => type switch
    {
        EnemyType.Pig or EnemyType.PigTreasure => "PigIdle",
        EnemyType.Piggy => "PiggyIdle",
        EnemyType.Zombie => "ZombieIdle",
        EnemyType.Bat => "BatIdle",
        EnemyType.Cow => "CowIdle",
        EnemyType.Wolf => "WolfIdle",
        EnemyType.PolarBear => "PolarBearIdle",
        EnemyType.Spider => "SpiderIdle",
        _ => null,
    };

    /// <summary>
    /// Coverage differs from Idle: Plains has a death cry but no murmur, Spider the reverse.
    /// </summary>
    public static string? Die(EnemyType type) => type switch
    {
        EnemyType.Pig or EnemyType.PigTreasure => "PigDie",
        EnemyType.Piggy => "PiggyDie",
        EnemyType.Plains => "PlainsDie",
        EnemyType.Zombie => "ZombieDie",
        EnemyType.Bat => "BatDie",
        EnemyType.Cow => "CowDie",
        EnemyType.Wolf => "WolfDie",
        EnemyType.PolarBear => "PolarBearDie",
        _ => null,
    };

    /// <summary>
    /// Null doesn't mean the kind can't attack; Zombie attacks but has no clip here.
    /// </summary>
    public static string? Attack(EnemyType type) => type switch
    {
        EnemyType.Wolf => "WolfAttack",
        EnemyType.PolarBear => "PolarBearAttack",
        EnemyType.Spider => "SpiderAttack",
        _ => null,
    };

    /// <summary>Every clip an enemy can play, for the sound table.</summary>
    public static readonly string[] All =
    [
        "PigIdle", "PigDie", "PiggyIdle", "PiggyDie", "PlainsDie", "ZombieIdle", "ZombieDie", "BatIdle", "BatDie", "CowIdle", "CowDie",
        "WolfIdle", "WolfDie", "WolfAttack", "PolarBearIdle", "PolarBearDie", "PolarBearAttack", "SpiderIdle", "SpiderAttack",
        PlainsAttack, ChickenAttack, "CreeperExplosion", "WitchFireball",
    ];
}
