using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A picture an <see cref="Image"/> can show. The rendering side supplies the implementation (generated
/// textures); the UI only says where, which part and in what tint.
/// </summary>
public interface IUISprite
{
    /// <summary>The picture's own size in canvas units (used by "set native size" and size fitting).</summary>
    Vector2 NativeSize { get; }

    /// <summary>
    /// Draws the part <paramref name="uvMin"/>..<paramref name="uvMax"/> (0..1, origin bottom left) into the local
    /// rectangle at <paramref name="min"/> of <paramref name="size"/>, placed in the world by <paramref name="transform"/>.
    /// </summary>
    void Emit(RenderFrame frame, in UIDrawContext context, in Matrix3x2 transform, Vector2 min, Vector2 size, Vector2 uvMin, Vector2 uvMax, Color color, bool sliced);
}
