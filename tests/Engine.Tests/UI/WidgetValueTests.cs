/*
 * Checks that toggles, sliders and text fields hold the right value, show it, and raise their
 * events at the right moments. The first two tests set values from code and compare the collected
 * notifications as a joined string, where an empty string means none. The others go through
 * scripted clicks, drags and keys, which need frames to run before the result can be read.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class WidgetValueTests
{
    [Theory]
    [InlineData(false, false, true, "")]        // silent set never notifies
    [InlineData(false, true, false, "True")]     // a change notifies once
    [InlineData(true, true, false, "")]          // setting the value it already has does not
    public void Toggle_notifies_only_on_a_real_change(bool start, bool target, bool silent, string expected)
    {
        using var ui = new UIFixture();
        var t = UIFactory.Toggle("t", ui.Root, "Music", new Vector2(300, 60), start);
        var log = new List<bool>();
        t.OnValueChanged.AddListener(log.Add);
        if (silent) t.SetIsOnWithoutNotify(target); else t.IsOn = target;
        // The value and its check mark must change in the silent case too; silence concerns the
        // event alone.
        Assert.Equal(target, t.IsOn);
        Assert.Equal(target, t.Graphic!.Enabled);
        Assert.Equal(expected, string.Join(",", log));
    }

    /// <summary>
    /// The comparison with the old value comes after clamping and rounding. Setting -5 on a slider
    /// at 0 therefore gives 0 again and raises nothing, while 150 becomes 100 and is reported as
    /// 100.
    /// </summary>
    [Theory]
    [InlineData(50f, true, false, 50f, "")]
    [InlineData(50f, false, false, 50f, "50")]
    [InlineData(0f, false, false, 0f, "")]      // already 0
    [InlineData(150f, false, false, 100f, "100")] // clamped to the range
    [InlineData(-5f, false, false, 0f, "")]       // clamps to the value it already has
    [InlineData(33.4f, false, true, 33f, "33")]   // whole numbers round
    public void Slider_clamps_and_notifies_only_on_a_real_change(float set, bool silent, bool whole, float expected, string log)
    {
        using var ui = new UIFixture();
        var s = UIFactory.Slider("s", ui.Root, new Vector2(400, 40), 0, 100, 0);
        // Set ahead of the value, so that 33.4 is rounded as it is assigned.
        s.WholeNumbers = whole;
        var calls = new List<float>();
        s.OnValueChanged.AddListener(calls.Add);
        if (silent) s.SetValueWithoutNotify(set); else s.Value = set;
        Assert.Equal(expected, s.Value);
        Assert.Equal(log, string.Join(",", calls));
        // The fill's right anchor is the normalized value, 0.33 for 33 in a range of 100. It must
        // follow silent changes as well.
        Assert.Equal(s.NormalizedValue, s.FillRect!.AnchorMax.X, 4);
    }

    [Fact]
    public void Clicking_toggles_and_dragging_the_slider_sets_its_value()
    {
        using var ui = new UIFixture();
        var t = UIFactory.Toggle("t", ui.Root, "Sound", new Vector2(300, 60));
        // Moved up so that the toggle and the slider, both created at the centre, do not cover
        // each other.
        t.RectTransform().AnchoredPosition = new Vector2(0, 200);
        var s = UIFactory.Slider("s", ui.Root, new Vector2(400, 40), 0, 100, 0);
        var group = new GameObject("tabs").AddComponent<ToggleGroup>();
        ui.Frames();
        ui.Input.Click(ui.ScreenOf(t.RectTransform()));
        ui.Frames(3);
        Assert.True(t.IsOn);

        ui.MouseGesture(ui.ScreenOf(s.RectTransform(), 0.5f), ui.ScreenOf(s.RectTransform(), 0.75f));
        // Three quarters of the way across a range of 0 to 100.
        Assert.Equal(75f, s.Value, 1);

        // In a group that may not switch off, a click on the one that is on keeps it on.
        t.Group = group;
        // The toggle is already on here, and outside the group this second click would switch it
        // off.
        ui.Input.Click(ui.ScreenOf(t.RectTransform()));
        ui.Frames(3);
        Assert.True(t.IsOn);
    }

    [Fact]
    public void A_text_field_takes_typed_characters_and_ends_the_edit_on_enter()
    {
        using var ui = new UIFixture();
        var f = UIFactory.InputField("name", ui.Root, new Vector2(500, 80), "Your name");
        f.CharacterLimit = 5;
        var ended = new List<string>();
        f.OnEndEdit.AddListener(ended.Add);
        ui.Frames();
        Assert.True(f.Placeholder!.Enabled);
        ui.Input.Click(ui.ScreenOf(f.RectTransform()));
        // The click has to be handled before typing, because the characters go to the focused
        // field.
        ui.Frames(2);
        Assert.True(f.IsFocused);
        ui.Input.Type("Blocky!");
        ui.Frames();
        // Seven characters were typed, and the limit of 5 drops the last two.
        Assert.Equal("Block", f.Value);
        ui.Input.Tap(Key.Backspace);
        ui.Frames(2);
        Assert.Equal("Bloc", f.Value);
        ui.Input.Tap(Key.Enter);
        ui.Frames(2);
        Assert.False(f.IsFocused);
        // One entry, so neither typing nor Backspace counted as the end of the edit.
        Assert.Equal(["Bloc"], ended);
        Assert.Equal("Bloc", f.TextComponent!.Value);
        // The placeholder stays hidden after the focus is gone because the field is not empty.
        Assert.False(f.Placeholder.Enabled);
    }
}
