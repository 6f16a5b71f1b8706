using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// An orthographic camera. It looks at its transform's position and shows
/// <see cref="OrthographicSize"/> world units above and below the centre, 16:9 wide.
/// </summary>
public class Camera : Behaviour
{
    public float OrthographicSize { get; set; } = 5f;

    public Color BackgroundColor { get; set; } = new(0.1f, 0.1f, 0.14f);

    /// <summary>Among several cameras, the highest depth draws the frame.</summary>
    public float Depth
    {
        get => depth;
        set
        {
            depth = value;
            owner?.runtime.Cameras.Invalidate();
        }
    }

    float depth;

    public float Aspect => ScreenState.ViewAspect;

    public Vector2 ViewSize => new(OrthographicSize * 2f * Aspect, OrthographicSize * 2f);

    /// <summary>The camera tagged "MainCamera" (or else the first enabled one) in the current runtime.</summary>
    public static Camera? Main => Runtime.Current.Cameras.Main;

    internal override void EngineEnable() => GameObject.runtime.Cameras.Add(this);

    internal override void EngineDisable() => GameObject.runtime.Cameras.Remove(this);

    /// <summary>Width of the letterboxed view in window pixels.</summary>
    public int PixelWidth => (int)MathF.Round(Runtime.Current.Screen.ViewportRect.Size.X);

    public int PixelHeight => (int)MathF.Round(Runtime.Current.Screen.ViewportRect.Size.Y);

    /// <summary>The letterboxed 16:9 view inside the window: top-left corner and size in pixels.</summary>
    public (Vector2 Position, Vector2 Size) PixelRect => Runtime.Current.Screen.ViewportRect;

    public Vector2 ViewportToScreenPoint(Vector2 viewport)
    {
        var vp = Runtime.Current.Screen.ViewportRect;
        return new Vector2(vp.Position.X + viewport.X * vp.Size.X, vp.Position.Y + (1f - viewport.Y) * vp.Size.Y);
    }

    public Vector2 ScreenToViewportPoint(Vector2 screen)
    {
        var vp = Runtime.Current.Screen.ViewportRect;
        return new Vector2((screen.X - vp.Position.X) / vp.Size.X, 1f - (screen.Y - vp.Position.Y) / vp.Size.Y);
    }

    /// <summary>True when a window pixel falls on the view rather than on the letterbox bars.</summary>
    public bool IsOnView(Vector2 screen)
    {
        var v = ScreenToViewportPoint(screen);
        return v.X >= 0 && v.X <= 1 && v.Y >= 0 && v.Y <= 1;
    }

    /// <summary>World point to window pixels (origin top left).</summary>
    public Vector2 WorldToScreenPoint(Vector2 world)
    {
        var vp = Runtime.Current.Screen.ViewportRect;
        var v = WorldToViewportPoint(world);
        return new Vector2(vp.Position.X + v.X * vp.Size.X, vp.Position.Y + (1f - v.Y) * vp.Size.Y);
    }

    public Vector2 ScreenToWorldPoint(Vector2 screen)
    {
        var vp = Runtime.Current.Screen.ViewportRect;
        var v = new Vector2((screen.X - vp.Position.X) / vp.Size.X, 1f - (screen.Y - vp.Position.Y) / vp.Size.Y);
        return ViewportToWorldPoint(v);
    }

    /// <summary>World point to the view's unit square: (0,0) bottom left, (1,1) top right.</summary>
    public Vector2 WorldToViewportPoint(Vector2 world)
    {
        var size = ViewSize;
        var rel = world - Transform.Position;
        return new Vector2(rel.X / size.X + 0.5f, rel.Y / size.Y + 0.5f);
    }

    public Vector2 ViewportToWorldPoint(Vector2 viewport)
    {
        var size = ViewSize;
        return Transform.Position + new Vector2((viewport.X - 0.5f) * size.X, (viewport.Y - 0.5f) * size.Y);
    }

    /// <summary>The world rectangle the camera sees: min corner and size.</summary>
    public (Vector2 Min, Vector2 Size) WorldBounds
    {
        get
        {
            var size = ViewSize;
            return (Transform.Position - size / 2f, size);
        }
    }
}

/// <summary>The enabled cameras; the main one is worked out again only after a camera, its depth or a tag changes.</summary>
internal sealed class CameraRegistry
{
    readonly List<Camera> cameras = new();
    Camera? main;
    bool dirty;

    public void Add(Camera c)
    {
        if (!cameras.Contains(c)) cameras.Add(c);
        dirty = true;
    }

    public void Remove(Camera c)
    {
        cameras.Remove(c);
        dirty = true;
    }

    public void Invalidate() => dirty = true;

    public Camera? Main
    {
        get
        {
            if (dirty)
            {
                main = Find();
                dirty = false;
            }
            return main;
        }
    }

    Camera? Find()
    {
        Camera? best = null;
        foreach (var c in cameras)
            if (c.CompareTag("MainCamera")) return c;
        foreach (var c in cameras)
            if (best is null || c.Depth > best.Depth) best = c;
        return best;
    }
}
