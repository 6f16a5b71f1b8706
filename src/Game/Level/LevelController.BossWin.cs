using System.Collections;
using System.Numerics;
using Engine;
using Game.Foundation;
using Game.Hero;
using GameTool;

namespace Game.Level;

// A beaten boss: fireworks over the hero, a shower of coins where the boss fell, the gate key when the level has
// none, a diamond on the first clear, then the hero's dance and the way on.
public sealed partial class LevelController
{
    public const int Fireworks = 10;
    public const float FireworkGap = 0.25f;
    public const float CoinGap = 0.05f;

    public void ShowEffectWin()
    {
        StartCoroutine(FireworksRoutine());
        if (AudioManager.Exists()) AudioManager.Instance.Shot("Firework");
    }

    IEnumerator FireworksRoutine()
    {
        var random = Runtime.Current.Random;
        for (int i = 0; i < Fireworks; i++)
        {
            var at = HeroPosition() + new Vector2(random.Range(-2f, 2f), random.Range(3f, 4f));
            if (PoolingManager.Exists() && PoolingManager.Instance.GetObject(NamePrefabPool.FireworkVFX, at) is { } fx)
                PoolingManager.Instance.DisableObject(fx, 2f);
            yield return new WaitForSeconds(FireworkGap);
        }
    }

    /// <summary>The boss-win sequence; the boss calls it right after starting its defeat banner.</summary>
    public void EffectSpawnCoinWinBoss()
    {
        ShowEffectWin();
        StartCoroutine(nameof(DelayEffectSpawnCoinWinBoss));
        WinDance();
    }

    /// <summary>Where the coin shower falls: the boss's place, its x kept inside the arena.</summary>
    public Vector2 CoinShowerPoint() =>
        new(Math.Clamp(posBoss.X, MathF.Min(minRangeMoveMap.X, maxRangeMoveMap.X), MathF.Max(minRangeMoveMap.X, maxRangeMoveMap.X)), posBoss.Y);

    IEnumerator DelayEffectSpawnCoinWinBoss()
    {
        var at = CoinShowerPoint();
        var random = Runtime.Current.Random;
        var pool = PoolingManager.Exists() ? PoolingManager.Instance : null;
        var wait = new WaitForSeconds(CoinGap);
        for (int spawned = 0; spawned < random.Range(20, 31); spawned++)
        {
            var p = at + new Vector2(random.Range(-0.5f, 0.5f), random.Range(-0.5f, 0.2f));
            if (ItemIngameBase.SpawnFromPool(NamePrefabPool.CoinIngamePrefab, p)?.GetComponent<CoinIngame>() is { } coin) coin.SetCoinDynamic();
            if (AudioManager.Exists()) AudioManager.Instance.Shot("CoinShowWarpBoss");
            yield return wait;
        }
        if (keyGateCompleteController is null && canSpawnKeyGateBoss && pool?.GetObject(NamePrefabPool.KeyOpenDoorCompletePrefab, at) is { } key)
            keyGateCompleteController = key.GetComponent<KeyGateCompleteController>();
        if (GameData.I is { } data && GameData.IsInstanceValid() && data.CurrentLevel == data.LevelUnlocked && canSpawnDiamondBoss)
            ItemIngameBase.SpawnFromPool(NamePrefabPool.DiamondInGamePrefab, at - new Vector2(0, 0.2f));
        if (pool?.GetObject(NamePrefabPool.UltimateNovaBossVFX, posBoss) is { } nova) pool.DisableObject(nova, 3f);
        if (CameraController.Exists()) CameraController.Instance.ShakeCamera(0);
    }

    // The hero stops and dances three loops; then the way on opens.
    void WinDance()
    {
        if (characterController is { } hero) hero.SetAnimWinBoss(afterWinDance ??= AfterWinDance);
        else AfterWinDance();
    }

    Action? afterWinDance;

    void AfterWinDance()
    {
        foreach (var zone in triggerCameraBossLevels)
            if (zone.IsAlive()) zone.SetActive(false);
        bool storyShown = false;
        if (cameraCinematicEndBoss is not null) cameraCinematicEndBoss.Play();
        else
        {
            ShowStoryAfterBossWin(ref storyShown);
            if (!storyShown) CharacterEndCinematic();
        }
        foreach (var platform in listPlatformMoveEnd)
            if (platform.IsAlive()) platform.MoveByScriptActivated();
    }

    /// <summary>The level's story after a boss win (<see cref="ingameStoryBase"/>), when it has one; sets <paramref name="shown"/>.</summary>
    partial void ShowStoryAfterBossWin(ref bool shown);

    /// <summary>Ends the hero's cut-scene state: the controls come back (bound to the end of the boss cinematic).</summary>
    public void CharacterEndCinematic()
    {
        if (characterController is { } hero) hero.EndCinematic();
        else if (GameControlManager.Exists()) GameControlManager.Instance.ActiveControl();
    }

    public void SpawnCoinWinBoss() => CharacterEndCinematic();
}
