/*
 * Plays whole scene switches on a headless game and checks what the player ends up seeing and
 * which objects live through them. Each test starts from Splash(), which loads the splash scene
 * for a player with levels unlocked, and most first run frames until home is active and uncovered.
 * They then ask SceneLoadManager for a scene and step frames, reading two things: Active, the
 * scene now running, and Uncovered, whether the LoadingTransitionFX cover is fully gone. The two
 * turn at different moments, so a switch counts as finished only when both hold.
 */
using Engine;
using Game.Foundation;
using GameTool;
using Ulmframe.UI;
using Xunit;
using Game.Tests.Foundation.UI;

namespace Game.Tests.Foundation.Scenes;

public sealed class SceneSwitchTests
{
    /// <summary>The game from its splash for a returning player (the splash goes home), with a test popup registered.</summary>
    static GameKit Splash()
    {
        // The order matters: the popup prefab is registered before anything can open it, and
        // GameData.I is null until the splash scene has been loaded. LevelUnlocked is then set
        // before any frame runs, so the splash already finds it when it chooses where to go.
        var host = new GameKit();
        host.Runtime.Resources.RegisterPrefab(GlobalUIInfo.UIDefaultPath + TestScreens.Popup, () =>
        {
            var root = Engine.UI.UIFactory.Element("TestPopup", null, System.Numerics.Vector2.Zero);
            root.GameObject.AddComponent<CountingScreen>()._UILayer = eUILayer.Popup;
            return root.GameObject;
        });
        host.Runtime.Scenes.LoadNow(SplashScene.Name);
        GameData.I!.LevelUnlocked = 5;
        // The same path the popup was registered under, so that TestScreens.Push can find it by
        // its name alone.
        CanvasManager.DefaultDataPath = GlobalUIInfo.UIDefaultPath;
        return host;
    }

    static string Active => SceneManager.ActiveScene.Name;

    /// <summary>
    /// A missing coverGroup does not match the pattern and reads as still covered, so a wait goes
    /// on instead of throwing. Raycasts are checked as well as alpha, because an invisible cover
    /// can still swallow clicks.
    /// </summary>
    static bool Uncovered => LoadingTransitionFX.Instance.coverGroup is { Alpha: <= 0f, BlocksRaycasts: false };

    [Fact]
    public void The_splash_hands_over_to_home_and_the_kept_root_survives()
    {
        using var host = Splash();
        var data = GameData.I;
        var root = DontDestroyGameObject.instance;
        Assert.NotNull(data);

        Assert.True(host.RunUntil(() => Active == HomeScene.Name && Uncovered, 600));

        Assert.Same(data, GameData.I);
        Assert.Same(root, DontDestroyGameObject.instance);
        Assert.True(root.IsAlive());
        Assert.True(SceneLoadManager.Exists() && AudioManager.Exists() && PoolingManager.Exists() && ToastMgr.Exists());
        Assert.Equal("BGMenu", AudioManager.Instance.currentTrack); // the home screen's own music
    }

    [Fact]
    public void A_switch_from_a_paused_level_completes_in_real_time_and_clears_the_ui()
    {
        using var host = Splash();
        GameData.I!.CurrentLevel = 3;
        SceneLoadManager.Instance.LoadSceneGamePlay();
        Assert.True(host.RunUntil(() => Active == GameScene.Name && Uncovered, 600));
        var popup = TestScreens.Push(TestScreens.Popup);
        // With the time scale at zero, a transition or wait counted in game time would never end,
        // so reaching home shows that the switch runs on real time.
        Time.TimeScale = 0;

        SceneLoadManager.Instance.LoadSceneHome();
        host.RunFrames(10);
        Assert.True(LoadingTransitionFX.Instance.coverGroup!.Alpha > 0); // covered while it switches

        Assert.True(host.RunUntil(() => Active == HomeScene.Name && Uncovered, 300));
        Assert.False(SceneLoadManager.Instance.isLoading);
        Assert.False(popup.IsAlive());
        // The level's popups are gone (the home screen may open its own, such as the daily reward).
        Assert.Null(CanvasManager.IsSpecificUIShown(TestScreens.Popup));
        Assert.Empty(CanvasManager.UICached);
    }

    [Fact]
    public void A_second_request_during_a_switch_is_ignored()
    {
        using var host = Splash();
        host.RunUntil(() => Active == HomeScene.Name && Uncovered, 600);

        SceneLoadManager.Instance.LoadSceneMerge();
        // Enough frames to be inside the first switch, so that both requests below arrive while it
        // runs.
        host.RunFrames(20);
        SceneLoadManager.Instance.LoadSceneHome();
        // Level 0 is the one that loads without the transition, so this request tests that the
        // direct path is refused as well.
        GameData.I!.CurrentLevel = 0;
        SceneLoadManager.Instance.LoadSceneGamePlay();

        Assert.True(host.RunUntil(() => Active == MergeScene.Name && Uncovered, 300));
        // A request that had been queued instead of dropped would have time to take effect here
        // and change the active scene.
        host.RunSeconds(2);
        Assert.Equal(MergeScene.Name, Active);
        // One log line for each refused request: home, then the level.
        Assert.Equal(2, host.Runtime.Logger.Recent.Count(e => e.Message.Contains("while a switch is under way")));
    }

    [Fact]
    public void Until_the_new_scene_is_uncovered_a_request_is_refused_and_each_cover_shows_the_hero_newly_dressed()
    {
        using var host = Splash();
        host.RunUntil(() => Active == HomeScene.Name && Uncovered, 600);
        var fx = LoadingTransitionFX.Instance;
        var hero = fx.characterSkeleton!;
        var worn = new List<string>();
        // The game stands at home, so alternating from merge makes every entry a real change of
        // scene.
        string[] targets = [MergeScene.Name, HomeScene.Name, MergeScene.Name, HomeScene.Name];
        foreach (var target in targets)
        {
            if (target == MergeScene.Name) SceneLoadManager.Instance.LoadSceneMerge();
            else SceneLoadManager.Instance.LoadSceneHome();
            host.RunFrames(30);
            // Covered: the hero shows in the skin and weapon drawn for this switch.
            Assert.True(hero.Opacity > 0.9f);
            Assert.Equal(CharacterSkinPath.Skin(fx.characterSkinId), hero.Skeleton!.Skin!.Name);
            Assert.NotNull(hero.Skeleton.Slots.First(slot => slot.Name == "weapon_head").Attachment);
            worn.Add(hero.Skeleton.Skin.Name + " " + fx.characterWeaponId);

            // Loaded but still covered (the short wait, then the uncover): another switch is refused.
            Assert.True(host.RunUntil(() => Active == target && !SceneLoadManager.Instance.isLoading, 300));
            SceneLoadManager.Instance.LoadSceneGamePlay();
            // The second request comes a little later in the same covered stretch, so the refusal
            // is tested at two moments.
            host.RunFrames(15);
            SceneLoadManager.Instance.LoadSceneGamePlay();
            Assert.True(host.RunUntil(() => Uncovered, 120));
            Assert.False(SceneLoadManager.Instance.IsSwitching);
            Assert.Equal(target, Active);
            Assert.Equal(0f, hero.Opacity);
        }
        // The draw may repeat a skin and weapon, so only one difference among the four covers is
        // asked for.
        Assert.True(worn.Distinct().Count() > 1);
        // Four switches with two refused requests each: 4 x 2 = 8.
        Assert.Equal(8, host.Runtime.Logger.Recent.Count(e => e.Message.Contains("while a switch is under way")));
    }

    [Fact]
    public void The_first_level_loads_directly_but_still_clears_pool_and_ui()
    {
        using var host = Splash();
        host.RunUntil(() => Active == HomeScene.Name && Uncovered, 600);
        GameData.I!.CurrentLevel = 0;
        var popup = TestScreens.Push(TestScreens.Popup);
        CanvasManager.Pop(TestScreens.Popup); // cached: it would die with the home scene

        SceneLoadManager.Instance.LoadSceneGamePlay();
        // The highest alpha is gathered in the wait's own condition, because a cover that flashed
        // up and went again would not show in a check made after the switch.
        float maxCover = 0;
        host.RunUntil(() =>
        {
            maxCover = MathF.Max(maxCover, LoadingTransitionFX.Instance.coverGroup!.Alpha);
            return Active == GameScene.Name;
        }, 60);
        host.RunFrames(2);

        Assert.Equal(GameScene.Name, Active);
        Assert.Equal(0f, maxCover);
        Assert.Empty(CanvasManager.UICached);
        var fresh = TestScreens.Push(TestScreens.Popup);
        Assert.True(fresh.IsAlive());
        // A new object shows that the cache let go of the old popup; handing out the cached one
        // would return something destroyed with the home scene.
        Assert.NotSame(popup, fresh);
    }

    [Fact]
    public void A_second_kept_root_removes_its_own_object()
    {
        using var host = Splash();
        var first = DontDestroyGameObject.instance!;
        var second = new GameObject("DontDestroyGameObject");
        var child = new GameObject("Child");
        // The child shows that the whole object goes, not just the duplicate component.
        child.Transform.SetParent(second.Transform, false);
        second.AddComponent<DontDestroyGameObject>();
        host.RunFrames(1);

        Assert.False(second.IsAlive());
        Assert.False(child.IsAlive());
        Assert.Same(first, DontDestroyGameObject.instance);
    }

    [Fact]
    public void Without_the_loading_transition_a_switch_does_nothing_and_later_ones_still_work()
    {
        using var host = Splash();
        host.RunUntil(() => Active == HomeScene.Name && Uncovered, 600);
        var fx = LoadingTransitionFX.Instance;
        EngineObject.Destroy(fx.GameObject);
        // Destroy takes effect only as the frame ends, so one frame must pass before the
        // transition is really missing.
        host.RunFrames(1);

        SceneLoadManager.Instance.LoadSceneMerge();
        host.RunSeconds(2);
        Assert.Equal(HomeScene.Name, Active);
        // The abandoned switch must not leave the flag set, or it would look as if a load were
        // still running.
        Assert.False(SceneLoadManager.Instance.isLoading);
    }
}
