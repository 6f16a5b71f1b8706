using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Hero;

namespace Game.Level;

/// <summary>A carrier: a hero that runs into it or stands on it is taken along, and let go when it steps off.</summary>
public sealed class SetParent : Behaviour
{
    public bool isCanCheckCollision = true;

    SpriteRenderer? art;

    protected override void Start()
    {
        if (art is not null) art.Sprite = HazardArt.Plank(LevelTheme.Of(this));
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (!isCanCheckCollision || !collision.Collider.CompareTag("Player")) return;
        collision.Collider.Transform.SetParent(Transform, true);
    }

    // The hero goes back to where the level put it (its own start parent), not to wherever it last rode.
    protected override void OnCollisionExit2D(Collision2D collision)
    {
        if (!isCanCheckCollision || !collision.Collider.CompareTag("Player")) return;
        var node = collision.Collider.Transform;
        if (!node.GameObject.ActiveInHierarchy || node.Parent != Transform) return;
        if (node.GameObject.GetComponent<CharacterController>() is { } hero) hero.ResetParrent();
        else node.SetParent(null, true);
    }

    /// <summary>The map object: a solid plank on a kinematic body, the size of its map box.</summary>
    public static GameObject Create()
    {
        var go = new GameObject("Carrier") { Layer = Math.Max(0, Layers.NameToLayer("Ground")) };
        go.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        go.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 0.5f);
        var carrier = go.AddComponent<SetParent>();
        carrier.art = LevelPieces.Draw(go, HazardArt.Plank(0), "Ground");
        carrier.art.DrawMode = SpriteDrawMode.Tiled;
        carrier.art.Size = new Vector2(2f, 0.5f);
        return go;
    }

    protected override void OnEnable()
    {
        if (art is null || GetComponent<BoxCollider2D>() is not { } box) return;
        var size = LevelPieces.MapSize(this, box.Size);
        box.Size = size;
        art.Size = size;
    }
}
