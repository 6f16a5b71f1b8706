using Engine;
using Game.Foundation;
using Game.Hero;

namespace Game.Enemies.Merge;

/// <summary>The merge scene's world: points the camera at the world hero inside the scene's limits.</summary>
public sealed class LevelMergeController : SingletonMonoBehaviour<LevelMergeController>
{
    public CharacterMergeController? characterController;
    public BossMergeController? bossMerge;
    public NumericBoundaries? numericBoundaries;
    /// <summary>The meadow under the hero; it is moved along when the hero has run far, so the hero never runs off it.</summary>
    public Transform? ground;
    public float groundRecentreDistance = 400f;

    protected override void Update()
    {
        if (ground is null || characterController is null) return;
        float x = characterController.Transform.Position.X;
        if (Math.Abs(x - ground.Position.X) > groundRecentreDistance) ground.Position = new System.Numerics.Vector2(x, ground.Position.Y);
    }

    protected override void Start() => SetCamera();

    public void SetupStart() => SetCamera();

    public void SetCamera()
    {
        if (!CameraController.Exists()) return;
        var camera = CameraController.Instance;
        camera.SetCameraBoundaries(numericBoundaries);
        if (characterController is not null) camera.SetFollow(characterController.Transform);
        camera.ChangeCameraSizeFollowResolution();
    }

    public CharacterMergeController? GetCharacter() => characterController;

    public BossMergeController? GetBossMerge() => bossMerge;

    public void SetBoss() { }
}
