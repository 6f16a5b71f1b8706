using System.Numerics;
using Engine;
using Game.Foundation;
using Game.Hero;

namespace Game.Level;

/// <summary>
/// The chase of an escape level: makes the beam wall when the escape story ends, hides it while the hero revives and
/// shows it again after. The wall hangs under <see cref="trapPos"/>, which rides with the view at its left edge.
/// </summary>
public sealed class LevelEscapeManager : SingletonMonoBehaviour<LevelEscapeManager>
{
    public int numberPlayerPush;
    public GameObject? trapPrefab;
    public Transform? trapPos;
    public TrapEscapeController? trap;
    public float offset = 0.3f;

    /// <summary>Times the wall has been started (made or shown again); the chase's tests read it.</summary>
    public int StartCount { get; private set; }

    protected override void Awake()
    {
        if (!CheckInstance()) return;
        trapPrefab ??= Resources.Load(TrapEscapeController.PrefabPath);
        if (trapPos is null)
        {
            var go = new GameObject("TrapPos");
            go.Transform.SetParent(Transform, false);
            trapPos = go.Transform;
        }
    }

    // The wall's anchor rides with the view: placed at its left edge and carried by the camera from then on.
    protected override void Start()
    {
        if (trapPos is null || !CameraController.Exists()) return;
        var camera = CameraController.Instance;
        float size = camera.CurrentOrthoSizeCam();
        float aspect = camera.mainCamera?.Aspect ?? CameraController.DesignAspect;
        var p = trapPos.Position;
        trapPos.Position = new Vector2(camera.CurrentCamPos().X - size * aspect + offset, p.Y);
        trapPos.SetParent(camera.Transform, true);
    }

    /// <summary>The wall's transform while it runs, or null.</summary>
    public static Transform? WallTransform() =>
        Exists() && Instance.trap is { } t && t.IsAlive() && t.GameObject.ActiveInHierarchy ? t.Transform : null;

    public void StartLevelEscape()
    {
        StartCount++;
        if (trap.IsAlive())
        {
            trap!.GameObject.SetActive(true);
            return;
        }
        if (trapPrefab is null || trapPos is null) return;
        var wall = Instantiate(trapPrefab, trapPos, false);
        wall.Transform.LocalPosition = Vector2.Zero;
        wall.SetActive(true);
        trap = wall.GetComponent<TrapEscapeController>();
    }

    public void HideTrap()
    {
        if (trap.IsAlive()) trap!.GameObject.SetActive(false);
    }

    public void SetNumberPlayerPush(int numberPush)
    {
        numberPlayerPush = numberPush;
        if (trap.IsAlive()) trap!.PlayerPush(numberPush > 0);
    }

    public static GameObject Create()
    {
        var go = new GameObject("LevelEscapeManager");
        go.AddComponent<LevelEscapeManager>();
        return go;
    }
}
