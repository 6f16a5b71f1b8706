namespace Engine.Tweening;

/// <summary>Anything with a colour a tween can change (sprites, texts, shapes, lines; UI images can join in).</summary>
public interface IColorTweenable
{
    Color Color { get; set; }
}
