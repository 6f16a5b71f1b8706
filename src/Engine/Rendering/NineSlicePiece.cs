using System.Numerics;

namespace Engine.Rendering;

/// <summary>One piece of a sliced sprite: its corner and size in the drawn rectangle, and its texture rectangle.</summary>
internal readonly record struct NineSlicePiece(Vector2 Min, Vector2 Size, Vector4 Uv);
