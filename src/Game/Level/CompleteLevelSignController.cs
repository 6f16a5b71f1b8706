using System.Collections;
using Engine;
using Engine.Physics;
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

    protected override void Awake() => LevelPieces.FitToMap(this, myCollider, null);

    /// <summary>The map object: a wooden sign with a flag; its zone is the map rectangle.</summary>
    public static GameObject Create()
    {
        var (go, _, box) = LevelPieces.Object("EndSign", LevelArt.Sign, new System.Numerics.Vector2(1, 2), "BelowGround");
        go.AddComponent<CompleteLevelSignController>().myCollider = box;
        LevelPieces.Caption(go.Transform, "GOAL", 0.35f, new System.Numerics.Vector2(0, 0.16f), new Color(1f, 0.95f, 0.8f));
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
