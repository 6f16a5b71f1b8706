using System.Numerics;
using Engine;

namespace SceneViewer;

/// <summary>
/// The hero block of the landscape: it wanders and hops on its own, and the arrow keys
/// (or A/D, up or space to hop) take it over. Turning round mirrors it through its scale.
/// </summary>
public sealed class BlockWalker : Behaviour
{
    float direction = 1f;
    float idle = 2f;
    float hopElapsed, hopDuration, hopHeight;

    public float MinX { get; set; } = -4f;

    public float MaxX { get; set; } = 2f;

    /// <summary>Where the block's feet rest.</summary>
    public float GroundY { get; set; }

    public float Speed { get; set; } = 2.2f;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        float steer = (Input.GetKey(Key.RightArrow) || Input.GetKey(Key.D) ? 1f : 0f)
                    - (Input.GetKey(Key.LeftArrow) || Input.GetKey(Key.A) ? 1f : 0f);
        bool jump = Input.GetKeyDown(Key.UpArrow) || Input.GetKeyDown(Key.W) || Input.GetKeyDown(Key.Space);
        idle = steer != 0f || jump ? 0f : idle + dt;

        // After a moment without keys it wanders back and forth by itself.
        float move = steer != 0f ? steer : idle > 1.5f ? direction : 0f;
        if (move != 0f) direction = MathF.Sign(move);
        var p = Transform.LocalPosition;
        p.X += move * Speed * dt;
        // At either end a wandering hero turns back; a steered one just stops, still facing the way it was sent.
        if (p.X >= MaxX) { p.X = MaxX; if (steer == 0f) direction = -1f; }
        if (p.X <= MinX) { p.X = MinX; if (steer == 0f) direction = 1f; }

        bool airborne = hopElapsed < hopDuration;
        if (!airborne && jump) StartHop(0.7f, 2f);
        else if (!airborne && move != 0f && steer == 0f) StartHop(0.3f, 0.25f);

        float lift = 0f;
        if (hopElapsed < hopDuration)
        {
            hopElapsed += dt;
            float t = Math.Clamp(hopElapsed / hopDuration, 0f, 1f);
            lift = 4f * hopHeight * t * (1f - t);
        }
        Transform.LocalPosition = new Vector2(p.X, GroundY + 0.5f * MathF.Abs(Transform.LocalScale.Y) + lift);
        var s = Transform.LocalScale;
        Transform.LocalScale = new Vector2(MathF.Abs(s.X) * direction, s.Y);
    }

    void StartHop(float duration, float height)
    {
        hopElapsed = 0f;
        hopDuration = duration;
        hopHeight = height;
    }
}
