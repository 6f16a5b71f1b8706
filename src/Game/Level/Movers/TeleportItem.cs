using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using GameTool;
using Game.Hero;

namespace Game.Level;

/// <summary>
/// One of a pair of teleporters: a hero walking in the entry way, or a crate pushed in, comes out at the partner.
/// The partner ignores the hero it just received until 0.4 s have passed or the hero has left it, so nothing is
/// sent straight back.
/// </summary>
public sealed class TeleportItem : Behaviour
{
    public bool checkTriggerBox;
    public float forceBox = 5f;
    public bool justRecivePlayer;
    /// <summary>The hero is taken when it walks in moving left (else moving right).</summary>
    public bool moveToLeft;
    public Transform? playerTran;
    public Transform? boxTran;
    public TeleportItem? teleportItem2;

    BoxCollider2D? box;
    SpriteRenderer? art;

    protected override void Awake() => box ??= GetComponent<BoxCollider2D>();

    protected override void Start()
    {
        if (art is not null) art.Sprite = HazardArt.Teleport(LevelTheme.Of(this));
    }

    protected override void OnTriggerEnter2D(Collider2D other) => Touch(other);

    protected override void OnTriggerStay2D(Collider2D other) => Touch(other);

    void Touch(Collider2D other)
    {
        if (teleportItem2 is null) return;
        if (other.GameObject.Tag.Contains("Box", StringComparison.Ordinal))
            teleportItem2.RecivePlayer(other.AttachedRigidbody?.Transform ?? other.Transform, false, false);
        else if (other.CompareTag("Player") && !justRecivePlayer && other.GetComponentInParent<CharacterController>() is { horizontalMove: not 0f } hero)
            teleportItem2.RecivePlayer(hero.Transform, true, moveToLeft);
    }

    /// <summary>Takes what the partner sends: a hero walking the entry way, or a crate.</summary>
    public void RecivePlayer(Transform node, bool isPlayer, bool enteredMovingLeft)
    {
        if (checkTriggerBox || justRecivePlayer) return;
        if (isPlayer)
        {
            var hero = node.GameObject.GetComponent<CharacterController>();
            if (hero is null) return;
            if (enteredMovingLeft ? hero.horizontalMove >= 0f : hero.horizontalMove <= 0f) return;
            justRecivePlayer = true;
            hero.ResetVelocity();
            Place(node, playerTran);
            Invoke(nameof(SetCheck), 0.4f);
        }
        else
        {
            if (box is not null) box.Enabled = false;
            justRecivePlayer = true;
            Place(node, boxTran);
            node.GameObject.GetComponent<Rigidbody2D>()?.AddForce(new Vector2(moveToLeft ? forceBox : -forceBox, 0f), ForceMode2D.Impulse);
            Invoke(nameof(SetCheckBox), 0.5f);
            Invoke(nameof(SetCheck), 0.4f);
        }
        if (AudioManager.Exists()) AudioManager.Instance.Shot("GateTeleport");
    }

    static void Place(Transform node, Transform? at)
    {
        if (at is null) return;
        node.Position = at.Position;
        if (node.GameObject.GetComponent<Rigidbody2D>() is { } body) body.Position = at.Position;
    }

    public void SetCheck() => justRecivePlayer = false;

    public void SetCheckBox()
    {
        if (box is not null) box.Enabled = true;
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.CompareTag("Player")) justRecivePlayer = false;
        else if (checkTriggerBox && other.GameObject.Tag.Contains("box", StringComparison.Ordinal)) checkTriggerBox = false;
    }

    /// <summary>The map object: a portal standing on its foot, with the hero's and a crate's arrival points inside it.</summary>
    public static GameObject Create()
    {
        var go = new GameObject("Teleport");
        var t = go.AddComponent<TeleportItem>();
        t.box = LevelPieces.Trigger(go, new Vector2(0.9f, 1.6f), new Vector2(0f, 0.8f));
        var artObj = new GameObject("Art", go.Transform);
        artObj.Transform.LocalScale = new Vector2(1.2f, 1.2f);
        t.art = LevelPieces.Draw(artObj, HazardArt.Teleport(0), "BelowGround", 4);
        t.playerTran = new GameObject("PlayerPoint", go.Transform).Transform;
        t.playerTran.LocalPosition = new Vector2(0f, 0.05f);
        t.boxTran = new GameObject("BoxPoint", go.Transform).Transform;
        t.boxTran.LocalPosition = new Vector2(0f, 0.6f);
        return go;
    }
}
