using GameTool;
using Engine;
using Game.Foundation;
using Game.LevelScreen;

namespace Game.Level;

/// <summary>
/// Whether the coin magnet is on, and the countdown of the saved magnet time. Anything that may change the answer
/// posts <see cref="EventID.CheckMagnet"/> (a magnet icon landing, a revive, the pet's magnet waking); this answers
/// with <see cref="EventID.ActiveMagnet"/> or <see cref="EventID.DeactiveMagnet"/>.
/// The level's run drives the countdown: it starts with the level and again whenever magnet time is added, and
/// counts in scaled seconds, so a paused game or an open shop screen keeps the time.
/// The magnet is on while the player owns the Magnet skill, or while saved magnet time is counting down: the
/// seconds the player earned would mean nothing if the magnet stayed off while they run.
/// </summary>
public sealed class MagnetTimeManager : SingletonMonoBehaviour<MagnetTimeManager>
{
    /// <summary>The countdown's working copy of the saved magnet time, in seconds.</summary>
    public static float currentMagnetTime;

    [RuntimeReset]
    static void ResetTime() => currentMagnetTime = 0f;

    /// <summary>Whether the countdown runs (stands for the running routine).</summary>
    public bool magnetTimeCoroutine { get; private set; }

    float untilNextSecond;
    readonly Action<Component, object?> onCheckMagnet;

    public MagnetTimeManager() => onCheckMagnet = (_, _) => AnswerCheckMagnet();

    static GameData? Data => GameData.IsInstanceValid() ? GameData.I : null;

    static GamePlayMenu? Hud => GamePlayMenu.IsInstanceValid() && GamePlayMenu.I.GameObject.ActiveInHierarchy ? GamePlayMenu.I : null;

    protected override void Awake()
    {
        if (!CheckInstance()) return;
        EventDispatcher.RegisterListener(EventID.CheckMagnet, onCheckMagnet);
    }

    protected override void Start() => CheckMagnet();

    protected override void OnDestroy() => EventDispatcher.RemoveListener(EventID.CheckMagnet, onCheckMagnet);

    /// <summary>The player owns the Magnet skill.</summary>
    public static bool OwnsMagnetSkill() => Data is { } data && data.GetSkillData(SkillNameType.Magnet) is not null;

    /// <summary>The answer to a check: on with the skill; without it, on while saved time counts down (new seconds restart the count).</summary>
    void AnswerCheckMagnet()
    {
        if (OwnsMagnetSkill())
        {
            if (Data is { } data && data.MagnetTime > 0f) CheckMagnet();
            else this.PostEvent(EventID.ActiveMagnet);
            return;
        }
        CheckMagnet();
    }

    /// <summary>Starts the countdown from the saved magnet time: the display shows it and the magnet is on while it lasts.</summary>
    public void CheckMagnet()
    {
        StopCountdownTimeMagnet();
        if (Data is { } data) currentMagnetTime = data.MagnetTime;
        if (currentMagnetTime > 0f)
        {
            Hud?.ActiveMainChildMagnet(true);
            this.PostEvent(EventID.ActiveMagnet);
            magnetTimeCoroutine = true;
            untilNextSecond = 1f;
            Tick(); // the first second is counted at once
            return;
        }
        else
        {
            Hud?.ActiveMainChildMagnet(false);
            this.PostEvent(OwnsMagnetSkill() ? EventID.ActiveMagnet : EventID.DeactiveMagnet);
            Hud?.DisplayTime(currentMagnetTime);
        }
    }

    public void StopCountdownTimeMagnet() => magnetTimeCoroutine = false;

    protected override void Update()
    {
        if (!magnetTimeCoroutine) return;
        untilNextSecond -= Time.DeltaTime;
        // A little slack, so sixty frames of a sixtieth make a second.
        while (magnetTimeCoroutine && untilNextSecond <= 1e-4f)
        {
            untilNextSecond += 1f;
            Tick();
        }
    }

    // One second of the countdown; at 0 the panel hides and the magnet goes off (unless the skill keeps it on).
    void Tick()
    {
        var data = Data;
        if (currentMagnetTime <= 0f)
        {
            currentMagnetTime = 0f;
            if (data is not null) data.MagnetTime = 0f;
            Hud?.DisplayTime(0f);
            Hud?.ActiveMainChildMagnet(false);
            magnetTimeCoroutine = false;
            this.PostEvent(OwnsMagnetSkill() ? EventID.ActiveMagnet : EventID.DeactiveMagnet);
            return;
        }
        currentMagnetTime = MathF.Max(0f, currentMagnetTime - 1f);
        if (data is not null) data.MagnetTime = MathF.Max(0f, data.MagnetTime - 1f);
        Hud?.DisplayTime(currentMagnetTime);
    }
}
