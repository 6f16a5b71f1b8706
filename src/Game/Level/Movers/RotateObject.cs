using Engine;
using Engine.Rendering;

namespace Game.Level;

/// <summary>A spinner: turns about its centre at <see cref="rotateSpeed"/> degrees a second.</summary>
public sealed class RotateObject : Behaviour
{
    public float rotateSpeed = 90f;
    public int rotateDirection = 1;

    SpriteRenderer? art;

    protected override void Start()
    {
        if (art is not null) art.Sprite = HazardArt.Spinner(LevelTheme.Of(this));
    }

    protected override void Update() => Transform.LocalRotation += rotateSpeed * rotateDirection * Time.DeltaTime;

    /// <summary>The map object: a four-armed spinner.</summary>
    public static GameObject Create()
    {
        var go = new GameObject("Spinner");
        go.AddComponent<RotateObject>().art = LevelPieces.Draw(go, HazardArt.Spinner(0), "BelowGround", 3);
        return go;
    }
}
