using System.Collections.ObjectModel;

namespace Game.Foundation;

/// <summary>
/// Animation names of the hero, the enemies and the bosses, as the skeleton data names them. Lists are picked
/// from by the caller: uniformly at random, or by position where the order means something (take-off, air,
/// landing for <see cref="Jump"/>; the combo counter for <see cref="AttackCombo"/>). Several actors share a name:
/// "attack2_1" is a different animation in each boss's skeleton.
/// </summary>
public static class CharacterState
{
    public const string Idle = "idle";
    /// <summary>The hero's plain idle is the first.</summary>
    public static readonly ReadOnlyCollection<string> IdleCharacter = List("idle", "idle2", "idle3");
    public const string IdleCharacterMagnet = "magnet_idle";
    public const string IdleHammer = "hammer_idle";
    public const string Die = "die";
    public const string DieExplosion = "die2";
    public const string Hit = "hit";
    /// <summary>Take-off, air, landing.</summary>
    public static readonly ReadOnlyCollection<string> Jump = List("jump1", "jump2", "jump3");
    public static readonly ReadOnlyCollection<string> Attack = List("attack", "attack1");
    public static readonly ReadOnlyCollection<string> AttackCombo = List("attack_combo1", "attack_combo2", "attack_combo3");
    public const string AttackJump = "attack_jump";
    public static readonly ReadOnlyCollection<string> JumpUp = List("jump_up", "jump_up1", "jump_up2");
    public const string JumpDown = "jump_down";
    public const string JumpRotateUp = "jump_rorate_up";
    public const string JumpRotateLoop = "jump_rorate_loop";
    public static readonly ReadOnlyCollection<string> Run = List("run", "run1", "run2", "run3", "run4");
    public static readonly ReadOnlyCollection<string> RunAfterAttack = List("run1", "run2");
    public static readonly ReadOnlyCollection<string> RunAfterCollectItem = List("run3", "run4");
    public const string RunMagnet = "magnet_run";
    public const string Walk = "walk";
    public const string Push = "push";
    public const string Push2 = "push2";
    public const string Slide = "slide";
    public const string Turn = "turn1";
    public static readonly ReadOnlyCollection<string> Win = List("win", "win1", "win2", "win3", "win4");
    public const string WinPortal = "win_portal";
    public const string Ragdoll = "ragdoll";
    public const string Tie = "tied";
    public const string PickWeapon = "pick_weapon";
    public const string Lose = "lose";
    public const string LoseLoop = "lose_loop";
    public const string SkinChange = "shop_skin_change";
    public static readonly ReadOnlyCollection<string> WeaponChange = List("shop_weapon_change", "shop_weapon_change2");
    /// <summary>Riding a rope slide; the second while attacking.</summary>
    public static readonly ReadOnlyCollection<string> SlideAir = List("truot", "truot_attack");
    public const string CreeperForm1 = "form1";
    public const string CreeperForm2 = "form2";
    public const string CreeperIdleBom = "idle_bomb";
    public const string BossSpotlight = "spotlight";
    public static readonly ReadOnlyCollection<string> BossPigmanAttack = List("attack", "attack2");
    public const string BossPigmanSkill2_1 = "attack2_1";
    public const string BossPigmanSkill2_2 = "attack2_2";
    public const string BossPigmanSkill2_3 = "attack2_3";
    public static readonly ReadOnlyCollection<string> BossAttack = List("attack", "attack1", "attack2");
    public const string BossMutantStartSkill2 = "attack2_1";
    public const string BossMutantSkill2_1 = "attack2_2_1";
    public const string BossMutantSkill2_2 = "attack2_2_2";
    public const string BossMutantSkill2_3 = "attack2_2_3";
    public static readonly ReadOnlyCollection<string> BossEndermanAttack = List("attack1", "attack2");
    public const string BossEndermanSkill2_1 = "attack2_1";
    public const string BossEndermanSkill2_2 = "attack2_2";
    public const string BossEndermanSkill3_1 = "attack3_1";
    public const string BossEndermanSkill3_2 = "attack3_2";
    public const string BossEndermanSkill3_3 = "attack3_3";
    public const string BossEndermanStunStart = "stun_start";
    public const string BossEndermanStunEnd = "stun_end";
    public const string BossBlazeStartSkill1 = "attack1_start";
    public const string BossBlazeRunSkill1 = "attack1_run";
    public const string BossBlazeSkill2 = "attack2";
    public const string BossBlazeStartSkill3 = "attack3_start";
    public const string BossBlazeRunSkill3 = "attack3_loop";
    public static readonly ReadOnlyCollection<string> BossYetiAttack = List("attack1", "attack2");
    public const string BossYetiSkill3_1 = "attack3_1";
    public const string BossYetiSkill3_2 = "attack3_2";
    public const string BossYetiSkill3_3 = "attack3_3";
    public const string BossFrostmawSpotlight1 = "spotlight1";
    public const string BossFrostmawSpotlight2 = "spotlight2";
    public static readonly ReadOnlyCollection<string> BossFrostmawAttack = List("attack1", "attack2");
    public const string BossFrostmawSkill2_1 = "attack3";
    public const string BossFrostmawSkill2_loop = "attack3_loop";
    public const string BossFrostmawSkill2_end = "attack3_end";
    public const string BossFrostmawSkill3_1 = "attack4_1";
    public const string BossFrostmawSkill3_2 = "attack4_2";
    public const string BossFrostmawSkill3_3 = "attack4_3";
    public const string BossHit = "hit";
    /// <summary>Looped while a boss is stunned.</summary>
    public const string BossStun = "stun_loop";
    /// <summary>Played once when a boss's stun ends.</summary>
    public const string BossStunDone = "stun";

    // Read-only, so no caller can reorder or empty a list that every actor shares.
    static ReadOnlyCollection<string> List(params string[] names) => Array.AsReadOnly(names);
}
