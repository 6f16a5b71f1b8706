using Engine;
using Engine.Playables;
using Game.Hero;

namespace Game.Level;

/// <summary>A story scene played by a timeline: the camera watches <see cref="posCamFollow"/> while it runs.</summary>
public abstract class StoryBoardBase : Behaviour
{
    public Transform? posCamFollow;
    public PlayableDirector? director;
    public TimelineAsset? timeLineAsset;

    protected override void Start() => timeLineAsset = director?.Asset;

    public virtual void EndStoryEvent() { }

    /// <summary>The camera follows the scene's point, after each frame.</summary>
    public void SetFollowCam()
    {
        if (posCamFollow is null || !CameraController.Exists()) return;
        var camera = CameraController.Instance;
        camera.SetFollow(posCamFollow);
        camera.SetCameraFollow(true);
        camera.SetLateUpdateType();
        camera.MoveToTargetPos(posCamFollow);
    }
}
