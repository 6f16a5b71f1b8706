using GameTool;
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Foundation;

namespace Game.Level;

/// <summary>
/// The root of every level map: finds the hero, hands it to the input bridge and the camera, keeps the revive point
/// and the boat-revive data, knows the level's type, passes the gate key to the exit gate and runs the boss-win
/// sequence. Map properties set its designer fields.
/// </summary>
public sealed partial class LevelController : SingletonMonoBehaviour<LevelController>
{
    public const string RevivePosName = "Revive Pos";

    /// <summary>The boss met in this level (its set-up writes it; the boss-defeat banner reads it).</summary>
    public static int bossId;

    [RuntimeReset]
    static void ResetStatics() => bossId = 0;

    public LevelType levelType;
    public GateCompleteController? gateCompleteController;
    public List<PlatformMoveController> listPlatformMoveEnd = new();
    /// <summary>The camera limits of the map, handed to the camera.</summary>
    public Hero.NumericBoundaries? numericBoundaries;
    public CameraCinematic? cameraCinematicEndBoss;
    /// <summary>The story shown after a boss win when there is no cinematic.</summary>
    public GameObject? ingameStoryBase;
    public bool canSpawnKeyGateBoss = true;
    public bool canSpawnDiamondBoss = true;
    public KeyGateCompleteController? keyGateCompleteController;
    public Vector2 posBoss;
    public GameObject[] triggerCameraBossLevels = [];
    public Vector2 minRangeMoveMap;
    public Vector2 maxRangeMoveMap;

    public bool isHaveFirstCheckPoint;
    public Transform? reviveTrans;
    public bool canReviveBoat;
    public Vector2 boatRevivePos;
    public GameObject? currBoat;
    public int currPointCreatBoatID;
    public bool canReviveSlideAir;

    protected override void Awake()
    {
        if (!CheckInstance()) return;
        SetUpStart();
    }

    /// <summary>Hero, input bridge, camera and revive point, before any component's first frame.</summary>
    public void SetUpStart()
    {
        FindHero();
        SetControl();
        SetCamera();
        SpawnTransRevive();
    }

    partial void FindHero();

    partial void BindControl();

    partial void BindCamera();

    /// <summary>Hands the hero to the input bridge.</summary>
    public void SetControl() => BindControl();

    /// <summary>Hands the camera limits to the camera and makes it follow the hero (or an escape level's runner).</summary>
    public void SetCamera() => BindCamera();

    /// <summary>Where the hero stands now; the level's own position until a hero is found.</summary>
    public Vector2 HeroPosition()
    {
        var p = HeroTransform();
        return p is null ? Transform.Position : p.Position;
    }

    partial void FindHeroTransform(ref Transform? hero);

    Transform? HeroTransform()
    {
        Transform? hero = null;
        FindHeroTransform(ref hero);
        return hero;
    }

    /// <summary>The third level counts as a boss level for the hero whatever its type.</summary>
    public bool isLevelBoss() =>
        levelType == LevelType.Boss || GameData.I is { CurrentLevel: 2 };

    public void SpawnTransRevive()
    {
        if (reviveTrans is null || !reviveTrans.IsAlive())
        {
            var go = new GameObject(RevivePosName);
            go.Transform.SetParent(Transform, false);
            reviveTrans = go.Transform;
        }
        reviveTrans.Position = HeroPosition();
    }

    public void CollectKey() => gateCompleteController?.CollectKey();

    public void SetReviveTransPos(float x, float y)
    {
        isHaveFirstCheckPoint = true;
        if (reviveTrans is null) SpawnTransRevive();
        reviveTrans!.Position = new Vector2(x, y);
    }

    public void SetReviveTransPos(Vector2 position) => SetReviveTransPos(position.X, position.Y);

    public void SetHaveBoat(bool value) => canReviveBoat = value;

    public void SetBoatRevivePos(Vector2 position) => boatRevivePos = position;

    public void SetBoatObj(GameObject? boat) => currBoat = boat;

    public void SetPointCreatBoatID(int id) => currPointCreatBoatID = id;

    public void SetHaveSlideAir(bool value) => canReviveSlideAir = value;

    public void SetPosBoss(Vector2 position) => posBoss = position;

    // Revive ----------------------------------------------------------------------------------------

    public const float ReviveWait = 1f;

    /// <summary>Heart revive at the checkpoint: one heart is spent and flies to the revive point.</summary>
    public void EffectRevive()
    {
        StopCoroutine(nameof(WaitCameraCenterTransFollow));
        StartCoroutine(nameof(WaitCameraCenterTransFollow));
    }

    /// <summary>Free revive at the start, before any checkpoint.</summary>
    public void EffectReviveNotHaveFirstCheckPoint()
    {
        StopCoroutine(nameof(WaitCameraCenterTransFollowNotHaveFirstCheckPoint));
        StartCoroutine(nameof(WaitCameraCenterTransFollowNotHaveFirstCheckPoint));
    }

    IEnumerator WaitCameraCenterTransFollow()
    {
        FollowRevivePoint();
        yield return new WaitForSeconds(ReviveWait);
        if (GameData.I is { } data && GameData.IsInstanceValid())
        {
            data.Heart -= 1;
            this.PostEvent(EventID.UpdateData);
        }
        FlyHeartToRevivePoint();
    }

    IEnumerator WaitCameraCenterTransFollowNotHaveFirstCheckPoint()
    {
        FollowRevivePoint();
        yield return new WaitForSeconds(ReviveWait);
        ReviveAtPoint();
    }

    partial void FollowRevivePoint();

    partial void FlyHeart(ref bool flying);

    // The heart icon flies from the display to the revive point; the hero comes back when it lands.
    void FlyHeartToRevivePoint()
    {
        bool flying = false;
        FlyHeart(ref flying);
        if (!flying) ReviveAtPoint();
    }

    /// <summary>The hero back at the revive point, with the revive effect; a boat or an air slide comes back with it.</summary>
    public void ReviveAtPoint()
    {
        var at = reviveTrans is null ? HeroPosition() : reviveTrans.Position;
        if (PoolingManager.Exists() && PoolingManager.Instance.GetObject(NamePrefabPool.ReviveVFX, at) is { } fx)
            PoolingManager.Instance.DisableObject(fx, 3f);
        ReviveHero();
        SetCamera();
        if (canReviveBoat) this.PostEvent(EventID.ReviveBoat);
        if (canReviveSlideAir) this.PostEvent(EventID.ReviveSlideAir);
    }

    partial void ReviveHero();
}
