using System.Collections;
using Engine;
using Engine.Physics;
using Game.Foundation;

namespace Game.Level;

/// <summary>The end sign of a level without a gate: the hero's touch starts the win walk past it.</summary>
public sealed partial class CompleteLevelSignController : Behaviour
{
    public BoxCollider2D? myCollider;
    public float valueMoveX = 10f;
    public bool isMoveLeft = true;

    /// <summary>The x the hero walks to: past the sign by <see cref="valueMoveX"/>, rightwards when <see cref="isMoveLeft"/> is set.</summary>
    public float GetPosXMove() => isMoveLeft ? Transform.Position.X + valueMoveX : Transform.Position.X - valueMoveX;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag("Player")) TriggerPlayer(other.AttachedRigidbody?.GameObject ?? other.GameObject);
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

    public void TriggerPlayer(GameObject hero)
    {
        if (myCollider is not null) myCollider.Enabled = false;
        else foreach (var c in GetComponents<Collider2D>()) c.Enabled = false;
        bool started = false;
        MoveHeroToNextLevel(hero, ref started);
        if (!started) StartCoroutine(NextLevelLater());
    }

    partial void MoveHeroToNextLevel(GameObject hero, ref bool started);

    IEnumerator NextLevelLater()
    {
        yield return new WaitForSeconds(NextLevelDelay);
        if (GameManager.Exists()) GameManager.Instance.NextLevel();
    }
}
