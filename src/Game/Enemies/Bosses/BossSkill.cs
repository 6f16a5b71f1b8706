namespace Game.Enemies.Bosses;

/// <summary>The three skills every boss rotates through.</summary>
public enum BossSkill
{
    Skill1 = 0,
    Skill2 = 1,
    Skill3 = 2,
}
