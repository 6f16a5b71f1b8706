/*
 * Plays the villagers' stories of levels 3 and 8 in a running level and checks who has control,
 * what is visible and whether the boss keeps its intro. A test walks the hero right until the
 * story starts, then lets it play or skips it, and waits on the story's own end flags. Level 8 has
 * two stories in one controller: story 1 starts when the hero walks in, and story 2 needs a
 * ShowStory call after story 1 has ended. Skips adds up over both stories, so its expected value
 * is 1 after the first and 2 after the second.
 */
using Game.Enemies.Bosses;
using Game.Foundation;
using Game.Hero;
using Game.Level;
using Game.LevelScreen;

namespace Game.Tests.Level.Stories;

public class BossStoryTests
{
    /// <summary>
    /// Single throws unless the level holds exactly one such object, so a missing or doubled story
    /// fails here.
    /// </summary>
    static T Story<T>(LevelKit kit) where T : class => kit.Objects<T>().Single();

    // Walks the hero right until the story has it.
    static void WalkIn(LevelKit kit, Func<bool> started)
    {
        // The key is held over the whole wait and released once the story has started, so later
        // movement does not come from a key still down.
        kit.Game.Input.KeyDown(Engine.Key.RightArrow);
        Assert.True(kit.RunUntil(started, 400), "the hero never reached the story");
        kit.Game.Input.KeyUp(Engine.Key.RightArrow);
    }

    static bool CanControl => GameControlManager.Instance.GetCanControl();

    // Once the box says its line: the seconds the whole line was up before the story moved on.
    static float SecondsReadWhole(LevelKit kit, StoryBoxChat box, string state, Func<bool> movedOn)
    {
        Assert.True(kit.RunUntil(() => box.State == state, 600), "the villager never spoke");
        string line = StoryBoxChat.Lines[state];
        // Adds up frame time only while the full line is shown. With frames of 1/60 s, 90 such
        // frames would give 1.5 s, and frames with a partly written line add nothing.
        float wholeFor = 0f;
        for (int frame = 0; !movedOn(); frame++)
        {
            // Bounds the loop, so a story that hangs fails with a message and does not run
            // forever.
            Assert.True(frame < 1200, "the story never moved on from " + state);
            kit.RunFrames(1);
            // The end is tested again because the frame just run may have moved the story on, and
            // that frame must not count as reading time.
            if (!movedOn() && box.text!.Text == line) wholeFor += Engine.Time.DeltaTime;
        }
        return wholeFor;
    }

    [Fact]
    public void The_villagers_story_stops_the_hero_then_hands_it_back_once_their_plea_is_over()
    {
        using var kit = LevelKit.Start(3);
        var story = Story<IngameBoss1StoryController>(kit);
        WalkIn(kit, () => story.IsShowing);
        Assert.False(CanControl);
        // The story's collider must be off once it has started.
        Assert.False(story.boxCollider!.Enabled);
        Assert.True(kit.RunUntil(() => story.boxChatAnimator!.State == "StoryBoss1", 400), "the villager never spoke");
        Assert.True(kit.RunUntil(() => story.IsDone, 1200));
        Assert.True(CanControl);
        Assert.False(story.vilage1Animation!.GameObject.ActiveSelf);
        Assert.False(story.vilage2Animation!.GameObject.ActiveSelf);
        Assert.False(story.boxChatNPC!.ActiveSelf);
    }

    [Fact]
    public void The_plea_stays_up_until_it_is_read_whole_and_the_look_ahead_shows_the_arena_floor()
    {
        using var kit = LevelKit.Start(3);
        var story = Story<IngameBoss1StoryController>(kit);
        WalkIn(kit, () => story.IsShowing);
        // The box being hidden marks the end of the plea, so the time measured is what a player
        // had to read the complete line.
        float wholeFor = SecondsReadWhole(kit, story.boxChatAnimator!, "StoryBoss1", () => !story.boxChatNPC!.ActiveSelf);
        Assert.True(wholeFor >= StoryBoxChat.ReadSeconds, $"the whole plea was up {wholeFor:0.00} s");

        // The camera goes to look at the arena ahead: the picture has ground in it, not only the sky the boss drops from.
        var boss = kit.Objects<BossPigmanController>().Single();
        var cam = Engine.Rendering.Camera.Main!;
        // The camera counts as looking ahead once it is within 0.05 of the boss horizontally. The
        // ray below starts from the camera, so it must not be cast earlier.
        Assert.True(kit.RunUntil(() => MathF.Abs(cam.Transform.Position.X - boss.Transform.Position.X) < 0.05f, 400), "the camera never looked ahead");
        // The ray goes down 0.9 of the orthographic size, which is half the height of the view, so
        // a hit lies inside the picture. With a size of 5 it reaches 4.5 units down. Triggers are
        // ignored because they are no floor.
        var ground = Engine.Physics.Physics2D.Raycast(cam.Transform.Position, -System.Numerics.Vector2.UnitY, cam.OrthographicSize * 0.9f,
            Engine.Layers.GetMask("Ground"), Engine.Physics.QueryTriggers.Ignore);
        Assert.NotNull(ground.Collider);
        Assert.True(kit.RunUntil(() => story.IsDone, 1200));
    }

    [Fact]
    public void With_the_pet_freed_the_villagers_story_never_shows()
    {
        using var kit = LevelKit.Start(3);
        var pet = kit.Data.skillInfoData.GetSkillInfo(SkillNameType.Pet)!;
        // The level is already running when the pet is unlocked, so the scene is loaded again
        // below to let the story decide with the new skill data.
        kit.Data.SetSkillData(new SkillData { id = pet.id, level = 1 });
        kit.Game.Runtime.Scenes.LoadNow(GameScene.Name);
        // The hero is set up some time after the scene loads, so the wait asks for the level and
        // its characterController both.
        Assert.True(kit.RunUntil(() => LevelController.Exists() && kit.Level.characterController is not null, 60));
        kit.RunFrames(2);
        Assert.False(Story<IngameBoss1StoryController>(kit).GameObject.ActiveSelf);
    }

    [Fact]
    public void On_a_replay_of_the_hammer_level_neither_story_shows_and_the_boss_keeps_its_intro()
    {
        using var kit = LevelKit.Start(8, returningLevel: 8);
        // This is what makes it a replay: the level being played lies below the highest one
        // unlocked.
        Assert.True(kit.Data.CurrentLevel < kit.Data.LevelUnlocked);
        var story = Story<IngameBoss2StoryController>(kit);
        Assert.False(story.GameObject.ActiveSelf);
        // The level still points to the story object although it is hidden.
        Assert.Same(story.GameObject, kit.Level.ingameStoryBase);
        Assert.True(kit.Objects<ColliderSpotlightBoss>().Single().canBossSpotlight);
    }

    [Fact]
    public void Skipping_the_brute_story_hands_the_hero_back_once_without_villagers_and_with_the_boss_out_of_its_intro()
    {
        using var kit = LevelKit.Start(8);
        var story = Story<IngameBoss2StoryController>(kit);
        var arena = kit.Objects<ColliderSpotlightBoss>().Single();
        Assert.Same(arena, story.colliderSpotlightBoss);
        WalkIn(kit, () => story.idStory == 1);
        // The button comes up some time after the story starts, so the click has to wait for it.
        Assert.True(kit.RunUntil(() => StoryHud.SkipButtonShown, 200));
        Assert.False(CanControl);
        // The click and the direct press both reach the skip before any frame runs. Together they
        // must count as one skip, which the Skips check below shows.
        GamePlayMenu.I.skipButton!.Click();
        story.Skip!.Press(); // the double tap
        Assert.True(kit.RunUntil(() => story.Story1Ended, 90));
        Assert.Equal(1, story.Skip.Skips);
        Assert.True(CanControl);
        Assert.False(story.vilage1Animation!.GameObject.ActiveSelf);
        Assert.False(story.vilage2Animation!.GameObject.ActiveSelf);
        Assert.False(story.bossSkeleton!.GameObject.ActiveSelf);
        // Both flags have to be off, the one on the arena's collider and the one on the boss
        // itself.
        Assert.False(arena.canBossSpotlight);
        Assert.False(story.bossControl!.isCanSpotLight);
        Assert.False(StoryHud.SkipButtonShown);

        // After the win the level shows story 2; its skip runs once, and story 1's end never comes again.
        kit.RunFrames(150);
        // The story's end flag for part 1 is already set, so this call moves on to idStory 2.
        story.ShowStory();
        Assert.True(kit.RunUntil(() => StoryHud.SkipButtonShown, 200));
        Assert.Equal(2, story.idStory);
        GamePlayMenu.I.skipButton!.Click();
        story.Skip.Press();
        Assert.True(kit.RunUntil(() => story.Story2Ended, 90));
        Assert.Equal(2, story.Skip.Skips);
        Assert.True(CanControl);
        // Unlike the first two villagers, who are hidden after story 1, the third one stays in
        // view after the skip.
        Assert.True(story.vilage3Animation!.GameObject.ActiveSelf);
        story.ShowStory(); // a third call shows nothing
        kit.RunFrames(150);
        Assert.Equal(2, story.Skip.Skips);
        Assert.True(CanControl);
    }

    [Fact]
    public void The_thanks_after_the_win_are_read_whole_before_the_camera_shows_the_way_on()
    {
        using var kit = LevelKit.Start(8);
        var story = Story<IngameBoss2StoryController>(kit);
        WalkIn(kit, () => story.idStory == 1);
        Assert.True(kit.RunUntil(() => StoryHud.SkipButtonShown, 200));
        // Story 1 is skipped only to reach story 2 quickly, and the thanks themselves are left to
        // play.
        GamePlayMenu.I.skipButton!.Click();
        story.Skip!.Press();
        Assert.True(kit.RunUntil(() => story.Story1Ended, 90));
        kit.RunFrames(150);
        story.ShowStory();
        // The story has moved on when either the second cinematic plays or the story is over, so
        // the measuring also ends if the camera part is never seen.
        float wholeFor = SecondsReadWhole(kit, story.boxChatVillage3!, "StoryBoss2", () => story.cinematic2!.IsPlaying || story.Story2Ended);
        Assert.True(wholeFor >= StoryBoxChat.ReadSeconds, $"the whole thanks were up {wholeFor:0.00} s");
        Assert.True(kit.RunUntil(() => story.Story2Ended, 900));
        Assert.True(CanControl);
    }

    [Fact]
    public void The_brute_story_played_out_knocks_the_villagers_away_and_leaves_the_real_boss_waiting_without_intro()
    {
        using var kit = LevelKit.Start(8);
        var story = Story<IngameBoss2StoryController>(kit);
        WalkIn(kit, () => story.idStory == 1);
        Assert.True(kit.RunUntil(() => story.Story1Ended, 900));
        // Zero skips shows that the story ended by playing out and not through the skip path,
        // which reaches the same end flag.
        Assert.Equal(0, story.Skip!.Skips);
        Assert.True(story.stopVillage1 && story.stopVillage2);
        // The villagers may still be moving when the story ends, so a short wait is allowed before
        // both must be hidden.
        Assert.True(kit.RunUntil(() => !story.vilage1Animation!.GameObject.ActiveSelf && !story.vilage2Animation!.GameObject.ActiveSelf, 60),
            "the villagers are still flying when the camera comes back");
        Assert.False(story.bossSkeleton!.GameObject.ActiveSelf);
        Assert.False(story.colliderSpotlightBoss!.canBossSpotlight);
        Assert.True(CanControl);
    }
}
