using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Foundation;
using Game.Hero;
using Game.Level;
using GameTool;

namespace Game.Enemies.Bosses;

/// <summary>
/// The trigger at the entrance of a boss arena. When the hero walks in: the boss warning, the controls taken away,
/// the arena's scripted platforms moved, the boss music, then the boss's intro (or, without one, the fight at once).
/// Fires once.
/// </summary>
public sealed class ColliderSpotlightBoss : Behaviour
{
    /// <summary>The fight starts anyway when the warning banner has not called back by then (no display, no banner).</summary>
    public const float WarningLimit = 4f;

    public BaseBoss? bossControl;
    public List<PlatformMoveController> listPlatformMove = new();
    /// <summary>True: the boss plays its intro. False: the fight starts without one (a story has shown the boss).</summary>
    public bool canBossSpotlight = true;

    bool fired;
    bool warningEnded;
    Action? onWarningEnd;

    /// <summary>True once the hero has walked in.</summary>
    public bool Fired => fired;

    /// <summary>Raised when the hero walks into the arena, before the warning (stories listen to it).</summary>
    public static event Action<ColliderSpotlightBoss>? Entered;

    [RuntimeReset]
    static void ResetStatics() => Entered = null;

    public void SetBossCanSpotlight(bool value) => canBossSpotlight = value;

    /// <summary>
    /// For a story that has already shown the boss: it stands in view, out of reach, and the fight starts without
    /// an intro when the hero walks in.
    /// </summary>
    public void StartWithoutIntro()
    {
        canBossSpotlight = false;
        if (bossControl.IsAlive()) bossControl!.SetStatusBossSpotight(false);
    }

    protected override void Awake()
    {
        if (GetComponent<BoxCollider2D>() is null) LevelPieces.Trigger(GameObject, LevelPieces.MapSize(this, new Vector2(2f, 6f)));
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (fired || !other.CompareTag("Player")) return;
        Fire();
    }

    /// <summary>The hero is in the arena: everything the entrance starts.</summary>
    public void Fire()
    {
        if (fired) return;
        fired = true;
        warningEnded = false;
        Entered?.Invoke(this);
        onWarningEnd ??= WarningEnd;
        BossPanel.Warning(onWarningEnd);
        if (GameControlManager.Exists()) GameControlManager.Instance.HideControl();
        foreach (var platform in listPlatformMove)
            if (platform.IsAlive()) platform.MoveByScriptActivated();
        if (AudioManager.Exists()) AudioManager.Instance.PlayMusic("BGBossLevel");
        // The trigger's object stays alive for the wait below; its box goes so nothing else walks in.
        if (GetComponent<Collider2D>() is { } box) box.Enabled = false;
        StartCoroutine(nameof(WarningFallback));
    }

    IEnumerator WarningFallback()
    {
        yield return new WaitForSeconds(BossPanel.HasDisplay ? WarningLimit : 0.1f);
        WarningEnd();
    }

    void WarningEnd()
    {
        if (warningEnded) return;
        warningEnded = true;
        StopCoroutine(nameof(WarningFallback));
        if (bossControl.IsAlive())
        {
            // A boss placed to start at once has nothing to play; it is started, not dropped in mid-fight.
            if (canBossSpotlight && bossControl!.isCanSpotLight) bossControl.Spotlight();
            else bossControl!.SetBossStartActive();
        }
        else if (GameControlManager.Exists()) GameControlManager.Instance.ActiveControl();
        BossPanel.HideWarning();
        GameObject.SetActive(false);
    }
}
