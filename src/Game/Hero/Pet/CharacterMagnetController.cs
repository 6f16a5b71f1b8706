using GameTool;
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;
using Game.Foundation;

namespace Game.Hero;

/// <summary>
/// The coin magnet on the pet: a round area tagged "Magnet" that ordinary coins fly into. Off it is tiny; on, its
/// radius is the magnet skill's stat at the skill's level. Magnet time switches it through the event bus; the
/// developers' stats panel can take it over with a radius of its own, which then outlives revives.
/// </summary>
public sealed class CharacterMagnetController : Behaviour
{
    public const float OffRadius = 0.1f;
    public const float FadeInSeconds = 0.5f;
    public const float LitSpeed = 5f;
    public const float PulseSpeed = 1f;

    public CircleCollider2D? myCollider;
    public SpriteRenderer? rangeDisplayMagnet;
    public Transform? rangeDisplayMagnetParrent;
    public ParticleSystem? suctionFX;
    public Color colorEnable = new(1f, 0.85f, 0.3f, 0.8f);
    public Color colorDisable = new(0.55f, 0.8f, 1f, 0.35f);
    public Color colorLoopEnable = new(1f, 0.6f, 0.2f, 0.55f);
    public float rangeMagnet = OffRadius;
    public float rangeMagnetWithConfig;
    public bool isEffectMagnetRunning;
    public bool isMagnetActivated;
    public bool isMagnetActivatedWithConfig;
    public bool isChangeMagnetWithConfig;
    public float timeCheckDeactiveFadeEffectMagnet = 1f;
    public float currentTimeCheckDeactiveFadeEffectMagnet = 1f;
    // What the stats panel asked for last (on or off), kept apart from the live state that a death switches off.
    bool configActive;
    // A coin came in since the lit effect's last one-second tick.
    bool coinSinceTick;

    Action<Component, object?>? onActive, onDeactive, onRevive, onSkill;
    bool listening;
    Coroutine? fadeRoutine;
    Action? onLitDone;
    WaitForSeconds? waitSecond;

    protected override void Awake()
    {
        myCollider ??= GetComponent<CircleCollider2D>();
        onActive = (_, _) => ActiveMagnet();
        onDeactive = (_, _) => DeactiveMagnet();
        onRevive = (_, _) => CheckMagnetWithConfig();
        onSkill = (_, p) => { if (p is SkillNameType s) UpdateStatsSkill(s); };
        onLitDone = LitDone;
        waitSecond = new WaitForSeconds(1f);
    }

    protected override void OnEnable()
    {
        if (rangeDisplayMagnet is not null)
        {
            rangeDisplayMagnet.DoKill();
            rangeDisplayMagnet.DoColor(colorDisable, FadeInSeconds).SetTarget(rangeDisplayMagnet);
        }
        if (!listening)
        {
            this.RegisterListener(EventID.ActiveMagnet, onActive!);
            this.RegisterListener(EventID.DeactiveMagnet, onDeactive!);
            this.RegisterListener(EventID.PlayerRevive, onRevive!);
            this.RegisterListener(EventID.UpdateSkill, onSkill!);
            listening = true;
        }
        // Magnet time answers: on while the player owns the magnet skill (and has time), off otherwise. Only in play:
        // the pool also wakes its stored pets at start-up, where nobody answers.
        if (GameControlManager.Exists()) this.PostEvent(EventID.CheckMagnet);
    }

    protected override void OnDestroy()
    {
        if (!listening) return;
        listening = false;
        this.RemoveListener(EventID.ActiveMagnet, onActive!);
        this.RemoveListener(EventID.DeactiveMagnet, onDeactive!);
        this.RemoveListener(EventID.PlayerRevive, onRevive!);
        this.RemoveListener(EventID.UpdateSkill, onSkill!);
    }

    /// <summary>
    /// The magnet skill's radius at <paramref name="level"/>: the stat at that index of the skill's list, the last
    /// one past its end; null without stats.
    /// </summary>
    public static float? SkillRadius(int level)
    {
        var stats = GameData.I?.skillInfoData.GetSkillInfo(SkillNameType.Magnet)?.stats;
        if (stats is null || stats.Count == 0) return null;
        return stats[Math.Clamp(level, 0, stats.Count - 1)].statsModifier;
    }

    static int? MagnetLevel() => GameData.I?.GetSkillData(SkillNameType.Magnet)?.level;

    /// <summary>On with the skill's radius; without the skill it stays off. Ignored while the stats panel rules the magnet.</summary>
    public void ActiveMagnet()
    {
        if (isMagnetActivatedWithConfig) return;
        if (MagnetLevel() is not { } level || SkillRadius(level) is not { } radius)
        {
            DeactiveMagnet();
            return;
        }
        ApplyRadius(radius);
        SetRestColour();
        isMagnetActivated = true;
    }

    public void DeactiveMagnet()
    {
        ApplyRadius(OffRadius);
        SetRestColour();
        isMagnetActivated = false;
    }

    public void UpdateStatsSkill(SkillNameType skill)
    {
        if (skill != SkillNameType.Magnet || isMagnetActivatedWithConfig) return;
        if (MagnetLevel() is not { } level || SkillRadius(level) is not { } radius) return;
        ApplyRadius(radius);
        isMagnetActivated = true;
    }

    /// <summary>The stats panel takes the magnet over: on with <paramref name="radius"/> (-1: the skill's), or off.</summary>
    public void ActiveMagnetWithConfig(bool active, float radius)
    {
        isMagnetActivatedWithConfig = isChangeMagnetWithConfig = true;
        configActive = active;
        if (active)
        {
            isMagnetActivated = true;
            SetRangeMagnetWithConfig(radius);
        }
        else
        {
            DeactiveMagnet();
            radius = OffRadius;
        }
        rangeMagnetWithConfig = radius;
    }

    public void SetRangeMagnetWithConfig(float radius)
    {
        isChangeMagnetWithConfig = true;
        if (!isMagnetActivatedWithConfig) return;
        if (radius == -1f) radius = SkillRadius(MagnetLevel() ?? 0) ?? OffRadius;
        ApplyRadius(radius);
        SetRestColour();
    }

    /// <summary>After a revive: a magnet the stats panel set comes back as it was.</summary>
    public void CheckMagnetWithConfig()
    {
        if (isChangeMagnetWithConfig) ActiveMagnetWithConfig(configActive, rangeMagnetWithConfig);
    }

    public float GetRangeMagnet() => rangeMagnet;

    void ApplyRadius(float radius)
    {
        rangeMagnet = radius;
        if (myCollider is not null) myCollider.Radius = radius;
        if (rangeDisplayMagnetParrent is not null) rangeDisplayMagnetParrent.LocalScale = new Vector2(radius);
    }

    void SetRestColour()
    {
        if (rangeDisplayMagnet is not null) rangeDisplayMagnet.Color = colorDisable;
    }

    /// <summary>A coin came in: the suction plays and the range lights up until about a second after the last coin.</summary>
    public void TriggerCoin()
    {
        suctionFX?.Play();
        currentTimeCheckDeactiveFadeEffectMagnet = timeCheckDeactiveFadeEffectMagnet;
        coinSinceTick = true;
        if (isEffectMagnetRunning) return;
        isEffectMagnetRunning = true;
        if (rangeDisplayMagnet is { } sprite)
        {
            sprite.DoKill();
            sprite.DoColor(colorEnable, LitSpeed).SetSpeedBased().SetEase(Ease.Linear).SetTarget(sprite).OnComplete(onLitDone);
        }
        if (fadeRoutine is not null) StopCoroutine(fadeRoutine);
        fadeRoutine = StartCoroutine(DelayTimeFadeDeactiveEffectMagnet());
    }

    void LitDone()
    {
        if (rangeDisplayMagnet is not { } sprite || !isEffectMagnetRunning) return;
        sprite.DoColor(colorLoopEnable, PulseSpeed).SetSpeedBased().SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetTarget(sprite);
    }

    public void SetCurrentTimeCheckDeactiveFadeEffectMagnet() => currentTimeCheckDeactiveFadeEffectMagnet = timeCheckDeactiveFadeEffectMagnet;

    IEnumerator DelayTimeFadeDeactiveEffectMagnet()
    {
        while (true)
        {
            yield return waitSecond;
            // A second with a coin in it does not count down: the range stays lit while coins keep coming.
            if (coinSinceTick)
            {
                coinSinceTick = false;
                continue;
            }
            currentTimeCheckDeactiveFadeEffectMagnet -= 1f;
            if (currentTimeCheckDeactiveFadeEffectMagnet > 0f) continue;
            isEffectMagnetRunning = false;
            if (rangeDisplayMagnet is { } sprite)
            {
                sprite.DoKill();
                sprite.DoColor(colorDisable, LitSpeed).SetSpeedBased().SetEase(Ease.Linear).SetTarget(sprite);
            }
            fadeRoutine = null;
            yield break;
        }
    }
}
