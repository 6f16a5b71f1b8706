using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Game.Enemies;

/// <summary>
/// The floating bar over a hurt enemy: the health band drops at once, a pale band behind it trails after, and
/// the bar hides a while after the last hit. It never shows mirrored when the enemy turns.
/// </summary>
public sealed class HealthBar : Behaviour
{
    public const string PrefabPath = "Prefabs/Enemies/HealthBar";
    const float Width = 0.9f, Height = 0.14f;

    public GameObject? healthObj;
    public float autoDisableTime = 2f;
    /// <summary>The health band: its x scale is the fill amount (it grows from the left edge).</summary>
    public Transform? fillImg;
    /// <summary>The trailing band behind it.</summary>
    public Transform? fillBelowImg;
    public float deltaTime;

    Action? onFillDone;
    float target;

    public float healthPercent
    {
        get => fillImg?.LocalScale.X ?? 0f;
        set => SetHealth(value);
    }

    protected override void Awake()
    {
        onFillDone = TrailBelow;
        healthObj?.SetActive(false);
    }

    void SetHealth(float v)
    {
        target = Math.Clamp(v, 0f, 1f);
        healthObj?.SetActive(true);
        deltaTime = 0f;
        if (fillImg is null) return;
        fillImg.DoKill();
        fillImg.DoScaleX(target, 0.2f).OnComplete(onFillDone);
    }

    void TrailBelow()
    {
        if (fillBelowImg is null) return;
        fillBelowImg.DoKill();
        fillBelowImg.DoScaleX(target, 0.2f).SetDelay(0.2f);
    }

    public void Hide()
    {
        deltaTime = 0f;
        healthObj?.SetActive(false);
    }

    protected override void Update()
    {
        if (healthObj is null) return;
        var parent = Transform.Parent;
        if (parent is not null)
        {
            var s = healthObj.Transform.LocalScale;
            float x = MathF.Abs(s.X) * parent.LocalScale.X;
            if (x != s.X) healthObj.Transform.LocalScale = new Vector2(x, s.Y);
        }
        if (!healthObj.ActiveSelf) return;
        deltaTime += Time.DeltaTime;
        if (deltaTime >= autoDisableTime) Hide();
    }

    [Prefab(PrefabPath)]
    public static GameObject Build()
    {
        var root = new GameObject("HealthBar");
        var bar = new GameObject("Health", root.Transform);
        Band(bar, "Frame", new Vector2(Width + 0.06f, Height + 0.06f), new Color(0.08f, 0.06f, 0.06f), 0, centred: true);
        var below = Band(bar, "FillBelow", new Vector2(Width, Height), new Color(1f, 0.85f, 0.55f), 1, centred: false);
        var fill = Band(bar, "Fill", new Vector2(Width, Height), new Color(0.85f, 0.15f, 0.12f), 2, centred: false);
        var hb = root.AddComponent<HealthBar>();
        hb.healthObj = bar;
        hb.fillImg = fill;
        hb.fillBelowImg = below;
        bar.SetActive(false);
        return root;
    }

    // A band whose node sits on its left edge, so its x scale fills it from the left.
    static Transform Band(GameObject parent, string name, Vector2 size, Color color, int order, bool centred)
    {
        var go = new GameObject(name, parent.Transform);
        go.Transform.LocalPosition = centred ? Vector2.Zero : new Vector2(-Width / 2f, 0f);
        var r = go.AddComponent<ShapeRenderer>();
        r.Size = size;
        r.Offset = centred ? Vector2.Zero : new Vector2(size.X / 2f, 0f);
        r.Color = color;
        r.SortingLayerName = "AboveCharacter";
        r.SortingOrder = order;
        return go.Transform;
    }
}
