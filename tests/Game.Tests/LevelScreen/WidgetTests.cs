/*
 * Tests small parts of the level screens on their own: the pooled icon that ends a pickup's
 * flight, the label for bonus diamonds, the fading control button and the sound clips. Most tests
 * take the HUD of a LevelScreenKit as parent or subject and wire up by hand the fields they need.
 * Effects are sampled after fixed stretches of time or frames, so a change to a duration means
 * changing these numbers too.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.UI;
using Game.Foundation;
using Game.LevelScreen;

namespace Game.Tests.LevelScreen;

public sealed class WidgetTests
{
    [Fact]
    public void A_landing_icon_flourishes_in_real_time_or_vanishes_at_once()
    {
        using var kit = new LevelScreenKit();
        var icons = new List<ItemShowUIController>();
        for (int i = 0; i < 2; i++)
        {
            var go = PoolingManager.Instance.GetObject(NamePrefabPool.ItemShowUIPrefab, kit.Hud.Transform)!;
            var icon = go.GetComponent<ItemShowUIController>()!;
            go.Transform.LocalScale = Vector2.One; // as a fly-in sets it
            icon.SetItemType(ItemResourceType.Diamond);
            icons.Add(icon);
        }
        Assert.NotNull(icons[0].displayImage!.Sprite);

        // With the time scale at 0, an effect that used scaled time would never advance, so the
        // asserts below prove it uses real time.
        Time.TimeScale = 0;
        // The last argument chooses the ending: false hides the icon within the call, true plays
        // the flourish first.
        icons[0].SetEffectMoveDone(1f, 0.2f, false);
        Assert.False(icons[0].GameObject.ActiveSelf);

        icons[1].SetEffectMoveDone(1f, 0.2f, true);
        kit.Game.RunSeconds(0.25);
        Assert.True(icons[1].GameObject.ActiveSelf);
        // A quarter of a second in, the icon is near scale 1.1 and half transparent; the ranges
        // allow for frame steps. By 0.65 s it has gone.
        Assert.InRange(icons[1].Transform.LocalScale.X, 1.05f, 1.15f);
        Assert.InRange(icons[1].displayImage!.Color.A, 0.4f, 0.6f);
        kit.Game.RunSeconds(0.4);
        Assert.False(icons[1].GameObject.ActiveSelf);
        // Scale and alpha must be back to 1 once it is hidden, because a pooled icon is used again
        // and would otherwise start out enlarged and faded.
        Assert.Equal(Vector2.One, icons[1].Transform.LocalScale);
        Assert.Equal(1f, icons[1].displayImage!.Color.A);
    }

    [Theory]
    [InlineData(0, false, "")]
    [InlineData(5, true, "+5")]
    public void The_bonus_label_shows_only_a_bonus(int bonus, bool shown, string text)
    {
        using var kit = new LevelScreenKit();
        kit.Game.Remote.gameConfig.BonusDiamondRewardAds = bonus;
        var holder = UIFactory.Element("Bonus", kit.Hud.Transform, new Vector2(100, 50));
        var label = UIFactory.Label("Text", holder.Transform, "", 30, new Vector2(100, 50));
        var c = holder.GameObject.AddComponent<BonusCurencyAdsController>();
        c.valueBonusText = label;
        // The label itself is the object to be hidden, so its holder stays active. Both fields
        // must be set before SetupStart, which uses them.
        c.parrentObj = label.GameObject;
        c.SetupStart();
        Assert.Equal(shown, label.GameObject.ActiveSelf);
        if (shown) Assert.Equal(text, label.Value);
    }

    [Fact]
    public void A_control_button_is_half_transparent_until_touched_and_its_hint_goes_for_good()
    {
        using var kit = new LevelScreenKit();
        var jump = kit.Hud.jumpButtonEventTrigger!.GameObject;
        var fade = jump.GetComponent<ChangeTransperencyButton>()!;
        var hint = UIFactory.Label("Hint", kit.Hud.Transform, "Tap to jump", 30, new Vector2(300, 50));
        fade.textTut = hint;
        kit.Game.RunFrames(1);
        Assert.Equal(0.5f, fade._buttNeedChange!.Color.A);

        var at = RectTransform.Of(jump).ScreenPoint();
        // Moving the pointer onto the button is enough; no press is sent.
        kit.Game.Input.MovePointer(at);
        kit.Game.RunFrames(2);
        Assert.Equal(1f, fade._buttNeedChange.Color.A);
        Assert.False(hint.GameObject.ActiveSelf);

        // The origin lies off the button, so this counts as letting go.
        kit.Game.Input.MovePointer(Vector2.Zero);
        kit.Game.RunFrames(2);
        Assert.Equal(0.5f, fade._buttNeedChange.Color.A);
        // Shown again by hand, so that a second touch would be seen to hide it.
        hint.GameObject.SetActive(true);
        kit.Game.Input.MovePointer(at);
        kit.Game.RunFrames(2);
        Assert.True(hint.GameObject.ActiveSelf); // the hint is hidden once only
    }

    /// <summary>
    /// The names are listed by hand; a sound missing here goes unchecked.
    /// </summary>
    [Theory]
    [InlineData("PopCollect")]
    [InlineData("CollectCoin")]
    [InlineData("CollectDiamond")]
    [InlineData("CollectHeart")]
    [InlineData("CollectMagnet")]
    [InlineData("CollectWoodplank")]
    [InlineData("WarningBoss")]
    [InlineData("BloodySwipeCut")]
    [InlineData("CharacterEmotionSad")]
    [InlineData("Fail")]
    [InlineData("Lose")]
    [InlineData("Victory")]
    [InlineData("FireworkWin")]
    public void Every_sound_the_level_screens_play_has_a_recipe(string name)
    {
        using var kit = new GameKit();
        var clip = AudioLibrary.Load(name);
        Assert.NotNull(clip);
        // The minimum length also catches a clip that loads but is practically empty.
        Assert.True(clip.Length > 0.05f, $"{name} is silent");
    }
}
