using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Foundation;
using GameTool;

namespace Game.Level;

/// <summary>The end sign of a level without a gate: the hero's touch starts the win walk past it.</summary>
public sealed class CompleteLevelSignController : Behaviour
{
    public BoxCollider2D? myCollider;
    public float valueMoveX = 10f;
    public bool isMoveLeft = true;

    /// <summary>The x the hero walks to: past the sign by <see cref="valueMoveX"/>, rightwards when <see cref="isMoveLeft"/> is set.</summary>
    public float GetPosXMove() => isMoveLeft ? Transform.Position.X + valueMoveX : Transform.Position.X - valueMoveX;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag("Player") && other.GetComponentInParent<Game.Hero.CharacterController>() is { } hero) TriggerPlayer(hero);
    }

    protected override void Awake()
    {
        LevelPieces.FitToMap(this, myCollider, null);
        float height = LevelPieces.StandOnBottom(this, art, new System.Numerics.Vector2(1, 2));
        if (caption is not null) caption.Transform.LocalPosition = new System.Numerics.Vector2(0, art!.Transform.LocalPosition.Y + height * 0.25f);
    }

    SpriteRenderer? art;
    TextRenderer? caption;

    /// <summary>The map object: a wooden sign with a flag; its zone is the map rectangle.</summary>
    public static GameObject Create()
    {
        var (go, art, box) = LevelPieces.Object("EndSign", LevelArt.Sign, new System.Numerics.Vector2(1, 2), "BelowGround");
        art.Transform.LocalScale = new System.Numerics.Vector2(LevelSignController.ArtScale, LevelSignController.ArtScale);
        var sign = go.AddComponent<CompleteLevelSignController>();
        sign.myCollider = box;
        sign.art = art;
        sign.caption = LevelSignController.Caption(go.Transform, "GOAL", 0.6f);
        return go;
    }

    /// <summary>The hero dances by the sign, walks on past it, and the next level comes 3 s after the dance began.</summary>
    public void TriggerPlayer(Game.Hero.CharacterController hero)
    {
        if (myCollider is not null) myCollider.Enabled = false;
        hero.MoveToNextLevel(this);
    }
}
