using System.Numerics;
using Engine;
using Game.Foundation;

namespace Game.Hero;

// The hero's companions: the pet with its coin magnet, and the carried gate key and level stars that fly around it.
public sealed partial class CharacterController
{
    public PetManager? petManager;
    public CharacterEffectItemMoveController? characterEffectItemMoveController;

    // ---- the pet ----

    partial void CheckPetInstanceCore()
    {
        if (GameData.I is { } data && data.IsSkillUnlocked(SkillNameType.Pet)) SpawnPet();
    }

    /// <summary>Takes the pet from the pool once and sends it after the hero; a second call keeps the one pet.</summary>
    public void SpawnPet()
    {
        if (petManager.IsAlive()) return;
        var parent = HeroLevelLinks.PetParent() ?? Transform.Parent;
        TakePet(Transform.Position, parent);
    }

    /// <summary>A rescued pet joins the hero from where it was freed; nothing when the hero has a pet already.</summary>
    public void SpawnPetWithPos(float x, float y)
    {
        if (petManager.IsAlive()) return;
        TakePet(new Vector2(x, y), HeroLevelLinks.PetParent() ?? Transform.Parent);
    }

    /// <summary>As <see cref="SpawnPetWithPos(float, float)"/> with a point.</summary>
    public void SpawnPetWithPos(Vector2 position) => SpawnPetWithPos(position.X, position.Y);

    void TakePet(Vector2 at, Transform? parent)
    {
        if (!PoolingManager.Exists()) return;
        var go = PoolingManager.Instance.GetObject(NamePrefabPool.Pet, parent);
        var pet = go?.GetComponent<PetManager>();
        if (go is null || pet is null) return;
        go.Transform.Position = at;
        petManager = pet;
        pet.character = this;
        if (posPetFollow is not null) pet.SetPosParent(posPetFollow);
    }

    partial void ActivePetCore(bool active)
    {
        if (!active)
        {
            if (petManager.IsAlive()) petManager!.GameObject.SetActive(false);
            return;
        }
        if (!petManager.IsAlive())
        {
            SpawnPet();
            return;
        }
        var pet = petManager!;
        pet.GameObject.SetActive(true);
        if (posPetFollow is not null)
        {
            pet.Transform.Position = posPetFollow.Position;
            pet.SetPosParent(posPetFollow);
        }
    }

    partial void ActiveMagnetCore(bool isActive, float range)
    {
        if (petManager.IsAlive()) petManager!.ActiveMagnetWithConfig(isActive, range);
    }

    partial void ChangeMagnetRangeCore(float range)
    {
        if (petManager.IsAlive()) petManager!.ChangeMagnetRangeWithConfig(range);
    }

    partial void MagnetRangeCore(ref float range)
    {
        if (petManager.IsAlive()) range = petManager!.GetOriginalRangeMagnet();
    }

    // ---- the carried key and the level stars ----

    partial void CheckKeyOpenGate() => characterEffectItemMoveController?.CheckKeyOpenGate();

    /// <summary>The gate key picked up at (x, y) circles the hero into its holder; during a cannon flight it goes straight there.</summary>
    public void EffectMoveKeyOpenGate(float x, float y, float z)
    {
        var fx = characterEffectItemMoveController;
        if (fx is null) return;
        if (!isFlyingGun) fx.EffectMoveKeyOpenGate(x, y, z);
        else
        {
            fx.CheckKeyOpenGate();
            fx.SetActiveKeyOpenGate(true);
            fx.SetOriginalParrentKeyOpenGate();
        }
    }

    /// <summary>As <see cref="EffectMoveKeyOpenGate(float, float, float)"/> with a point.</summary>
    public void EffectMoveKeyOpenGate(Vector2 position) => EffectMoveKeyOpenGate(position.X, position.Y, 0f);

    /// <summary>The level star picked up at (x, y) circles the hero, then flies to its slot on the display.</summary>
    public void EffectMoveStarLevel(float x, float y, float z) => characterEffectItemMoveController?.EffectMoveStarLevel(x, y, z);

    /// <summary>As <see cref="EffectMoveStarLevel(float, float, float)"/> with a point.</summary>
    public void EffectMoveStarLevel(Vector2 position) => EffectMoveStarLevel(position.X, position.Y, 0f);

    public Vector2 KeyOpenGatePos() => characterEffectItemMoveController?.KeyOpenGatePos() ?? Transform.Position;

    public void DoKillKeyOpenGate() => characterEffectItemMoveController?.DoKillKeyOpenGate();

    public void SetActiveKeyOpenGate(bool active) => characterEffectItemMoveController?.SetActiveKeyOpenGate(active);

    public void SetOriginalParrentKeyOpenGate() => characterEffectItemMoveController?.SetOriginalParrentKeyOpenGate();
}
