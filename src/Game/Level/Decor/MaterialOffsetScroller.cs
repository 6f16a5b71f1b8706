using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Level;

/// <summary>Scrolls a line's texture by game time, so that every scroller of the same speed shows the same offset.</summary>
public sealed class MaterialOffsetScroller : Behaviour
{
    public LineRenderer? _renderer;
    public float scrollSpeedX;
    public float scrollSpeedY;
    public Vector2 savedOffset;

    protected override void Awake() => _renderer ??= GetComponent<LineRenderer>();

    protected override void Start()
    {
        if (_renderer is not null) savedOffset = _renderer.TextureOffset;
    }

    protected override void Update()
    {
        if (_renderer is null) return;
        _renderer.TextureOffset = OffsetAt(Time.GameTime, scrollSpeedX, scrollSpeedY);
    }

    /// <summary>The offset after <paramref name="t"/> seconds: each axis's fraction of speed × time.</summary>
    public static Vector2 OffsetAt(float t, float speedX, float speedY) => new(Frac(speedX * t), Frac(speedY * t));

    static float Frac(float x) => Math.Clamp(x - MathF.Floor(x), 0f, 1f);

    protected override void OnDisable()
    {
        if (_renderer is not null) _renderer.TextureOffset = savedOffset;
    }
}
