using Engine;

namespace Game.Home;

/// <summary>Makes a run of level slots from a template (a page of a level list).</summary>
public sealed class SelectLevelPage : Behaviour
{
    public LevelSlot? slotPrefab;
    public int itemCount;
    public int startIndex;

    public void GenerateLevel()
    {
        if (slotPrefab is null) return;
        for (int i = 0; i < itemCount; i++)
        {
            var slot = Instantiate(slotPrefab.GameObject, Transform, false).GetComponent<LevelSlot>()!;
            slot.GameObject.SetActive(true);
            slot.Transform.LocalScale = System.Numerics.Vector2.One;
            slot.SetData(startIndex + i);
        }
    }
}
