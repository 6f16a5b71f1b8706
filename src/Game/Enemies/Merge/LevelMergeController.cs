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
