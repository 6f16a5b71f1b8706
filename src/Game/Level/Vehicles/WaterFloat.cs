using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.Level;

/// <summary>
/// Keeps a body afloat in the level's water (trigger areas tagged "Water"): under the water's top it is pushed up
/// by how deep it sits, and the water slows it. Boats and boxes float with it.
/// </summary>
public sealed class WaterFloat : Behaviour
{
    public const float WaterDamping = 3f;
    public const float WaterDrag = 0.5f;

    public Rigidbody2D? myBody;

    /// <summary>The body's height (its draft is measured against it) and its lift when wholly under water, in weights.</summary>
    public float height = 1f;
    public float buoyancy = 2.5f;

    float waterTop = float.NegativeInfinity;
    int waterContacts;

    /// <summary>Whether the body touches water now.</summary>
    public bool InWater => waterContacts > 0;

    protected override void Awake() => myBody ??= GetComponent<Rigidbody2D>();

    protected override void FixedUpdate()
    {
        if (myBody is null || waterContacts == 0 || float.IsNegativeInfinity(waterTop) || !myBody.Simulated) return;
        float bottom = myBody.Position.Y - height / 2f;
        float depth = Math.Clamp((waterTop - bottom) / height, 0f, 1f);
        if (depth <= 0f) return;
        float weight = myBody.Mass * MathF.Abs(Physics2D.Gravity.Y) * myBody.GravityScale;
        var v = myBody.Velocity;
        myBody.AddForce(new Vector2(-v.X * myBody.Mass * WaterDrag, weight * buoyancy * depth - v.Y * myBody.Mass * WaterDamping));
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag("Water")) waterContacts++;
    }

    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (other.CompareTag("Water"))
            waterTop = waterContacts <= 1 ? other.Bounds.Max.Y : MathF.Max(waterTop, other.Bounds.Max.Y);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (!other.CompareTag("Water")) return;
        waterContacts = Math.Max(0, waterContacts - 1);
        if (waterContacts == 0) waterTop = float.NegativeInfinity;
    }

    protected override void OnDisable()
    {
        waterContacts = 0;
        waterTop = float.NegativeInfinity;
    }
}
