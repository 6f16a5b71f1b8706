/*
 * Checks how CanvasManager opens, closes, caches and destroys screens, and how the back key and
 * real time reach the top one. The tests work on the screens that TestScreens registers in a bare
 * scene, pushing them by identifier and reading the static CanvasManager afterwards. A closed
 * screen is deactivated and kept for the next push of its identifier, so many assertions turn on
 * whether two pushes gave the same object. Frames are run only where input, time, animation or
 * destruction needs them.
 */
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
        using var host = TestScreens.Home();
        var first = TestScreens.Push(TestScreens.Popup, 1);
        // Pop only deactivates the screen, which is what lets the next push return the same
        // object.
        Assert.True(CanvasManager.Pop(TestScreens.Popup));
        Assert.False(first.GameObject.ActiveSelf);
        var second = TestScreens.Push(TestScreens.Popup, 2);

        Assert.Same(first, second);
        Assert.Equal(2, second.Inits);
        // The second push replaces the parameters: the reused screen sees 2 alone, with nothing
        // left of the first push.
        Assert.Equal(new object[] { 2 }, second.LastParams);
        Assert.True(second.GameObject.ActiveSelf);
        Assert.Equal(TestScreens.Popup, second.UIIdentifier);
        Assert.Equal("Popup", second.Transform.Parent!.GameObject.Name);
    }

    [Fact]
    public void An_open_identifier_pushed_again_opens_a_second_copy_and_pop_closes_the_first()
    {
        using var host = TestScreens.Home();
        var a = TestScreens.Push(TestScreens.Popup);
        var b = TestScreens.Push(TestScreens.Popup);

        // The first copy is still open and so cannot be reused, which forces a second object. Pop
        // by identifier then takes the older copy and leaves the newer one as the current popup.
        Assert.NotSame(a, b);
        Assert.Equal(2, CanvasManager.GetUIStackCount(eUILayer.Popup));
        Assert.True(CanvasManager.Pop(TestScreens.Popup));
        Assert.False(a.GameObject.ActiveSelf);
        Assert.True(b.GameObject.ActiveSelf);
        Assert.Same(b, CanvasManager.GetCurrentMenuByLayer(eUILayer.Popup));
    }

    [Theory]
    [InlineData(TestScreens.Menu, true)]   // a full screen closes every popup
    [InlineData(TestScreens.Other, false)] // a popup opens over the others
    public void Opening_a_screen_over_two_popups(string opened, bool popupsClose)
    {
        using var host = TestScreens.Home();
        var lower = TestScreens.Push(TestScreens.Popup);
        var upper = TestScreens.Push(TestScreens.Animated);
        var closed = new List<BaseUIMenu>();
        // Set after both popups are open, so the list holds just what the next push closes.
        CanvasManager.EventOnMenuPopped = closed.Add;

        var screen = TestScreens.Push(opened);

        Assert.True(screen.GameObject.ActiveSelf);
        Assert.Equal(popupsClose, !lower.GameObject.ActiveSelf && !upper.GameObject.ActiveSelf);
        // Popups close from the top down, upper before lower. No frame has run since the pushes,
        // so the animated popup is closed at once here, without its close animation.
        Assert.Equal(popupsClose ? new BaseUIMenu[] { upper, lower } : [], closed);
        Assert.Equal(!popupsClose, CanvasManager.IsPopupShow(TestScreens.Popup));
    }

    [Fact]
    public void IsPopupShow_follows_the_popup_layer()
    {
        using var host = TestScreens.Home();
        Assert.False(CanvasManager.IsPopupShow(TestScreens.Popup));
        TestScreens.Push(TestScreens.Popup);
        Assert.True(CanvasManager.IsPopupShow(TestScreens.Popup));
        Assert.False(CanvasManager.IsPopupShow(TestScreens.Menu));
        CanvasManager.Pop(TestScreens.Popup);
        Assert.False(CanvasManager.IsPopupShow(TestScreens.Popup));
        // Popping an identifier that is no longer open reports false and does not throw.
        Assert.False(CanvasManager.Pop(TestScreens.Popup));
    }

    [Fact]
    public void Clearing_the_ui_closes_menus_and_popups_and_forgets_the_cache()
    {
        using var host = TestScreens.Home();
        var menu = TestScreens.Push(TestScreens.Menu);
        var a = TestScreens.Push(TestScreens.Popup);
        var b = TestScreens.Push(TestScreens.Other);

        CanvasManager.ClearAllUI();

        Assert.All(new[] { menu, a, b }, s => Assert.False(s.GameObject.ActiveSelf));
        Assert.Null(CanvasManager.GetCurrentMenu(eUILayer.AlwaysOnTop));
        // After an ordinary Pop this push would return the same object. A new one shows that the
        // cache was emptied as well as the screens closed.
        Assert.NotSame(a, TestScreens.Push(TestScreens.Popup));
        Assert.NotSame(menu, TestScreens.Push(TestScreens.Menu));
    }

    [Fact]
    public void A_cached_screen_destroyed_meanwhile_is_never_handed_out()
    {
        using var host = TestScreens.Home();
        var first = TestScreens.Push(TestScreens.Popup);
        CanvasManager.Pop(TestScreens.Popup);
        // The screen dies while it sits in the cache, and the frame that follows lets the
        // destruction take effect. The next push must notice the dead entry and build a new
        // screen.
        EngineObject.Destroy(first.GameObject);
        host.RunFrames(1);

        var again = TestScreens.Push(TestScreens.Popup);

        Assert.True(again.IsAlive());
        Assert.NotSame(first, again);
    }

    [Fact]
    public void An_identifier_without_a_resource_opens_nothing()
    {
        using var host = TestScreens.Home();
        // A failed push returns null, leaves the popup count at zero and names the missing
        // identifier in the log.
        Assert.Null(CanvasManager.Push("Popups/NoSuchPopup", null));
        Assert.Equal(0, CanvasManager.GetUIStackCount(eUILayer.Popup));
        Assert.Contains(host.Runtime.Logger.Recent, e => e.Message.Contains("Popups/NoSuchPopup"));
    }

    [Theory]
    [InlineData(TestScreens.Popup, true)]
    [InlineData(TestScreens.Animated, true)] // through its close animation
    [InlineData(TestScreens.NoBackKey, false)]
    public void The_back_key_closes_the_top_popup_only_through_a_back_key_close_button(string top, bool closes)
    {
        using var host = TestScreens.Home();
        var menu = TestScreens.Push(TestScreens.Menu);
        var lower = TestScreens.Push(TestScreens.Other);
        var upper = TestScreens.Push(top);
        host.RunFrames(40); // an animated popup has opened

        host.Input.Tap(Key.Escape);
        // The animated popup is popped only when its close animation ends, so the state is read
        // after these frames and not straight after the tap.
        host.RunFrames(40);

        Assert.Equal(!closes, upper.GameObject.ActiveSelf);
        Assert.True(lower.GameObject.ActiveSelf); // the popup beneath has a back-key button too, yet stays
        Assert.True(menu.GameObject.ActiveSelf);
        Assert.Equal(1, upper.BackPresses); // the screen's own back action was asked once, and did nothing itself
    }

    [Fact]
    public void Holding_the_back_key_repeats_at_most_every_0_15_s()
    {
        using var host = TestScreens.Home();
        var menu = TestScreens.Push(TestScreens.Menu);

        host.Input.KeyDown(Key.Escape);
        host.RunSeconds(1);
        host.Input.KeyUp(Key.Escape);
        host.RunFrames(2);

        // Presses at 0, 0.15, 0.30 and so on up to 0.90 s make seven in one second. Each repeat
        // waits for a frame, which can push the last one past the end and leave six.
        Assert.InRange(menu.BackPresses, 6, 7);
        Assert.True(menu.GameObject.ActiveSelf); // a menu keeps itself
    }

    [Fact]
    public void The_top_menu_counts_its_time_in_real_time()
    {
        using var host = TestScreens.Home();
        var menu = TestScreens.Push(TestScreens.Menu);
        // A time scale of zero stops scaled time, so the menu can reach about 0.5 only by counting
        // real time.
        Time.TimeScale = 0;
        host.RunSeconds(0.5);
        Assert.InRange(menu.MenuActiveTime, 0.45f, 0.55f);
        TestScreens.Push(TestScreens.Menu);
        // The new menu is now the current one, and its count is still zero because no frame has
        // run since the push.
        Assert.Equal(0, CanvasManager.GetCurrentMenuByLayer(eUILayer.Menu)!.MenuActiveTime);
    }

    sealed class SingleScreen : Ulmframe.SingletonUI<SingleScreen> { }

    [Fact]
    public void A_singleton_screen_keeps_naming_the_first_copy_until_it_is_destroyed()
    {
        using var host = TestScreens.Home();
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
