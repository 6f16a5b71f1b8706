/*
 * Tests clip playback on UI elements: poses, events, start offsets and switching clips. Popup
 * builds a panel with an opening and a closing clip and a shared log. In that log an event's
 * callback writes first and the OnEvent listener then adds the event's name. Frames last 1/60 s,
 * so 30 of them cover the half-second opening.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class UIAnimatorTests
{
    sealed class PopupHooks : Behaviour
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Private and called from nowhere in this class: the animator finds it by the event's
        /// name, so renaming it breaks the test.
        /// </summary>
        void OnOpened() => Calls.Add("OnOpened");
    }

    /// <summary>
    /// The caller takes over the fixture and must dispose it. The log entries with a frame number
    /// show when a callback ran.
    /// </summary>
    static (UIFixture Ui, UIAnimator Anim, List<string> Log) Popup()
    {
        var ui = new UIFixture();
        var panel = UIFactory.Panel("popup", ui.Root, new Vector2(800, 600), Color.White);
        var anim = panel.GameObject.AddComponent<UIAnimator>();
        var log = new List<string>();
        anim.AddClip(UIClips.OpenPopup(0.5f)
            .Event(0f, "start", () => log.Add("start@" + ui.Host.Frame))
            .Event(0.5f, "OnOpened"));
        anim.AddClip(UIClips.ClosePopup(0.2f).Event(0.2f, "closed", () => log.Add("closed@" + ui.Host.Frame)));
        anim.OnEvent.AddListener(n => log.Add(n));
        return (ui, anim, log);
    }

    [Fact]
    public void Clips_run_in_real_time_while_the_game_is_paused_and_fire_their_events()
    {
        var (ui, anim, log) = Popup();
        using var _ = ui;
        var hooks = anim.GameObject.AddComponent<PopupHooks>();
        // Stops game time, so whatever moves from here on runs on real time.
        Time.TimeScale = 0;
        ui.Frames();
        anim.Play("OpenPopup");
        var group = anim.GetComponent<CanvasGroup>()!;
        Assert.Equal(0f, group.Alpha); // the first pose shows at once
        Assert.Equal(0.8f, anim.Transform.LocalScale.X, 3);
        ui.Frames(1);
        // Playing shows the pose but leaves the event at time 0 to the next frame, which is frame
        // 2 after the one run above.
        Assert.Equal(["start@2", "start"], log);
        ui.Frames(29); // 0.5 s in all
        Assert.False(anim.IsPlaying);
        Assert.Equal(1f, anim.NormalizedTime, 3);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(1f, anim.Transform.LocalScale.X, 3);
        Assert.Equal(["OnOpened"], hooks.Calls); // the event without a callback calls the method of that name
        Assert.Equal(["start@2", "start", "OnOpened"], log);
    }

    [Fact]
    public void Playing_from_a_normalized_time_starts_there_and_skips_the_earlier_events()
    {
        var (ui, anim, log) = Popup();
        using var _ = ui;
        Time.TimeScale = 0;
        anim.Play("OpenPopup", 0.5f);
        Assert.Equal(0.5f, anim.NormalizedTime, 3);
        // Starting at 0.25 s, 14 frames reach 0.483 s, just short of the end at 0.5 s. The next
        // frame completes the clip.
        ui.Frames(14);
        Assert.True(anim.IsPlaying);
        Assert.Empty(log);
        ui.Frames(1);
        Assert.Equal(["OnOpened"], log);

        // Switching clips from inside an event: the new clip takes over.
        anim.AddClip(new UIClip("Chain", 0.1f).Event(0.05f, "go", () => anim.Play("ClosePopup")));
        log.Clear();
        anim.Play("Chain");
        // A third of a second covers the 0.05 s to the switch and the 0.2 s of the closing clip.
        ui.Frames(20);
        Assert.Equal("ClosePopup", anim.CurrentClipName);
        // The three entries are "go", the closing callback and the name "closed".
        Assert.Equal(3, log.Count);
        Assert.Equal("go", log[0]);
        Assert.StartsWith("closed@", log[1]);
        Assert.Equal(0f, anim.GetComponent<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void Position_keys_move_the_element_from_where_it_rests()
    {
        using var ui = new UIFixture();
        var banner = UIFactory.Panel("banner", ui.Root, new Vector2(400, 100), Color.White);
        banner.RectTransform.AnchoredPosition = new Vector2(0, 300);
        var anim = banner.GameObject.AddComponent<UIAnimator>();
        // Keys are offsets from the resting position: 300 + 400 = 700 at the start, and back to
        // 300 at the end.
        anim.AddClip(new UIClip("SlideIn", 0.5f).Move(0, new Vector2(0, 400)).Move(0.5f, Vector2.Zero));
        anim.Play("SlideIn");
        Assert.Equal(new Vector2(0, 700), banner.RectTransform.AnchoredPosition);
        // Half of the clip, so half of the offset is left: 300 + 200 = 500.
        ui.Frames(15);
        Assert.Equal(500f, banner.RectTransform.AnchoredPosition.Y, 0);
        ui.Frames(20);
        Assert.Equal(new Vector2(0, 300), banner.RectTransform.AnchoredPosition);
    }
}
