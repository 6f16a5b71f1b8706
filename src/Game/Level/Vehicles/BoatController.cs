/*
 * Keeps a boat upright and tracks whether it is afloat. The trigger callbacks maintain isWater and
 * the gravity scale, and FixedUpdate reads isWater to choose the tilt limit. A touch by the hero
 * passes this boat's id and position to the LevelController for the revive.
 */
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.Level;

/// <summary>
/// A boat a building point made. It floats (<see cref="WaterFloat"/>), tilts at most 5° afloat
/// and 30° ashore, is lighter in a jet's stream, and the point whose boat the hero boarded becomes the one rebuilt at a revive.
/// </summary>
public sealed class BoatController : Behaviour
{
    public const float MaxTiltWater = 5f;
    public const float MaxTiltLand = 30f;

    public Rigidbody2D? myBody;
    public ChangeArtObjectTheme? theme;
    /// <summary>
    /// Starts true, so the tighter limit applies until an exit leaves no water contacts.
    /// </summary>
    public bool isWater = true;
    public int id;
    public int idTheme;
    public float originalGravityScale = 4f;
    public float onJetGravityScale = 3f;

    /// <summary>
    /// Counts overlapping water triggers: passing from one into the next goes 1, 2, 1, so the boat
    /// stays afloat until the last exit.
    /// </summary>
    int waterContacts;

    protected override void Start()
    {
        idTheme = BlockHits.Theme();
        theme?.ChangeArtTheme(idTheme);
        if (myBody is not null) myBody.GravityScale = originalGravityScale;
    }

    protected override void FixedUpdate()
    {
        if (myBody is null) return;
        // The clamp needs a signed angle: 350 becomes -10, which is held to -5 afloat but left
        // alone ashore.
        float angle = Normalise(myBody.Rotation);
        float limit = isWater ? MaxTiltWater : MaxTiltLand;
        float clamped = Math.Clamp(angle, -limit, limit);
        if (clamped != angle)
        {
            myBody.Rotation = clamped;
            // Stops the spin too, or it would carry the boat past the limit again.
            myBody.AngularVelocity = 0f;
        }
    }

    /// <summary>An angle in degrees brought into −180 to 180.</summary>
    public static float Normalise(float angle)
    {
        // The remainder keeps its sign, so both sides need folding: 190 becomes -170 and -350
        // becomes 10.
        angle %= 360f;
        if (angle > 180f) angle -= 360f;
        else if (angle < -180f) angle += 360f;
        return angle;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag("Water")) waterContacts++;
    }

    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (other.CompareTag("Water")) isWater = true;
        else if (other.CompareTag("Jet") && myBody is not null) myBody.GravityScale = onJetGravityScale;
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.CompareTag("Water"))
        {
            waterContacts = Math.Max(0, waterContacts - 1);
            if (waterContacts == 0) isWater = false;
        }
        else if (other.CompareTag("Jet") && myBody is not null) myBody.GravityScale = originalGravityScale;
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (!collision.Collider.CompareTag("Player") || !LevelController.Exists()) return;
        var level = LevelController.Instance;
        // A repeat touch of the current boat changes nothing, so the revive position stays where
        // the hero first boarded until another id takes over.
        if (level.currPointCreatBoatID == id) return;
        level.SetPointCreatBoatID(id);
        level.SetBoatRevivePos(Transform.Position);
    }
}
