using System.Collections.Frozen;

namespace Game.Enemies;

/// <summary>
/// The enemies' animation names, plain and with the second-set suffix "2". Suffixed names are looked up, not
/// built, so playing them every frame makes no garbage.
/// </summary>
public static class EnemyAnim
{
    public const string Idle = "idle";
    public const string Walk = "walk";
    public const string Run = "run";
    public const string Hit = "hit";
    public const string Die = "die";
    public const string Attack = "attack";
    public const string Jump1 = "jump1";
    public const string Jump2 = "jump2";
    public const string Jump3 = "jump3";
    public const string IdleBomb = "idle_bomb";

    public const string Second = "2";

    /// <summary>Every name an enemy skeleton may be asked for, without suffix.</summary>
    public static readonly string[] Names = [Idle, Walk, Run, Hit, Die, Attack, Jump1, Jump2, Jump3, IdleBomb];

    static readonly FrozenDictionary<string, string> second = Names.ToFrozenDictionary(n => n, n => n + Second, StringComparer.Ordinal);

    /// <summary><paramref name="name"/> followed by <paramref name="suffix"/> ("" or "2").</summary>
    public static string With(string name, string suffix)
    {
        if (suffix.Length == 0) return name;
        if (suffix == Second && second.TryGetValue(name, out var s)) return s;
        return name + suffix;
    }
}
