using GameTool;
using Engine;
using Game.Foundation;

namespace Game.Level;

/// <summary>
/// One of a level's three stars: counts for the run, is saved as taken only when the level is won (a lost run shows
/// it again), and glows near the hero once the star finder skill is unlocked.
/// </summary>
public sealed class StarLevelItem : ItemIngameBase
{
    public GameObject? highlightVFX;
    public bool haveStarFinder;
    public float starFinderDistance = 8f;

    readonly Action<Component, object?> onUpdateSkill;
    bool listening;

    public StarLevelItem() => onUpdateSkill = (_, p) => { if (p is SkillNameType.StarFinder) haveStarFinder = true; };

    public override void SetupStart()
    {
        base.SetupStart();
        if (!listening)
        {
            EventDispatcher.RegisterListener(EventID.UpdateSkill, onUpdateSkill);
            listening = true;
        }
        var data = GameData.IsInstanceValid() ? GameData.I : null;
        if (IsPlaced && data is not null && data.IsStarIngameCollected(id))
        {
            GameObject.SetActive(false);
            return;
        }
        haveStarFinder = data is not null && data.IsSkillUnlocked(SkillNameType.StarFinder);
    }

    protected override void Update()
    {
        if (highlightVFX is null) return;
        bool show = false;
        if (haveStarFinder && LevelController.Exists())
            show = System.Numerics.Vector2.Distance(Transform.Position, LevelController.Instance.HeroPosition()) < starFinderDistance;
        if (highlightVFX.ActiveSelf != show) highlightVFX.SetActive(show);
    }

    public override bool Collect()
    {
        if (!base.Collect()) return false;
        if (GameManager.Exists())
        {
            GameManager.Instance.CollectStarLevel();
            if (IsPlaced) GameManager.Instance.StarLevelCollect(id);
        }
        StarFliesToDisplay();
        Shot("CollectMagnet");
        ShowVFXCollect();
        GameObject.SetActive(false);
        return true;
    }

    // The star flies from here to its slot on the display; the shown count catches up when it lands.
    void StarFliesToDisplay()
    {
        // With a hero in the level the star first circles it, then flies on to the display.
        if (LevelController.Exists() && LevelController.Instance.characterController is { characterEffectItemMoveController: not null } hero)
        {
            hero.EffectMoveStarLevel(Transform.Position);
            return;
        }
        if (LevelScreen.GamePlayMenu.IsInstanceValid() && LevelScreen.GamePlayMenu.I.GameObject.ActiveInHierarchy)
        {
            LevelScreen.GamePlayMenu.I.EffectCollectItem(ItemResourceType.StarLevel, 1, 1, GameManager.DisplayPoint(Transform.Position),
                1f, 1f, 0f, 0f, 0.1f, 0.8f, Engine.Tweening.Ease.InOutQuad);
        }
        else if (GameManager.Exists()) GameManager.Instance.CollectStarFakeLevel();
    }

    public override void ShowVFXCollect() => Sparkle(Transform.Position);

    protected override void OnDestroy()
    {
        if (listening) EventDispatcher.RemoveListener(EventID.UpdateSkill, onUpdateSkill);
        listening = false;
    }

    /// <summary>The map object: the star with its finder glow.</summary>
    public static GameObject Create()
    {
        var go = PickupTemplates.Make<StarLevelItem>("StarLevelItem", LevelArt.Star, null);
        var glow = new GameObject("Highlight");
        glow.Transform.SetParent(go.Transform, false);
        glow.Transform.LocalScale = new System.Numerics.Vector2(2.2f, 2.2f);
        var r = LevelPieces.Draw(glow, LevelArt.Ring, "Item", -1);
        r.Color = new Color(1f, 1f, 0.6f, 0.7f);
        glow.SetActive(false);
        go.GetComponent<StarLevelItem>()!.highlightVFX = glow;
        return go;
    }
}
