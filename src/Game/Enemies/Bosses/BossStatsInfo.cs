namespace Game.Enemies.Bosses;

/// <summary>A boss's name on the panel, its number (the defeat banner's skin) and its base numbers.</summary>
[Serializable]
public sealed class BossStatsInfo
{
    public string BossName = "ZOMBIE PIGMAN";
    public int BossId;
    public int Health = 10;
    public int Damage = 1;
    public float MoveSpeed = 2f;
    /// <summary>Time scale of the light attack animations.</summary>
    public float AttackSpeed = 1f;
    /// <summary>Horizontal reach of the skills used after walking up to the hero.</summary>
    public float RangeAttack = 3f;
}
