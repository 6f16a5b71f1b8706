using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Game.Hero;

namespace Game.Level;

/// <summary>
/// A story scene in a level started by the hero walking into its zone (or by the level after a boss win): the hero
/// stops, the scene plays with its actors and camera cinematic, and the hero is handed back.
/// </summary>
public abstract class IngameStoryBase : Behaviour
{
    public BoxCollider2D? boxCollider;
    public AudioSource? audioSource;
    public CameraCinematic? cinematic;
    public CharacterController? characterController;

    protected override void Start() { }

    public virtual void ShowStory() { }

    /// <summary>The level's hero, as the input bridge holds it.</summary>
    protected static CharacterController? LevelHero() =>
        GameControlManager.Exists() ? GameControlManager.Instance.GetPlayerControl() : LevelController.Exists() ? LevelController.Instance.characterController : null;

    /// <summary>A camera cinematic on the level's camera (cinematics move the camera they sit on).</summary>
    protected static CameraCinematic? NewCinematic()
    {
        if (!CameraController.Exists()) return null;
        var c = CameraController.Instance.GameObject.AddComponent<CameraCinematic>();
        c.EndDuration = 1f;
        return c;
    }
}
