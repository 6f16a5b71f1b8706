using Engine;

namespace Game.Enemies;

/// <summary>
/// Mission progress reported by enemy deaths, by key with an amount. The missions listen here; without a listener
/// a death reports to nobody.
/// </summary>
public static class EnemyMissions
{
    static readonly string[] Always = ["01", "02", "03"];
    static readonly string[] Creepers = ["22"];
    static readonly string[] Piggy = ["19", "20", "21"];
    static readonly string[] Plains = ["18", "25"];
    static readonly string[] Witch = ["23"];
    static readonly string[] Spider = ["24"];

    /// <summary>Called with (key, amount) for every key a death advances.</summary>
    public static event Action<string, int>? Progress;

    [RuntimeReset]
    static void Reset() => Progress = null;

    /// <summary>The keys beyond the common three that a death of this kind advances.</summary>
    public static IReadOnlyList<string> KindKeys(EnemyType type) => type switch
    {
        EnemyType.Creepers => Creepers,
        EnemyType.Piggy => Piggy,
        EnemyType.Plains => Plains,
        EnemyType.Witch => Witch,
        EnemyType.Spider => Spider,
        _ => [],
    };

    /// <summary>"01", "02", "03", then the kind's own keys, one each.</summary>
    public static void ReportDeath(EnemyType type)
    {
        var listener = Progress;
        if (listener is null) return;
        foreach (var key in Always) listener(key, 1);
        foreach (var key in KindKeys(type)) listener(key, 1);
    }
}
