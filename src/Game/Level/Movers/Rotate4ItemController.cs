using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Level;

/// <summary>
/// A turning wheel whose seats stay level: the hub turns, and every frame each seat is put where its point on the
/// rim now is, without turning itself.
/// </summary>
public sealed class Rotate4ItemController : Behaviour
{
    public Transform[] point = [];
    public Transform[] ground = [];
    public Transform? centerPointObject;
    public float speedRotate = 10f;
    public int direction = -1;

    /// <summary>How far from the hub the seats ride.</summary>
    public float radius = 3f;

    SpriteRenderer? hubArt;

    protected override void Start()
    {
        // The points sit on the rim, evenly apart.
        for (int i = 0; i < point.Length; i++)
        {
            float a = i * MathF.PI * 2f / point.Length;
            point[i].LocalPosition = new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        int theme = LevelTheme.Of(this);
        if (hubArt is not null) hubArt.Sprite = HazardArt.Gear(theme);
        PlaceSeats();
    }

    protected override void Update()
    {
        if (centerPointObject is null) return;
        centerPointObject.LocalRotation += speedRotate * direction * Time.DeltaTime;
        PlaceSeats();
    }

    void PlaceSeats()
    {
        int n = Math.Min(point.Length, ground.Length);
        for (int i = 0; i < n; i++)
            if (ground[i].IsAlive() && point[i].IsAlive()) ground[i].Position = point[i].Position;
    }

    /// <summary>The map object (a point at the hub): the hub with four rim points, and four carrier seats that ride them.</summary>
    public static GameObject Create()
    {
        const int seats = 4;
        var go = new GameObject("Wheel");
        var wheel = go.AddComponent<Rotate4ItemController>();
        var hub = new GameObject("Hub", go.Transform);
        var art = new GameObject("Art", hub.Transform);
        art.Transform.LocalScale = new Vector2(2f, 2f);
        wheel.hubArt = LevelPieces.Draw(art, HazardArt.Gear(0), "BelowGround", 2);
        wheel.centerPointObject = hub.Transform;
        wheel.point = new Transform[seats];
        wheel.ground = new Transform[seats];
        for (int i = 0; i < seats; i++)
        {
            wheel.point[i] = new GameObject("Point" + i, hub.Transform).Transform;
            var seat = SetParent.Create();
            seat.Name = "Seat" + i;
            seat.Transform.SetParent(go.Transform, false);
            wheel.ground[i] = seat.Transform;
        }
        return go;
    }
}
