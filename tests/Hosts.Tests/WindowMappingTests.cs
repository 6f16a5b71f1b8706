using System.Numerics;
using Engine;
using Engine.Raylib.Drawing;
using Engine.Raylib.Input;
using Engine.Rendering;
using Raylib_cs;

namespace Hosts.Tests;

/// <summary>The desktop window's key table and world-to-pixel mapping; no window is opened.</summary>
public class WindowMappingTests
{
    [Fact]
    public void Every_engine_key_has_its_own_window_key()
    {
        var seen = new HashSet<KeyboardKey>();
        for (var k = Key.None + 1; k < Key.Count; k++)
        {
            var mapped = KeyMap.For(k);
            Assert.True(mapped != KeyboardKey.Null, $"{k} has no window key");
            Assert.True(seen.Add(mapped), $"{k} shares its window key {mapped}");
        }
        Assert.Equal(KeyboardKey.Null, KeyMap.For(Key.Count));
    }

    // The 16:9 view letterboxed in a 1000×1000 window: 1000×562.5 pixels starting 218.75 down.
    [Theory]
    [InlineData(0f, 0f, 500f, 500f)]                    // the camera's centre
    [InlineData(-8.888889f, 5f, 0f, 218.75f)]           // top left of the view
    [InlineData(8.888889f, -5f, 1000f, 781.25f)]        // bottom right of the view
    [InlineData(1f, 1f, 556.25f, 443.75f)]              // up in the world is up on the screen
    public void World_points_land_inside_the_letterboxed_view(float wx, float wy, float sx, float sy)
    {
        var frame = new RenderFrame { CameraPosition = new Vector2(0f, 0f), OrthographicSize = 5f };
        var view = new ViewMapping(frame, new Vector2(0f, 218.75f), new Vector2(1000f, 562.5f));
        var p = view.ToScreen(new Vector2(wx, wy));
        Assert.Equal(sx, p.X, 0.01f);
        Assert.Equal(sy, p.Y, 0.01f);
    }

    [Fact]
    public void Screen_space_commands_stay_in_pixels()
    {
        var view = new ViewMapping(new RenderFrame { OrthographicSize = 5f }, Vector2.Zero, new Vector2(1920, 1080));
        var c = new DrawCommand { ScreenSpace = true };
        Assert.Equal(new Vector2(12, 34), view.Point(c, new Vector2(12, 34)));
        Assert.Equal(3f, view.Length(c, 3f));
        c.ScreenSpace = false;
        Assert.Equal(3f * 108f, view.Length(c, 3f), 0.01f);
    }
}
