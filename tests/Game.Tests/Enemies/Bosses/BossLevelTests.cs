/*
 * Plays boss encounters inside whole levels started through LevelKit, from the entrance to the win
 * or the hero's death. Boss and Entrance find the level's boss and its trigger, and EnterArena
 * walks the hero in and runs frames until the boss is idle and can be hit. The tests then look at
 * what that left behind in the menu, the run, the level and the game's events. Several checks read
 * global state such as GamePlayMenu.I, LevelController.bossId and the control manager, so they
 * hold for the level started last.
 */
using System.Numerics;
using Engine;
using Game.Enemies.Bosses;
using Game.Foundation;
using Game.Hero;
using Game.Level;
using Game.LevelScreen;
using Game.Tests.Level;

namespace Game.Tests.Enemies.Bosses;

/// <summary>Boss fights in their own levels: the arena entrance and intro, the fight without intro, the defeat into the level's win, the death report.</summary>
public sealed class BossLevelTests
{
    /// <summary>Where the arena entrance of the boss levels lies: past the drop from the start ledge.</summary>
    static readonly Vector2 InArena = new(26f, 4.05f);

    /// <summary>
    /// Single throws unless the level holds exactly one boss, so a missing or doubled boss fails
    /// here and not in a later check.
    /// </summary>
    static BaseBoss Boss(LevelKit kit) => kit.Objects<BaseBoss>().Single();

    static ColliderSpotlightBoss Entrance(LevelKit kit) => kit.Objects<ColliderSpotlightBoss>().Single();

    static bool Controls => GameControlManager.Instance.canControl;

    /// <summary>Walks the hero in and waits for the fight; the names the boss played on the way.</summary>
    static List<string> EnterArena(LevelKit kit, BaseBoss boss)
    {
        var played = new List<string>();
        kit.Place(InArena);
        // The check runs as the frames go by and also records the animation names. The failure
        // text is built after the run has ended, so it lists all that was played.
        Assert.True(kit.RunUntil(() =>
        {
            var name = BossArena.Playing(boss);
            // A name is added only when it differs from the last one: idle, idle, walk, idle is
            // kept as idle, walk, idle. Empty names are skipped.
            if (name.Length > 0 && (played.Count == 0 || played[^1] != name)) played.Add(name);
            // Idle alone is not enough, because the fight has begun only once the boss can also be
            // hurt.
            return boss.currentState == BossState.Idle && boss.canHit;
        }, 900), "the fight did not start: " + string.Join(",", played));
        return played;
    }

    [Fact]
    public void The_sword_boss_waits_hidden_and_plays_its_intro_when_the_hero_walks_into_the_arena()
    {
        using var kit = LevelKit.Start(3);
        var boss = Boss(kit);
        var entrance = Entrance(kit);
        Assert.IsType<BossPigmanController>(boss);
        Assert.Equal(BossState.Spotlight, boss.currentState);
        Assert.False(boss.canHit);
        Assert.Equal(0f, boss.characterAnimationController!.Opacity);
        Assert.Equal(0, LevelController.bossId);
        Assert.Equal("ZOMBIE PIGMAN", GamePlayMenu.I.bossNameText!.Value);

        // Placing the hero is enough to fire the entrance and take the controls away, with no
        // frame run in between. EnterArena then places him on the same spot and waits out the
        // intro.
        kit.Place(InArena);
        Assert.True(entrance.Fired);
        Assert.False(Controls);
        var played = EnterArena(kit, boss);
        Assert.Contains(CharacterState.BossSpotlight, played);
        Assert.True(Controls);
        Assert.Equal(1f, boss.characterAnimationController.Opacity);
        Assert.True(GamePlayMenu.I.bossInfoObj!.ActiveSelf);
        Assert.True(boss.movement!.isGound);
        Assert.False(entrance.GameObject.ActiveSelf);

        // A second walk-in starts nothing.
        kit.Place(new Vector2(30f, 4.05f));
        kit.Place(InArena);
        Assert.True(Controls);
    }

    [Fact]
    public void After_a_story_the_hammer_boss_stands_in_view_and_the_fight_starts_without_its_intro()
    {
        using var kit = LevelKit.Start(8);
        var boss = Boss(kit);
        var entrance = Entrance(kit);
        // This makes the boss visible but not yet open to hits; that still takes the hero's walk
        // into the arena.
        entrance.StartWithoutIntro();
        kit.RunFrames(5);
        Assert.Equal(1f, boss.characterAnimationController!.Opacity);
        Assert.False(boss.canHit);
        var played = EnterArena(kit, boss);
        Assert.DoesNotContain(CharacterState.BossSpotlight, played);
        Assert.True(Controls);
        Assert.True(boss.movement!.canMove);
        Assert.True(GamePlayMenu.I.bossInfoObj!.ActiveSelf);
        Assert.Equal(1, LevelController.bossId);
    }

    [Fact]
    public void A_beaten_boss_shows_the_defeat_banner_fills_the_stars_and_drops_the_gate_key_once()
    {
        using var kit = LevelKit.Start(17);
        var boss = Boss(kit);
        EnterArena(kit, boss);
        // The game object is kept before the blow, so that its removal can be checked at the end
        // without going through the boss.
        var go = boss.GameObject;
        boss.TakeDamage(100, CharacterHitType.None);
        Assert.Equal(BossState.Dead, boss.currentState);
        // The Dead state is set at once by the blow, while IsDefeated follows some frames later,
        // so the rewards are checked only after this wait.
        Assert.True(kit.RunUntil(() => boss.IsDefeated, 300), "the defeat never ran");
        Assert.Equal(3, kit.Run.starInLevelCollect);
        Assert.True(kit.RunUntil(() => GamePlayMenu.I.defeatBossSkeleton!.GameObject.ActiveSelf, 120), "no defeat banner");
        Assert.False(GamePlayMenu.I.bossInfoObj!.ActiveSelf);
        Assert.Equal(2, LevelController.bossId);
        Assert.NotEqual(Vector2.Zero, kit.Level.posBoss);
        Assert.True(kit.RunUntil(() => kit.Level.keyGateCompleteController is not null, 240), "no gate key fell");
        // Six more seconds give the body time to be removed and would let a second key show up
        // before the count.
        kit.RunSeconds(6);
        Assert.False(go.IsAlive());
        Assert.Single(EngineObject.FindObjectsOfType<KeyGateCompleteController>());
    }

    // The death report of a boss level says how far the boss was beaten.
    [Theory]
    [InlineData(1, null)]
    [InlineData(3, "boss_battle_lose_75")]
    [InlineData(5, "boss_battle_lose_50")]
    [InlineData(8, "boss_battle_lose_25")]
    public void A_hero_dying_in_a_boss_fight_reports_the_boss_health_left(int damage, string? report)
    {
        using var kit = LevelKit.Start(3);
        var boss = Boss(kit);
        EnterArena(kit, boss);
        // The damage decides the report: 1 sends no event, while 3, 5 and 8 send the 75, 50 and 25
        // reports. The hero must die after the blow, since the report tells the health the boss
        // has left at that time.
        boss.TakeDamage(damage, CharacterHitType.None);
        kit.Kill();
        kit.RunFrames(5);
        var events = kit.Game.Events("level_boss");
        if (report is null) Assert.Empty(events);
        else Assert.Equal(report, Assert.Single(events).Parameter("boss_infor")!.Value.StringValue);
    }
}
