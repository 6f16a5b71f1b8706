namespace Engine.Rendering;

/// <summary>The pictures <see cref="PixelArt"/> can paint.</summary>
public enum PixelPattern
{
    Solid, Noise, Dirt, GrassTop, Bricks, Stone, Planks, Checker, Stripes, Frame, Crate, Coin, Gem, Heart, Spikes, Cloud,
}
