/*
 * Tests how pointer input finds its target and turns into clicks, drags and presses. Tests place
 * controls on the fixture's canvas, run a frame, send mouse or touch input at points computed by
 * ScreenOf, and run more frames for it to be handled. Results are mostly gathered as words in a
 * list, filled by button listeners or by a Recorder component, so both the order and the number of
 * events are checked. The last test does the same on the complete gallery screen.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class PointerTests
{
    /// <summary>
    /// Implements the pointer and drag interfaces together, so one list shows the order in which
    /// the different kinds of event arrive.
    /// </summary>
    sealed class Recorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler,
        IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> Events = new();
        public void OnPointerDown(PointerEventData e) => Events.Add("down");
        public void OnPointerUp(PointerEventData e) => Events.Add("up");
        public void OnPointerClick(PointerEventData e) => Events.Add("click");
        public void OnPointerEnter(PointerEventData e) => Events.Add("enter");
        public void OnPointerExit(PointerEventData e) => Events.Add("exit");
        public void OnBeginDrag(PointerEventData e) => Events.Add("begin");
        public void OnDrag(PointerEventData e) => Events.Add("drag");
        public void OnEndDrag(PointerEventData e) => Events.Add("end");
    }

    /// <summary>
    /// A component whose method can be used as a listener. Unlike a plain lambda, such a listener
    /// belongs to an object that can be destroyed while it is still registered.
    /// </summary>
    sealed class Listener : Behaviour
    {
        /// <summary>
        /// Must be set before Hear can run, since Hear does not check for null.
        /// </summary>
        public List<string>? Log;
        public void Hear() => Log!.Add("destroyed listener");
    }

    /// <summary>
    /// Each click adds the button's name to the shared log, so the log tells which button was hit
    /// and how often.
    /// </summary>
    static Button CountingButton(Transform parent, string name, Vector2 pos, List<string> log)
    {
        var b = UIFactory.Button(name, parent, name, new Vector2(300, 120));
        b.RectTransform().AnchoredPosition = pos;
        b.OnClick.AddListener(() => log.Add(name));
        return b;
    }

    /// <summary>
    /// What is put in the way of the front button, or attached to it, before the click.
    /// </summary>
    public enum Cover { None, BlockingGroup, PassThroughGroup, NonInteractableGroup, Blocker, HigherCanvas, LowerCanvas, NestedOverride, DestroyedListener }

    /// <summary>
    /// An empty expectation means that neither button was clicked: a cover that blocks must also
    /// keep the click from the back button.
    /// </summary>
    [Theory]
    [InlineData(Cover.None, "front")]                 // the later sibling draws on top and takes the click
    [InlineData(Cover.BlockingGroup, "")]              // a panel in front swallows it
    [InlineData(Cover.PassThroughGroup, "front")]      // ... unless its group lets the pointer through
    [InlineData(Cover.NonInteractableGroup, "")]       // a non-interactable group still blocks
    [InlineData(Cover.Blocker, "")]                    // a click blocker covers the whole canvas
    [InlineData(Cover.HigherCanvas, "")]               // a canvas sorted above covers the first one
    [InlineData(Cover.LowerCanvas, "front")]           // ... one sorted below does not, though made later
    [InlineData(Cover.NestedOverride, "")]             // a nested canvas sorted on top covers even a later sibling
    [InlineData(Cover.DestroyedListener, "front")]     // a listener whose object is gone is not called
    public void The_topmost_target_takes_the_click(Cover cover, string expected)
    {
        using var ui = new UIFixture();
        var log = new List<string>();
        CountingButton(ui.Root, "back", Vector2.Zero, log);
        var front = CountingButton(ui.Root, "front", new Vector2(50, 0), log);
        switch (cover)
        {
            case Cover.BlockingGroup or Cover.PassThroughGroup or Cover.NonInteractableGroup:
                // Added after the buttons, so it draws over them, and at 800 by 600 it covers the
                // click point.
                var panel = UIFactory.Panel("panel", ui.Root, new Vector2(800, 600), new Color(0, 0, 0, 0.5f));
                var group = panel.GameObject.AddComponent<CanvasGroup>();
                group.BlocksRaycasts = cover != Cover.PassThroughGroup;
                group.Interactable = cover != Cover.NonInteractableGroup;
                // Kept away from the click point at (400, 400), so the panel and its group decide
                // the outcome, not this button.
                UIFactory.Button("inner", panel.Transform, "x", new Vector2(100, 100)).RectTransform().AnchoredPosition = new Vector2(400, 400);
                break;
            case Cover.Blocker:
                UIFactory.Blocker("blocker", ui.Root);
                break;
            case Cover.NestedOverride:
                var nested = UIFactory.Element("nested", ui.Root, new Vector2(1000, 1000));
                // As first sibling it would lie beneath both buttons, so only the overriding sort
                // order can bring it to the front.
                nested.Transform.SetAsFirstSibling();
                var nc = nested.GameObject.AddComponent<Canvas>();
                nc.OverrideSorting = true;
                nc.SortingOrder = 10;
                UIFactory.Panel("cover", nested.Transform, new Vector2(1000, 1000), Color.Black);
                break;
            case Cover.DestroyedListener:
                var gone = new GameObject("gone").AddComponent<Listener>();
                gone.Log = log;
                // Registered first and destroyed afterwards, so the button still holds the
                // listener when it is clicked. Its own listener must run all the same.
                front.OnClick.AddListener(gone.Hear);
                EngineObject.Destroy(gone.GameObject);
                break;
            case Cover.HigherCanvas or Cover.LowerCanvas:
                var other = Canvas.Create("other", cover == Cover.HigherCanvas ? 5 : -5);
                UIFactory.Panel("cover", other.Transform, new Vector2(1000, 1000), Color.Black);
                break;
        }
        ui.Frames();
        // At 0.4 of the front button's 300 width the click is at x = 50 - 30 = 20, where both
        // buttons overlap. A wrong choice would therefore show up as "back".
        ui.Input.Click(ui.ScreenOf(front.RectTransform(), 0.4f));
        ui.Frames(3);
        Assert.Equal(expected, string.Join(",", log));
    }

    [Fact]
    public void A_copied_button_has_its_own_parts_and_listeners()
    {
        using var ui = new UIFixture();
        var log = new List<string>();
        var original = CountingButton(ui.Root, "b", new Vector2(-400, 0), log);
        // The copy keeps the listener added before copying, which is why a click on it logs "b" as
        // well.
        var copy = EngineObject.Instantiate(original.GameObject, ui.Root).GetComponent<Button>()!;
        copy.RectTransform().AnchoredPosition = new Vector2(400, 0);
        copy.OnClick.AddListener(() => log.Add("copy only"));
        // The reference must lead to the copy's own image; otherwise the copy would tint the
        // original button.
        Assert.Same(copy.GetComponent<Image>(), copy.TargetGraphic);
        ui.Frames();
        ui.Input.Click(ui.ScreenOf(copy.RectTransform()));
        ui.Frames(3);
        Assert.Equal(["b", "copy only"], log);
        // Click calls the listeners at once, with no frame in between. The missing "copy only"
        // shows that listeners added to the copy stay off the original.
        original.Click();
        Assert.Equal(["b", "copy only", "b"], log);
    }

    [Fact]
    public void A_non_interactable_button_ignores_clicks_and_code_clicks()
    {
        using var ui = new UIFixture();
        var log = new List<string>();
        var b = CountingButton(ui.Root, "b", Vector2.Zero, log);
        b.Interactable = false;
        ui.Frames();
        ui.Input.Click(ui.ScreenOf(b.RectTransform()));
        ui.Frames(3);
        b.Click();
        Assert.Empty(log);
        // Clicks made while disabled are dropped, not kept for later: after enabling, one click
        // logs each listener once, in the order they were added.
        b.Interactable = true;
        b.OnClick.AddListener(() => log.Add("second"));
        b.Click();
        Assert.Equal(["b", "second"], log);
    }

    [Fact]
    public void Events_arrive_in_order_and_a_drag_cancels_the_click()
    {
        using var ui = new UIFixture();
        var panel = UIFactory.Panel("p", ui.Root, new Vector2(400, 400), Color.White);
        var rec = panel.GameObject.AddComponent<Recorder>();
        ui.Frames();
        var c = ui.ScreenOf(panel.RectTransform);
        // Parks the pointer off the panel, so that the first gesture has to produce an enter
        // event.
        ui.Input.MovePointer(new Vector2(5, 5));
        ui.Frames();

        ui.MouseGesture(c, c + new Vector2(2, 0)); // below the threshold: still a click
        Assert.Equal("enter,down,up,click", string.Join(",", rec.Events));
        rec.Events.Clear();

        ui.MouseGesture(c, c + new Vector2(30, 0), c + new Vector2(60, 0));
        // There is no second enter, as the pointer never left the panel. Crossing the threshold
        // gives begin and drag together, and at the end up comes before end, with no click.
        Assert.Equal("down,begin,drag,drag,up,end", string.Join(",", rec.Events));
        rec.Events.Clear();

        ui.Input.MovePointer(new Vector2(5, 5));
        ui.Frames();
        Assert.Equal("exit", string.Join(",", rec.Events));
    }

    [Fact]
    public void Releasing_off_the_pressed_button_does_not_click_and_losing_focus_cancels()
    {
        using var ui = new UIFixture();
        var log = new List<string>();
        var b = CountingButton(ui.Root, "b", Vector2.Zero, log);
        ui.Frames();
        // Pressed on it, released elsewhere: no click (and no drag handler to start a drag).
        ui.MouseGesture(ui.ScreenOf(b.RectTransform()), new Vector2(10, 10));
        Assert.Empty(log);
        Assert.False(b.IsPressed);

        ui.Input.PointerDown(ui.ScreenOf(b.RectTransform()));
        ui.Frames();
        Assert.True(b.IsPressed);
        // A pressed button shrinks to 0.95, so the scale reveals whether the press was really
        // cancelled.
        Assert.Equal(0.95f, b.Transform.LocalScale.X, 3);
        ui.Host.Runtime.NotifyFocus(false);
        ui.Frames();
        // The pointer comes up over the button, which would normally click; the press was already
        // dropped when focus was lost.
        ui.Input.PointerUp();
        ui.Frames();
        Assert.Empty(log);
        Assert.False(b.IsPressed);
        Assert.Equal(1f, b.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_drag_that_starts_on_a_button_in_a_scroll_view_scrolls_instead_of_clicking()
    {
        using var ui = new UIFixture();
        var log = new List<string>();
        var scroll = UIFactory.ScrollView("list", ui.Root, new Vector2(600, 400), new Vector2(600, 1200));
        // With inertia the content could drift on after the release and spoil the exact distance
        // checked below.
        scroll.Inertia = false;
        var item = CountingButton(scroll.Content!.Transform, "item", new Vector2(0, 400), log); // near the top of the content
        ui.Frames();
        var start = ui.ScreenOf(item.RectTransform());
        ui.MouseGesture(start, start - new Vector2(0, 40), start - new Vector2(0, 100));
        Assert.Empty(log);
        // The pointer moved 100 in total and the content follows by the full 100, so the stretch
        // before the drag threshold is not lost.
        Assert.Equal(100f, scroll.Content.AnchoredPosition.Y, 1);

        // The position is worked out again because the item has scrolled. A plain click must still
        // reach it after the drag.
        ui.Input.Click(ui.ScreenOf(item.RectTransform()));
        ui.Frames(3);
        Assert.Equal(["item"], log);
    }

    [Fact]
    public void Two_pointers_work_at_once_on_different_controls()
    {
        using var ui = new UIFixture();
        var pad = UIFactory.Pad("pad", ui.Root, 300);
        pad.RectTransform().AnchoredPosition = new Vector2(-600, -300);
        var jump = UIFactory.HoldButton("jump", ui.Root, "Jump", 200);
        jump.RectTransform().AnchoredPosition = new Vector2(600, -300);
        var log = new List<string>();
        jump.OnPress.AddListener(() => log.Add("press"));
        jump.OnRelease.AddListener(() => log.Add("release"));
        ui.Frames();

        // The id tells fingers apart. Calling TouchDown again with id 1, as done further down,
        // moves that finger instead of adding another.
        ui.Input.TouchDown(1, ui.ScreenOf(pad.RectTransform(), 0.05f, 0.5f)); // far left on the pad
        ui.Frames();
        ui.Input.TouchDown(2, ui.ScreenOf(jump.RectTransform()));
        ui.Frames();
        Assert.Equal(-1, TouchControls.GetAxisRaw("Horizontal"));
        Assert.True(jump.IsHeld);

        // Slide the first finger to the right half: the pad follows it even under the drag threshold.
        ui.Input.TouchDown(1, ui.ScreenOf(pad.RectTransform(), 0.9f, 0.5f));
        ui.Frames();
        Assert.Equal(1, TouchControls.GetAxisRaw("Horizontal"));

        // Lifting the second finger must release only the button; the pad keeps steering at 1
        // until its own finger lifts.
        ui.Input.TouchUp(2);
        ui.Frames();
        Assert.False(jump.IsHeld);
        Assert.Equal(1, TouchControls.GetAxisRaw("Horizontal"));
        ui.Input.TouchUp(1);
        ui.Frames();
        Assert.Equal(0, TouchControls.GetAxisRaw("Horizontal"));
        Assert.Equal(["press", "release"], log);
    }

    [Fact]
    public void The_gallery_screen_reacts_to_clicks()
    {
        using var ui = new UIFixture();
        // Switches off the fixture's canvas, so that the gallery is tested on its own.
        ui.Canvas.GameObject.SetActive(false);
        var gallery = UIGallery.Build();
        ui.Frames();
        // Elements are found by name and path, so renaming or moving one in the gallery breaks
        // this test.
        var status = gallery.Transform.Find("Status")!.GameObject.GetComponent<Text>()!;
        ui.Input.Click(ui.ScreenOf(gallery.Transform.Find("Controls/Play")!.GameObject.GetComponent<RectTransform>()!));
        ui.Frames(3);
        Assert.Equal("Play clicked 1 time(s)", status.Value);
        // The level button sits inside scrolling content, so this also shows that a still click
        // passes through to it.
        ui.Input.Click(ui.ScreenOf(gallery.Transform.Find("Levels/Content/Level2")!.GameObject.GetComponent<RectTransform>()!));
        ui.Frames(3);
        Assert.Equal("Level 2", status.Value);
    }
}
