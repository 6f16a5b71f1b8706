using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Tweening;
using Engine.UI;
using Game.Foundation;
using Game.LevelScreen;

namespace Game.Enemies.Merge;

/// <summary>
/// The upper half of the merge screen: the merge level, the player's power against the level's target on two
/// bars, and a fight without end between the hero, armed with the weapon of the merge level, and the level's
/// bosses. When the power reaches the target the bosses die, the level goes up and the next bosses walk in.
/// </summary>
public sealed partial class MergePopup
{
    public const float TeleportScale = 75f;
    public const string WalkAnim = "walk", IdleAnim = "idle", AttackAnim = "attack", DieAnim = "die";

    public PopupAnimatorController? popupAnimatorController;
    public Button? closeButton;
    public Text? levelTxt;
    public Image? fillPlayerPowerImg, fillBelowPlayerPowerImg, fillBossPowerImg, fillBelowBossPowerImg;
    public Text? playerPowerTxt, bossPowerTxt;
    public RectTransform? teleEffect;
    public RectTransform? bossParent;
    public List<RectTransform> listPosBossEnd = new();
    public SkeletonGraphic? playerSke;
    public List<SkeletonGraphic> listBossSkeInLevel = new();
    public float timeElapsed;
    public float lerpDuration = 0.25f;
    public bool openTele;
    public bool canCheckPowerBoss;
    public int indexCombo;

    /// <summary>How many of the UI bosses fight this wave (the wave's boss count, at most the bosses there are).</summary>
    public int BossesInWave { get; private set; }

    Action<TrackEntry>? onComboDone;

    void EnableFight()
    {
        canCheckItemMerge = false;
        popupAnimatorController?.OpenAnimator();
        teleEffect?.GameObject.SetActive(false);
        var data = Data;
        if (data is not null && data.LevelMerge == 0) SetupLevelMerge();
        GameplayMergeManager.WaveChanged();
        if (canCheckPowerBoss)
        {
            canCheckPowerBoss = false;
            Attacking(true);
        }
        else StartCoroutine(nameof(SwitchBoss));
        SetPowerBar(true, true);
        SetSkin();
    }

    public void Close()
    {
        canCheckItemMerge = false;
        if (popupAnimatorController is null) EventEndAnimClose();
        else popupAnimatorController.CloseAnimator();
    }

    /// <summary>The close animation has ended: the fight stops and the player goes back home.</summary>
    public void EventEndAnimClose()
    {
        StopAllCoroutines();
        foreach (var boss in listBossSkeInLevel)
            if (boss.IsAlive()) boss.Transform.DoKill();
        GameplayMergeManager.BackHome();
        Pop();
    }

    // Level and power ---------------------------------------------------------------------------

    public void SetupLevelMerge()
    {
        var data = Data;
        if (data is null) return;
        data.LevelMerge++;
        data.TargetPower++;
        if (levelTxt is not null) levelTxt.Value = "LEVEL " + data.LevelMerge.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>While the fight runs: a power at the target ends the level (one level per call) and the bosses die.</summary>
    public void CheckLevelMerge()
    {
        if (!canCheckPowerBoss) return;
        var data = Data;
        if (data is null) return;
        SetPowerBar(true, false);
        if (data.TypeId < data.TargetPower) return;
        SetupLevelMerge();
        SetSkin();
        StartCoroutine(nameof(BossDead));
    }

    /// <summary>The power texts and bars; a target of 0 (a damaged save) counts as 1.</summary>
    public void SetPowerBar(bool isPlayer, bool reset)
    {
        var data = Data;
        if (data is null) return;
        int power = data.TypeId, target = Math.Max(1, data.TargetPower);
        ShowPowerTexts(data);
        if (reset)
        {
            SetFill(fillBossPowerImg, 1f);
            SetFill(fillBelowBossPowerImg, 1f);
            float whole = power / target;
            SetFill(fillPlayerPowerImg, whole);
            SetFill(fillBelowPlayerPowerImg, whole);
            return;
        }
        if (isPlayer) playerPowerPercent = (float)power / target;
        else bossPowerPercent = playerPowerPercent >= 1f ? 0f : 1f;
    }

    /// <summary>The level and the two power numbers as saved; a merge shows its new power at once, the bars wait for the fight.</summary>
    void ShowPowerTexts(GameData data)
    {
        if (levelTxt is not null) levelTxt.Value = "LEVEL " + data.LevelMerge.ToString(CultureInfo.InvariantCulture);
        if (playerPowerTxt is not null) playerPowerTxt.Value = data.TypeId.ToString(CultureInfo.InvariantCulture);
        if (bossPowerTxt is not null) bossPowerTxt.Value = (data.TargetPower - 1).ToString(CultureInfo.InvariantCulture);
    }

    static void SetFill(Image? image, float value)
    {
        if (image is null) return;
        image.DoKill();
        image.FillAmount = Math.Clamp(value, 0f, 1f);
    }

    public float playerPowerPercent
    {
        get => fillPlayerPowerImg?.FillAmount ?? 0f;
        set => TweenBar(fillPlayerPowerImg, fillBelowPlayerPowerImg, value);
    }

    public float bossPowerPercent
    {
        get => fillBossPowerImg?.FillAmount ?? 0f;
        set => TweenBar(fillBossPowerImg, fillBelowBossPowerImg, value);
    }

    // A rise shows on the trailing bar first and the main bar follows; a fall empties the main bar first.
    static void TweenBar(Image? main, Image? below, float value)
    {
        if (main is null || below is null) return;
        value = Math.Clamp(value, 0f, 1f);
        main.DoKill();
        below.DoKill();
        var (first, second) = value != 0f ? (below, main) : (main, below);
        first.DoFillAmount(value, 0.2f).OnComplete(() =>
        {
            if (second.IsAlive()) second.DoFillAmount(value, 0.2f).SetDelay(0.2f);
        });
    }

    /// <summary>The UI hero in the selected skin with the weapon of the merge level (the body alone past the last weapon).</summary>
    public void SetSkin()
    {
        if (playerSke is null || Data is not { } data) return;
        MixSkinManager.SetSkinMixSkeletonGraphic(playerSke,
            [CharacterSkinPath.Skin(data.SkinSelectedID), CharacterSkinPath.WeaponSkin(data.LevelMerge - 1)]);
    }

    // The fight -----------------------------------------------------------------------------------

    IEnumerator SwitchBoss()
    {
        while (playerSke is null || !playerSke.IsValid) yield return null;
        MixSkinManager.SetAnimation(playerSke, Pick(CharacterState.Run), true);
        HideBosses();
        GameplayMergeManager.HeroMove(1f);
        yield return new WaitForSeconds(Rng.Range(2, 4));
        GameplayMergeManager.HeroMove(0f);
        MixSkinManager.SetAnimation(playerSke, CharacterState.IdleCharacter[0], true);
        DressBosses();
        if (teleEffect is not null)
        {
            teleEffect.GameObject.SetActive(true);
            teleEffect.Transform.LocalScale = Vector2.Zero;
        }
        openTele = true;
        timeElapsed = 0f;
        Feedback.Sound(MergeSounds.Portal);
        yield return new WaitForSeconds(1f);
        for (int i = 0; i < BossesInWave; i++) BossMoveToPlayer(listBossSkeInLevel[i], i);
        yield return new WaitForSeconds(4f);
        Attacking(false);
    }

    static string Pick(IReadOnlyList<string> names) => names[Rng.Range(0, names.Count)];

    void HideBosses()
    {
        foreach (var boss in listBossSkeInLevel)
            if (boss.IsAlive()) boss.GameObject.SetActive(false);
    }

    // The UI bosses wear this wave's bosses, the same the world shows.
    void DressBosses()
    {
        var wave = GameplayMergeManager.CurrentWave();
        BossesInWave = Math.Min(wave?.listBossMergeType.Count ?? 1, listBossSkeInLevel.Count);
        for (int i = 0; i < listBossSkeInLevel.Count; i++)
        {
            var boss = listBossSkeInLevel[i];
            if (!boss.IsAlive()) continue;
            bool inWave = i < BossesInWave;
            boss.GameObject.SetActive(inWave);
            if (!inWave) continue;
            var type = wave is { } w && i < w.listBossMergeType.Count ? w.listBossMergeType[i] : BossMergeType.Piggy;
            if (BossMergeController.SkeletonOf(type) is { } data)
                MixSkinManager.SetSkeletonDataAsset(boss, data, BossMergeController.InitialSkin(type));
            if (teleEffect is not null) boss.Transform.LocalPosition = teleEffect.Transform.LocalPosition;
        }
    }

    public void BossMoveToPlayer(SkeletonGraphic boss, int index)
    {
        if (!boss.IsAlive()) return;
        MixSkinManager.SetAnimation(boss, WalkAnim, true);
        var end = listPosBossEnd.Count == 0 ? Vector2.Zero : listPosBossEnd[Math.Clamp(index, 0, listPosBossEnd.Count - 1)].Transform.LocalPosition;
        boss.Transform.DoKill();
        boss.Transform.DoLocalMove(end, 3f).SetEase(Ease.Linear).OnComplete(() =>
        {
            if (!boss.IsAlive()) return;
            MixSkinManager.SetAnimation(boss, IdleAnim, true);
            if (bossParent is not null && boss.Transform.Parent != bossParent.Transform) boss.Transform.SetParent(bossParent.Transform, true);
            openTele = false;
            timeElapsed = 0f;
        });
    }

    public void Attacking(bool setBossPos)
    {
        canCheckPowerBoss = true;
        if (setBossPos)
        {
            DressBosses();
            for (int i = 0; i < BossesInWave; i++)
            {
                var boss = listBossSkeInLevel[i];
                boss.Transform.DoKill();
                if (listPosBossEnd.Count > 0) boss.Transform.LocalPosition = listPosBossEnd[Math.Min(i, listPosBossEnd.Count - 1)].Transform.LocalPosition;
            }
        }
        CheckLevelMerge();
        if (!canCheckPowerBoss) return; // the bosses already fall
        for (int i = 0; i < BossesInWave; i++) BossAttack(listBossSkeInLevel[i]);
        PlayerAttack();
    }

    public void BossAttack(SkeletonGraphic boss)
    {
        if (boss.IsAlive()) MixSkinManager.SetAnimation(boss, AttackAnim, true);
    }

    /// <summary>The hero's combo, strike after strike; each strike is mirrored by the hero in the world.</summary>
    public void PlayerAttack()
    {
        if (playerSke is null) return;
        onComboDone ??= _ =>
        {
            indexCombo = indexCombo + 1 >= CharacterState.AttackCombo.Count ? 0 : indexCombo + 1;
            if (canCheckPowerBoss) PlayerAttack();
        };
        MixSkinManager.SetAnimation(playerSke, CharacterState.AttackCombo[indexCombo], false, 1f, onComboDone);
        GameplayMergeManager.HeroStrike();
    }

    IEnumerator BossDead()
    {
        canCheckPowerBoss = false;
        yield return new WaitForSeconds(2f);
        if (playerSke is not null) MixSkinManager.SetAnimation(playerSke, CharacterState.IdleCharacter[0], true);
        for (int i = 0; i < BossesInWave; i++)
            if (listBossSkeInLevel[i].IsAlive()) MixSkinManager.SetAnimation(listBossSkeInLevel[i], DieAnim, false);
        GameplayMergeManager.KillBosses();
        Feedback.Sound(MergeSounds.BossDie);
        yield return new WaitForSeconds(0.75f);
        if (playerSke is not null) MixSkinManager.SetAnimation(playerSke, Pick(CharacterState.Win), true);
        Feedback.Sound(MergeSounds.LevelUp);
        yield return new WaitForSeconds(1.5f);
        StartCoroutine(nameof(SwitchBoss));
    }

    // The teleport grows while it opens and shrinks away once the last boss has arrived.
    protected override void Update()
    {
        if (teleEffect is null || !teleEffect.GameObject.ActiveSelf) return;
        float dt = Time.DeltaTime;
        if (openTele)
        {
            if (timeElapsed < lerpDuration)
            {
                teleEffect.Transform.LocalScale = new Vector2(TeleportScale * Math.Clamp(timeElapsed / lerpDuration, 0f, 1f));
                timeElapsed += dt;
            }
            else teleEffect.Transform.LocalScale = new Vector2(TeleportScale);
            return;
        }
        if (timeElapsed > -lerpDuration)
        {
            float s = timeElapsed > 0 ? TeleportScale : TeleportScale - TeleportScale * Math.Clamp(timeElapsed / -lerpDuration, 0f, 1f);
            teleEffect.Transform.LocalScale = new Vector2(s);
            timeElapsed -= dt;
        }
        else teleEffect.GameObject.SetActive(false);
    }
}
