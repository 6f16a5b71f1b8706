using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Game.Foundation;

namespace Game.Enemies.Merge;

/// <summary>
/// The merge scene's bosses in the world. Each wave takes the first skeletons of the scene and dresses them as
/// the wave's boss kinds; they flinch at every strike of the hero, hit back together once the last flinch ends,
/// and fall when the merge screen ends the level.
/// </summary>
public sealed class BossMergeController : Behaviour
{
    public const string HitAnim = "hit", IdleAnim = "idle", AttackAnim = "attack", DieAnim = "die";
    public const string PlainSkin = "skeleton", DefaultSkin = "default";

    public List<SkeletonAnimation> listBoss = new();
    public List<SkeletonAnimation> listBossSkeInLevel = new();
    public LevelMergeInfo? levelMergeInfo;
    public string plainSkinName = PlainSkin;
    public CharacterMergeController? character;
    /// <summary>How far ahead of the hero a new wave stands: the hero runs into it while the bosses arrive.</summary>
    public float aheadOfHero = 9f;

    int hitsLeft, attacksLeft;
    Action<TrackEntry>? onHitEnd, onAttackEnd;

    /// <summary>The skeleton of a merge boss kind, from the merge bosses' table; null when the table or file lacks it.</summary>
    public static SkeletonData? SkeletonOf(BossMergeType type)
    {
        var info = GameData.IsInstanceValid() ? GameData.I!.bossMergeData.GetBossMergeInfo(type) : null;
        return info is null || info.skeletonData.Length == 0 ? null : SkeletonLibrary.Load(info.skeletonData);
    }

    public static string InitialSkin(BossMergeType type) => type == BossMergeType.Plain ? PlainSkin : DefaultSkin;

    /// <summary>The bosses of this level's wave: the first skeletons of the scene, each given its kind's skeleton; the rest step aside.</summary>
    public void SetupNewWaveMerge()
    {
        listBossSkeInLevel.Clear();
        GameplayMergeManager? manager = GameplayMergeManager.Exists() ? GameplayMergeManager.Instance : null;
        if (manager is not null) levelMergeInfo = manager.levelMergeInfo;
        var wave = MergeWaves.Wave(levelMergeInfo, manager?.WaveIndex ?? 0);
        int n = Math.Min(wave?.listBossMergeType.Count ?? 0, listBoss.Count);
        for (int i = 0; i < listBoss.Count; i++)
        {
            var boss = listBoss[i];
            if (!boss.IsAlive()) continue;
            bool inWave = i < n;
            boss.GameObject.SetActive(inWave);
            if (!inWave) continue;
            var type = wave!.listBossMergeType[i];
            MixSkinManager.SetSkeletonDataAsset(boss, SkeletonOf(type), type == BossMergeType.Plain ? plainSkinName : DefaultSkin);
            boss.InitialSkinName = type == BossMergeType.Plain ? plainSkinName : DefaultSkin;
            if (boss.IsValid) MixSkinManager.SetAnimation(boss, IdleAnim, true);
            listBossSkeInLevel.Add(boss);
        }
        if (character is not null) Transform.Position = new Vector2(character.Transform.Position.X + aheadOfHero, Transform.Position.Y);
    }

    /// <summary>Every boss of the wave flinches; once the last flinch is over they all hit back.</summary>
    public void Hit()
    {
        if (listBossSkeInLevel.Count == 0) return;
        hitsLeft = listBossSkeInLevel.Count;
        onHitEnd ??= entry =>
        {
            if (BossOf(entry) is { } boss) MixSkinManager.SetAnimation(boss, IdleAnim, true);
            if (--hitsLeft == 0) Attack();
        };
        foreach (var boss in listBossSkeInLevel)
            if (MixSkinManager.SetAnimation(boss, HitAnim, false, 1f, onHitEnd) is null) hitsLeft--;
        if (hitsLeft == 0) Attack();
    }

    public void Attack()
    {
        attacksLeft = listBossSkeInLevel.Count;
        onAttackEnd ??= entry =>
        {
            attacksLeft--;
            if (BossOf(entry) is { } boss) MixSkinManager.SetAnimation(boss, IdleAnim, true);
        };
        foreach (var boss in listBossSkeInLevel) MixSkinManager.SetAnimation(boss, AttackAnim, false, 1f, onAttackEnd);
    }

    public void Idle(SkeletonAnimation skeleton) => MixSkinManager.SetAnimation(skeleton, IdleAnim, true);

    SkeletonAnimation? BossOf(TrackEntry entry)
    {
        foreach (var boss in listBossSkeInLevel)
            if (boss.AnimationState is { } state && state.GetCurrent(0) == entry) return boss;
        return null;
    }

    /// <summary>The merge screen ended the level: the bosses fall, and the next wave follows.</summary>
    public void KillBoss()
    {
        StopCoroutine(nameof(BossDead));
        StartCoroutine(nameof(BossDead));
    }

    IEnumerator BossDead()
    {
        character?.Win();
        foreach (var boss in listBoss)
            if (boss.IsAlive() && boss.GameObject.ActiveSelf) MixSkinManager.SetAnimation(boss, DieAnim, false);
        yield return new WaitForSeconds(0.75f);
        yield return new WaitForSeconds(1.5f);
        GameplayMergeManager.WaveChanged();
        if (!GameplayMergeManager.Exists()) SetupNewWaveMerge();
        StartCoroutine(nameof(SwitchBoss));
    }

    IEnumerator SwitchBoss()
    {
        character?.SetHorizontalValueMovement(1f);
        yield return new WaitForSeconds(Rng.Range(2, 4));
        character?.SetHorizontalValueMovement(0f);
        yield return new WaitForSeconds(1f);
    }

    // A hero walking into the wave strikes it.
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag("Player")) character?.Attack();
    }
}
