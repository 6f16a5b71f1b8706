using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Level;

/// <summary>Builds the pool templates and map objects of the pickups: a drawn sprite and a trigger box.</summary>
public static class PickupTemplates
{
    public static readonly Vector2 TriggerSize = new(0.7f, 0.7f);

    public static GameObject Make<T>(string name, Sprite sprite, Action<T, SpriteRenderer>? setUp) where T : ItemIngameBase, new()
    {
        var go = new GameObject(name);
        var r = LevelPieces.Draw(go, sprite);
        var item = go.AddComponent<T>();
        item.myCollider = LevelPieces.Trigger(go, TriggerSize);
        setUp?.Invoke(item, r);
        return go;
    }
}
