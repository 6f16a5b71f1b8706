using Engine;
using Game.Foundation;
using Ulmframe.UI;
using Xunit;

namespace Game.Tests.Foundation.UI;

public sealed class UIStackTests
{
    [Fact]
    public void A_closed_screen_is_reused_and_initialised_again()
    {
        using var host = UIKit.Home();
        var first = UIKit.Push(UIKit.Popup, 1);
        Assert.True(CanvasManager.Pop(UIKit.Popup));
        Assert.False(first.GameObject.ActiveSelf);
        var second = UIKit.Push(UIKit.Popup, 2);

        Assert.Same(first, second);
        Assert.Equal(2, second.Inits);
        Assert.Equal(new object[] { 2 }, second.LastParams);
        Assert.True(second.GameObject.ActiveSelf);
        Assert.Equal(UIKit.Popup, second.UIIdentifier);
        Assert.Equal("Popup", second.Transform.Parent!.GameObject.Name);
    }

    [Fact]
    public void An_open_identifier_pushed_again_opens_a_second_copy_and_pop_closes_the_first()
    {
        using var host = UIKit.Home();
        var a = UIKit.Push(UIKit.Popup);
        var b = UIKit.Push(UIKit.Popup);

        Assert.NotSame(a, b);
        Assert.Equal(2, CanvasManager.GetUIStackCount(eUILayer.Popup));
        Assert.True(CanvasManager.Pop(UIKit.Popup));
        Assert.False(a.GameObject.ActiveSelf);
        Assert.True(b.GameObject.ActiveSelf);
        Assert.Same(b, CanvasManager.GetCurrentMenuByLayer(eUILayer.Popup));
    }

    [Theory]
    [InlineData(UIKit.Menu, true)]   // a full screen closes every popup
    [InlineData(UIKit.Other, false)] // a popup opens over the others
    public void Opening_a_screen_over_two_popups(string opened, bool popupsClose)
    {
        using var host = UIKit.Home();
        var lower = UIKit.Push(UIKit.Popup);
        var upper = UIKit.Push(UIKit.Animated);
        var closed = new List<BaseUIMenu>();
        CanvasManager.EventOnMenuPopped = closed.Add;

        var screen = UIKit.Push(opened);

        Assert.True(screen.GameObject.ActiveSelf);
        Assert.Equal(popupsClose, !lower.GameObject.ActiveSelf && !upper.GameObject.ActiveSelf);
        Assert.Equal(popupsClose ? new BaseUIMenu[] { upper, lower } : [], closed);
        Assert.Equal(!popupsClose, CanvasManager.IsPopupShow(UIKit.Popup));
    }

    [Fact]
    public void IsPopupShow_follows_the_popup_layer()
    {
        using var host = UIKit.Home();
        Assert.False(CanvasManager.IsPopupShow(UIKit.Popup));
        UIKit.Push(UIKit.Popup);
        Assert.True(CanvasManager.IsPopupShow(UIKit.Popup));
        Assert.False(CanvasManager.IsPopupShow(UIKit.Menu));
        CanvasManager.Pop(UIKit.Popup);
        Assert.False(CanvasManager.IsPopupShow(UIKit.Popup));
        Assert.False(CanvasManager.Pop(UIKit.Popup));
    }

    [Fact]
    public void Clearing_the_ui_closes_menus_and_popups_and_forgets_the_cache()
    {
        using var host = UIKit.Home();
        var menu = UIKit.Push(UIKit.Menu);
        var a = UIKit.Push(UIKit.Popup);
        var b = UIKit.Push(UIKit.Other);

        CanvasManager.ClearAllUI();

        Assert.All(new[] { menu, a, b }, s => Assert.False(s.GameObject.ActiveSelf));
        Assert.Null(CanvasManager.GetCurrentMenu(eUILayer.AlwaysOnTop));
        Assert.NotSame(a, UIKit.Push(UIKit.Popup));
        Assert.NotSame(menu, UIKit.Push(UIKit.Menu));
    }

    [Fact]
    public void A_cached_screen_destroyed_meanwhile_is_never_handed_out()
    {
        using var host = UIKit.Home();
        var first = UIKit.Push(UIKit.Popup);
        CanvasManager.Pop(UIKit.Popup);
        EngineObject.Destroy(first.GameObject);
        host.RunFrames(1);

        var again = UIKit.Push(UIKit.Popup);

        Assert.True(again.IsAlive());
        Assert.NotSame(first, again);
    }

    [Fact]
    public void An_identifier_without_a_resource_opens_nothing()
    {
        using var host = UIKit.Home();
        Assert.Null(CanvasManager.Push("Popups/NoSuchPopup", null));
        Assert.Equal(0, CanvasManager.GetUIStackCount(eUILayer.Popup));
        Assert.Contains(host.Runtime.Logger.Recent, e => e.Message.Contains("Popups/NoSuchPopup"));
    }

    [Theory]
    [InlineData(UIKit.Popup, true)]
    [InlineData(UIKit.Animated, true)] // through its close animation
    [InlineData(UIKit.NoBackKey, false)]
    public void The_back_key_closes_the_top_popup_only_through_a_back_key_close_button(string top, bool closes)
    {
        using var host = UIKit.Home();
        var menu = UIKit.Push(UIKit.Menu);
        var lower = UIKit.Push(UIKit.Other);
        var upper = UIKit.Push(top);
        host.RunFrames(40); // an animated popup has opened

        host.Input.Tap(Key.Escape);
        host.RunFrames(40);

        Assert.Equal(!closes, upper.GameObject.ActiveSelf);
        Assert.True(lower.GameObject.ActiveSelf); // the popup beneath has a back-key button too, yet stays
        Assert.True(menu.GameObject.ActiveSelf);
        Assert.Equal(1, upper.BackPresses); // the screen's own back action was asked once, and did nothing itself
    }

    [Fact]
    public void Holding_the_back_key_repeats_at_most_every_0_15_s()
    {
        using var host = UIKit.Home();
        var menu = UIKit.Push(UIKit.Menu);

        host.Input.KeyDown(Key.Escape);
        host.RunSeconds(1);
        host.Input.KeyUp(Key.Escape);
        host.RunFrames(2);

        Assert.InRange(menu.BackPresses, 6, 7);
        Assert.True(menu.GameObject.ActiveSelf); // a menu keeps itself
    }

    [Fact]
    public void The_top_menu_counts_its_time_in_real_time()
    {
        using var host = UIKit.Home();
        var menu = UIKit.Push(UIKit.Menu);
        Time.TimeScale = 0;
        host.RunSeconds(0.5);
        Assert.InRange(menu.MenuActiveTime, 0.45f, 0.55f);
        UIKit.Push(UIKit.Menu);
        Assert.Equal(0, CanvasManager.GetCurrentMenuByLayer(eUILayer.Menu)!.MenuActiveTime);
    }

    sealed class SingleScreen : Ulmframe.SingletonUI<SingleScreen> { }

    [Fact]
    public void A_singleton_screen_keeps_naming_the_first_copy_until_it_is_destroyed()
    {
        using var host = UIKit.Home();
        var first = new GameObject("First").AddComponent<SingleScreen>();
        var second = new GameObject("Second").AddComponent<SingleScreen>();
        Assert.Same(first, SingleScreen.I);
        Assert.True(second.IsAlive());

        EngineObject.Destroy(first.GameObject);
        host.RunFrames(1);
        Assert.False(SingleScreen.IsInstanceValid());
        Assert.Same(second, SingleScreen.I);
    }
}
