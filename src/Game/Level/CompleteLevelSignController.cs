using System.Collections;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Foundation;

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
        art.Transform.LocalScale = new System.Numerics.Vector2(2.2f, 2.2f);
        var sign = go.AddComponent<CompleteLevelSignController>();
        sign.myCollider = box;
        sign.art = art;
        sign.caption = LevelPieces.Caption(go.Transform, "GOAL", 0.6f, System.Numerics.Vector2.Zero, new Color(1f, 0.95f, 0.8f));
        return go;
    }

    public const float NextLevelDelay = 3f;

    /// <summary>The hero walks on past the sign by itself; the next level comes 3 s later, whether or not the walk has ended.</summary>
    public void TriggerPlayer(Game.Hero.CharacterController hero)
    {
        if (myCollider is not null) myCollider.Enabled = false;
        if (Game.Hero.GameControlManager.Exists()) Game.Hero.GameControlManager.Instance.HideAndClearControl();
        StartCoroutine(WalkOn(hero));
        StartCoroutine(NextLevelLater());
    }

    System.Collections.IEnumerator WalkOn(Game.Hero.CharacterController hero)
    {
        float x = GetPosXMove();
        float direction = x > hero.Transform.Position.X ? 1f : -1f;
        while (hero.IsAlive() && (x - hero.Transform.Position.X) * direction > 0.05f)
        {
            hero.SetHorizontalValueMovement(direction);
            yield return null;
        }
        if (hero.IsAlive()) hero.SetHorizontalValueMovement(0f);
    }

    IEnumerator NextLevelLater()
    {
        yield return new WaitForSeconds(NextLevelDelay);
        if (GameManager.Exists()) GameManager.Instance.NextLevel();
    }
}
