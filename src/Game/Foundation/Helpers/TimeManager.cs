using Engine;
using GameTool;

namespace Game.Foundation;

/// <summary>
/// Pause and slow motion through the engine's time scale. It also follows the bus: <see cref="EventID.PauseGame"/>
/// freezes game time, <see cref="EventID.ContinueGame"/> lets it run again.
/// </summary>
public sealed class TimeManager : Behaviour
{
    /// <summary>The physics step at a time scale of 1.</summary>
    public const float BaseFixedDeltaTime = 0.02f;

    public bool isPause;
    public float slowdownFactor = 0.5f;
    public float slowdownLength = 1f;

    Action<Component, object?>? onPauseGame;
    Action<Component, object?>? onContinueGame;

    protected override void Start()
    {
        // Bound to this component, so the very delegates registered are the ones removed (and a copy made of
        // a running manager never takes its original's listeners off).
        onPauseGame = OnPauseGame;
        onContinueGame = OnContinueGame;
        this.RegisterListener(EventID.PauseGame, onPauseGame);
        this.RegisterListener(EventID.ContinueGame, onContinueGame);
    }

    protected override void OnDestroy()
    {
        // One destroyed before its first frame never registered, so there is nothing to take off.
        if (onPauseGame is null || !ReferenceEquals(onPauseGame.Target, this)) return;
        this.RemoveListener(EventID.PauseGame, onPauseGame);
        this.RemoveListener(EventID.ContinueGame, onContinueGame!);
        onPauseGame = onContinueGame = null;
    }

    void OnPauseGame(Component sender, object? param) => Time.TimeScale = 0f;

    void OnContinueGame(Component sender, object? param) => Time.TimeScale = 1f;

    public void SetPause(bool pause)
    {
        isPause = pause;
        Time.TimeScale = pause ? 0f : 1f;
    }

    public void SetTimeScale(float scale) => Time.TimeScale = scale;

    public void Slomotion() => Slomotion(slowdownFactor);

    /// <summary>Slows game time and shortens the physics step with it, so motion stays as smooth.</summary>
    public void Slomotion(float slowdown)
    {
        Time.TimeScale = slowdown;
        // At a scale of 0 no step runs at all; the engine keeps a usable step rather than a zero one.
        Time.FixedDeltaTime = Time.TimeScale * BaseFixedDeltaTime;
    }

    /// <summary>Back to normal speed; the physics step is left as it is.</summary>
    public void DoNormal() => Time.TimeScale = 1f;
}
