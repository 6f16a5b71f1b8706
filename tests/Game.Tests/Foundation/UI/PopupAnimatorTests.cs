/*
 * Checks how PopupAnimatorController opens, closes, pauses and shakes a popup pushed on a test
 * canvas. Open pushes the popup and attaches handlers that log each ending; the tests then step
 * frames to a point inside or past a clip and look at flags, the log and the popup list. The
 * controller only reports that a close has ended: the handler has to pop the popup.
 */
using Engine;
using Game.Foundation;
using Ulmframe.UI;
using Xunit;

namespace Game.Tests.Foundation.UI;

public sealed class PopupAnimatorTests
{
    static (CountingScreen Popup, PopupAnimatorController Anim) Open(GameKit host, out List<string> calls)
    {
        var popup = TestScreens.Push(TestScreens.Animated);
        var anim = popup.GetComponent<PopupAnimatorController>()!;
        // A lambda cannot capture an out parameter, so the handlers write to this local list and
        // the caller gets the same list through calls.
        var log = new List<string>();
        anim.SetEventEndAnimOpenPopup(() => log.Add("opened"));
        // Logs before popping, so the entry is there even if Pop fails or sets off more work.
        anim.SetEventEndAnimClosePopup(() => { log.Add("closed"); popup.Pop(); });
        calls = log;
        return (popup, anim);
    }

    [Fact]
    public void Open_and_close_run_in_real_time_block_touches_and_call_back_once_each()
    {
        using var host = TestScreens.Home();
        Time.TimeScale = 0; // a paused level: popups still animate
        var (popup, anim) = Open(host, out var calls);

        // Three frames are about 0.05 s, still inside the opening, when the blocker must be on;
        // the half second that follows goes past its end.
        host.RunFrames(3);
        Assert.True(anim.isOpenAnimRuning);
        Assert.True(anim.blockClickObj!.ActiveSelf);
        host.RunSeconds(0.5);
        Assert.Equal(["opened"], calls);
        Assert.False(anim.blockClickObj.ActiveSelf);
        // The animator is switched off once the clip is done, yet the canvas group has to keep
        // full alpha without it.
        Assert.False(anim.animator!.Enabled);
        Assert.Equal(1f, anim.canvasGroup!.Alpha);

        anim.CloseAnimator();
        host.RunFrames(3);
        Assert.True(CanvasManager.IsPopupShow(TestScreens.Animated)); // still listed until the clip ends
        host.RunSeconds(0.5);

        Assert.Equal(["opened", "closed"], calls);
        Assert.False(CanvasManager.IsPopupShow(TestScreens.Animated));
        Assert.False(popup.GameObject.ActiveSelf);
        // Alpha is back at 1 although the popup is now inactive, so the same object is not left
        // transparent when it is shown again.
        Assert.Equal(1f, anim.canvasGroup.Alpha);
    }

    [Fact]
    public void Open_asked_twice_in_a_frame_plays_one_opening()
    {
        using var host = TestScreens.Home();
        var (_, anim) = Open(host, out var calls);
        // Pushing the popup has already asked for the opening, so this is the second request
        // before any frame has run.
        anim.OpenAnimator();
        host.RunSeconds(1);
        Assert.Equal(["opened"], calls);
    }

    [Fact]
    public void Leaving_the_app_mid_close_resumes_where_it_was_and_closes_once()
    {
        using var host = TestScreens.Home();
        var (popup, anim) = Open(host, out var calls);
        host.RunSeconds(0.5);
        anim.CloseAnimator();
        // Six frames are about 0.1 s, or half of the close. The wide range below only makes sure
        // the clip has started and not ended.
        host.RunFrames(6); // part-way through the 0.2 s close
        float before = anim.animator!.NormalizedTime;
        Assert.InRange(before, 0.05f, 0.95f);

        host.Runtime.NotifyFocus(false);
        Assert.True(anim.isPaused);
        host.Runtime.NotifyFocus(true);
        host.RunFrames(1);
        // A close that restarted after focus came back would show a smaller time than before; this
        // one has to carry on from the stored point.
        Assert.True(anim.animator.NormalizedTime >= before);
        host.RunSeconds(0.5);

        Assert.Equal(["opened", "closed"], calls);
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.False(anim.isCloseAnimRuning);
        Assert.False(anim.blockClickObj!.ActiveSelf);
    }

    [Fact]
    public void Without_a_close_handler_the_popup_stays_listed_and_visible()
    {
        using var host = TestScreens.Home();
        var (popup, anim) = Open(host, out _);
        // Null removes the handler that pops the popup. The close clip still plays, but nothing
        // takes the popup off the list, and it has to end up visible again.
        anim.SetEventEndAnimClosePopup(null);
        host.RunSeconds(0.5);
        anim.CloseAnimator();
        host.RunSeconds(0.5);
        Assert.True(CanvasManager.IsPopupShow(TestScreens.Animated));
        Assert.True(popup.GameObject.ActiveSelf);
        Assert.Equal(1f, anim.canvasGroup!.Alpha);
    }

    [Fact]
    public void A_popup_closed_from_outside_mid_close_does_not_resume_when_reopened()
    {
        using var host = TestScreens.Home();
        var (popup, anim) = Open(host, out var calls);
        host.RunSeconds(0.5);
        anim.CloseAnimator();
        host.RunFrames(4);
        // The popup goes away before its clip ends, so the closing state is never finished in the
        // normal way.
        CanvasManager.PopAllLayer(eUILayer.Popup); // a full screen opening takes it down mid-clip

        var again = TestScreens.Push(TestScreens.Animated);
        // The same object comes back from the push, so any closing state left on it would carry
        // over into this showing.
        Assert.Same(popup, again);
        var anim2 = again.GetComponent<PopupAnimatorController>()!;
        anim2.SetEventEndAnimClosePopup(() => calls.Add("closed again"));
        // Losing and regaining focus sets off the resume path, which would finish the old close if
        // it were still remembered.
        host.Runtime.NotifyFocus(false);
        host.Runtime.NotifyFocus(true);
        host.RunSeconds(1);

        Assert.DoesNotContain("closed again", calls);
        Assert.True(again.GameObject.ActiveSelf);
    }

    [Fact]
    public void Shake_moves_the_content_and_settles_back_at_rest()
    {
        using var host = TestScreens.Home();
        var (_, anim) = Open(host, out _);
        host.RunSeconds(0.5);
        anim.Shake(0.3f, new System.Numerics.Vector2(30, 20), 10, 90f);
        // Four frames fall inside the 0.3 s shake, so the content must be off its rest position;
        // the next half second runs past its end.
        host.RunFrames(4);
        Assert.NotEqual(System.Numerics.Vector2.Zero, anim.mainContentRect!.AnchoredPosition);
        host.RunSeconds(0.5);
        Assert.Equal(System.Numerics.Vector2.Zero, anim.mainContentRect.AnchoredPosition);
    }
}
