using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>What a graphic needs to draw itself: sort keys, the faded alpha above it and the clip.</summary>
public readonly struct UIDrawContext
{
    public readonly int Layer;
    public readonly int Order;
    public readonly float Alpha;
    public readonly bool HasClip;
    public readonly Vector2 ClipMin, ClipMax;
    /// <summary>Multiplies the colour (press and disabled feedback of controls).</summary>
    public readonly Color Tint;

    public UIDrawContext(int layer, int order, float alpha, bool hasClip, Vector2 clipMin, Vector2 clipMax, Color tint)
    {
        Tint = tint;
        Layer = layer;
        Order = order;
        Alpha = alpha;
        HasClip = hasClip;
        ClipMin = clipMin;
        ClipMax = clipMax;
    }

    /// <summary>Fills in the sort keys, fade and clip of a command and adds it.</summary>
    public void Add(RenderFrame frame, DrawCommand command)
    {
        command.Layer = Layer;
        command.Order = Order;
        var c = command.Color * Tint;
        command.Color = c with { A = c.A * Alpha };
        command.OutlineColor = command.OutlineColor with { A = command.OutlineColor.A * Alpha };
        command.HasClip = HasClip;
        command.ClipMin = ClipMin;
        command.ClipMax = ClipMax;
        frame.Add(command);
    }
}
