/*
 * Gives the level's shared steps their hero-specific bodies. At set-up FindHero must run first,
 * because the control, camera and revive-point steps all read the hero it stores. On a revive the
 * camera moves to the revive point, the heart flies there, ReviveAtPoint puts the hero back, and
 * the camera is then bound to the hero again.
 */
using Engine;
using Game.Foundation;
using Game.Hero;

namespace Game.Level;

// The level's hero: found in the map, handed to the input bridge and the camera, revived at the revive point.
public sealed partial class LevelController
{
    public CharacterController? characterController;

    public CharacterController? GetCharacter() => characterController;

    /// <summary>
    /// A living hero already assigned is kept; otherwise the level's own children are searched
    /// before the whole scene.
    /// </summary>
    partial void FindHero()
    {
        if (characterController.IsAlive()) return;
        characterController = GetComponentInChildren<CharacterController>() ?? FindObjectOfType<CharacterController>();
    }

    /// <summary>
    /// Leaves the ref null without a living hero, so HeroPosition falls back to the level's own
    /// position.
    /// </summary>
    partial void FindHeroTransform(ref Transform? hero)
    {
        if (characterController.IsAlive()) hero = characterController!.Transform;
    }

    partial void BindControl()
    {
        if (characterController is null || !GameControlManager.Exists()) return;
        GameControlManager.Instance.SetPlayerControl(characterController, levelType == LevelType.Escape);
    }

    partial void BindCamera()
    {
        if (!CameraController.Exists()) return;
        var camera = CameraController.Instance;
        camera.SetCameraBoundaries(numericBoundaries);
        if (characterController is not null)
        {
            // Escape levels: the camera follows the hero's runner, which leads the hero.
            camera.SetFollow(levelType == LevelType.Escape ? characterController.EscapeRunner().Transform : characterController.Transform);
            camera.SetCameraFollow(true);
        }
        camera.ChangeCameraSizeFollowResolution();
    }

    partial void FollowRevivePoint()
    {
        // Escape levels: the wall goes while the hero comes back.
        if (levelType == LevelType.Escape && LevelEscapeManager.Exists()) LevelEscapeManager.Instance.HideTrap();
        if (!CameraController.Exists() || reviveTrans is null) return;
        CameraController.Instance.SetFollow(reviveTrans);
        CameraController.Instance.SetCameraFollow(true);
    }

    /// <summary>
    /// Transform and physics body both move before Revive, so they agree on the position. Without a
    /// revive point the hero revives where it stands.
    /// </summary>
    partial void ReviveHero()
    {
        if (characterController is null) return;
        if (reviveTrans is not null)
        {
            characterController.Transform.Position = reviveTrans.Position;
            if (characterController.GetComponent<Engine.Physics.Rigidbody2D>() is { } body) body.Position = reviveTrans.Position;
        }
        characterController.Revive();
    }

    public const float HeartIconSpeed = 10f;

    /// <summary>
    /// Each early return leaves flying false, and the caller then revives at once. Once true, only
    /// the ReviveAtPoint callback brings the hero back.
    /// </summary>
    partial void FlyHeart(ref bool flying)
    {
        if (!LevelScreen.GamePlayMenu.IsInstanceValid() || reviveTrans is null) return;
        var hud = LevelScreen.GamePlayMenu.I;
        if (!hud.GameObject.ActiveInHierarchy) return;
        // The display's sprite fly-in takes a travel speed.
        hud.EffectItemSpriteToPos(ItemResourceType.Heart, GameManager.DisplayPoint(reviveTrans.Position), 1, 0.8f, 0.8f, 0f, 0f, 0.1f, HeartIconSpeed,
            Engine.Tweening.Ease.InOutQuad, ReviveAtPoint);
        flying = true;
    }
}
