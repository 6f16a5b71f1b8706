/*
 * Tests the pad, the hold buttons and the back key by feeding them simulated keys and pointers.
 * Each test builds its own UIFixture, queues input on it, runs frames and then checks the outcome,
 * because input is picked up when a frame runs. The horizontal axis is read from the static
 * TouchControls, where pad and keys meet in one value. Hold buttons are also judged by how many
 * press and release events they raise, not just by whether they are held.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class ControlsTests
{
    [Theory]
    [InlineData(new[] { Key.RightArrow }, 1)]
    [InlineData(new[] { Key.D }, 1)]
    [InlineData(new[] { Key.LeftArrow }, -1)]
    [InlineData(new[] { Key.A }, -1)]
    [InlineData(new[] { Key.A, Key.RightArrow }, 0)]
    [InlineData(new Key[0], 0)]
    public void Keys_drive_the_horizontal_axis(Key[] held, int expected)
    {
        using var ui = new UIFixture();
        // All the keys go down before the one frame, so A with RightArrow is seen as held together
        // and gives 0, not the sign of the later key.
        foreach (var k in held) ui.Input.KeyDown(k);
        ui.Frames();
        Assert.Equal(expected, TouchControls.GetAxisRaw("Horizontal"));
    }

    [Fact]
    public void The_pad_and_the_keys_feed_the_same_axis_and_the_pad_can_be_released_from_code()
    {
        using var ui = new UIFixture();
        var pad = UIFactory.Pad("pad", ui.Root, 300);
        ui.Frames();
        ui.Input.KeyDown(Key.LeftArrow);
        ui.Frames();
        Assert.Equal(-1, TouchControls.GetAxisRaw("Horizontal"));
        // At 0.95 of a 300-wide pad the pointer is 135 units right of the centre, hence the knob
        // check of more than 100 below.
        ui.Input.PointerDown(ui.ScreenOf(pad.RectTransform(), 0.95f, 0.5f));
        ui.Frames();
        Assert.Equal(1, TouchControls.GetAxisRaw("Horizontal")); // the pad, being pressed, wins over the key
        Assert.True(pad.Knob!.AnchoredPosition.X > 100);

        pad.Release();
        // LeftArrow is still down, so the axis falls back to -1. The second frame shows that the
        // held pointer does not grab the pad again.
        ui.Frames(2);
        Assert.Equal(-1, TouchControls.GetAxisRaw("Horizontal")); // the still-held pointer no longer steers
        Assert.Equal(Vector2.Zero, pad.Knob.AnchoredPosition);
        ui.Input.KeyUp(Key.LeftArrow);
        ui.Frames();
        Assert.Equal(0, TouchControls.GetAxisRaw("Horizontal"));
    }

    [Fact]
    public void Hold_buttons_press_by_pointer_or_key_and_release_once()
    {
        using var ui = new UIFixture();
        var jump = UIFactory.HoldButton("jump", ui.Root, "Jump", 200, Key.UpArrow);
        var log = new List<string>();
        jump.OnPress.AddListener(() => log.Add("press@" + ui.Host.Frame));
        jump.OnRelease.AddListener(() => log.Add("release@" + ui.Host.Frame));
        ui.Frames();

        ui.Input.Tap(Key.UpArrow);
        ui.Frames(1);
        Assert.True(jump.PressedThisFrame);
        // The tap is pressed in frame 2 and let go in frame 3, so the log proves one event of each
        // kind, one frame apart.
        ui.Frames(2);
        Assert.Equal(["press@2", "release@3"], log);
        log.Clear();

        // Pointer and key together: one press, one release when the last lets go.
        ui.Input.PointerDown(ui.ScreenOf(jump.RectTransform()));
        ui.Frames();
        ui.Input.KeyDown(Key.UpArrow);
        ui.Frames();
        ui.Input.PointerUp();
        ui.Frames();
        Assert.True(jump.IsHeld);
        ui.Input.KeyUp(Key.UpArrow);
        ui.Frames();
        Assert.Equal(2, log.Count);

        // Released from code while the pointer is still down: the later pointer-up adds nothing.
        log.Clear();
        ui.Input.PointerDown(ui.ScreenOf(jump.RectTransform()));
        ui.Frames();
        jump.Release();
        ui.Input.PointerUp();
        ui.Frames(2);
        Assert.Equal(2, log.Count);
        Assert.False(jump.IsHeld);
    }

    [Fact]
    public void Losing_focus_lets_go_of_every_control()
    {
        using var ui = new UIFixture();
        var pad = UIFactory.Pad("pad", ui.Root, 300);
        var jump = UIFactory.HoldButton("jump", ui.Root, "Jump", 200, Key.UpArrow);
        // Moved clear of the pad, so the touch holds only the pad and the key only the button.
        jump.RectTransform().AnchoredPosition = new Vector2(500, 0);
        int releases = 0;
        jump.OnRelease.AddListener(() => releases++);
        ui.Frames();
        ui.Input.TouchDown(1, ui.ScreenOf(pad.RectTransform(), 0.05f, 0.5f));
        ui.Input.KeyDown(Key.UpArrow);
        ui.Frames();
        Assert.True(jump.IsHeld && pad.IsHeld);
        // Neither the touch nor the key is ever lifted, so the release below can come only from
        // losing focus.
        ui.Host.Runtime.NotifyFocus(false);
        ui.Frames();
        Assert.False(jump.IsHeld);
        Assert.False(pad.IsHeld);
        Assert.Equal(1, releases);
        Assert.Equal(0, TouchControls.GetAxisRaw("Horizontal"));
    }

    [Fact]
    public void The_back_key_repeats_while_held()
    {
        using var ui = new UIFixture();
        var frames = new List<int>();
        ui.Input.Hold(Key.Escape, ui.Input.NextFrame, 30); // half a second
        for (int i = 0; i < 32; i++)
        {
            ui.Frames();
            if (TouchControls.BackKey) frames.Add(ui.Host.Frame);
        }
        // At 60 frames a second 0.15 s is 9 frames, so the hits fall near frames 1, 10, 19 and 28
        // of the 30 held.
        Assert.Equal(4, frames.Count); // the press, then every 0.15 s
        Assert.Equal(1, frames[0]);
    }
}
