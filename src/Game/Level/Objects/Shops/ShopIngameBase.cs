using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Game.Foundation;
using Game.Hero;
using Game.Home;
using Game.LevelScreen;
using Vorlix.FirebaseService;

namespace Game.Level;

/// <summary>
/// A shopkeeper in a level. Reaching it registers the shop with the run, so the display offers its interaction
/// button; with the remote's automatic mode the hero is held at the shop once it lands and the shop's screen opens
/// by itself. When the screen closes it reports whether something was bought, the shopkeeper reacts and, in the
/// automatic mode, lets the hero go at <see cref="posGetOut"/>. A second shop reached while the hero is held is ignored.
/// </summary>
public abstract class ShopIngameBase : Behaviour
{
    /// <summary>The kinds of shop (the display and the run switch on these values).</summary>
    public enum ShopIngameType
    {
        None = 0,
        SkinShop = 1,
        SkillShop = 2,
        Hammer = 3,
        Spin = 4,
    }

    public BoxCollider2D? boxCollider;
    public Transform? childTrans;
    public SkeletonAnimation? npcSkeleton;
    public Transform? posGetOut;
    public CharacterController? characterController;
    public int idTheme;
    public int idShop;
    public bool canCheckCollider = true;
    public ShopIngameType type;
    public bool isAutoGetInShop;

    static GameManager? Run => GameManager.Exists() ? GameManager.Instance : null;

    protected static GamePlayMenu? Hud => GamePlayMenu.IsInstanceValid() && GamePlayMenu.I.GameObject.ActiveInHierarchy ? GamePlayMenu.I : null;

    protected static GameData? Data => GameData.IsInstanceValid() ? GameData.I : null;

    protected override void Start()
    {
        idTheme = Data?.IdTheme() ?? 0;
        if (LevelController.Exists()) characterController = LevelController.Instance.characterController;
        isAutoGetInShop = FirebaseRemote.Exists() && FirebaseRemote.Instance.gameConfig.AutoMoveShopIngame;
        LinkShopScreens();
        SetupStart();
    }

    /// <summary>The shop screens report back to whichever shop the hero stands at in this level.</summary>
    static void LinkShopScreens()
    {
        InLevelShopLink.CheckBuy = ReportCheckBuy;
        InLevelShopLink.HammerUsed = ReportHammerUsed;
    }

    static void ReportCheckBuy(bool success) => Run?.CheckBuyShop(success);

    static void ReportHammerUsed() => Run?.SetIdHammerInGameOpened();

    public void SetId(int id) => idShop = id;

    public virtual void SetupStart() { }

    /// <summary>The shop screen closed: true when something was bought or tried.</summary>
    public void CheckBuy(bool success)
    {
        if (success) BuySuccess();
        else NotBuy();
    }

    public virtual void BuySuccess() => BackShop();

    public virtual void NotBuy() => BackShop();

    /// <summary>The shop may be entered again; in the automatic mode the hero leaves and the shop unregisters.</summary>
    public virtual void BackShop()
    {
        canCheckCollider = true;
        if (!isAutoGetInShop) return;
        if (characterController is { } hero && hero.IsAlive())
        {
            var at = posGetOut is not null ? posGetOut.Position : hero.Transform.Position;
            hero.OutShop(at);
        }
        ExitCharacter();
    }

    public virtual void TriggerCharacter()
    {
        if (!isAutoGetInShop)
        {
            Register();
            return;
        }
        if (characterController is not { } hero || !hero.IsAlive() || hero.isMoveInShop) return;
        Register();
        canCheckCollider = false;
        float x = npcSkeleton is not null ? npcSkeleton.Transform.Position.X : Transform.Position.X;
        hero.MoveInShop(x, OpenScreen);
    }

    static void OpenScreen() => Hud?.InteractiveButtonClick();

    void Register()
    {
        Run?.SetShopTrigger(this);
        Hud?.CheckInteractiveButton();
    }

    /// <summary>Set by <see cref="ExitCharacter"/> when it let the hero go from this shop (the kinds wave goodbye then only).</summary>
    protected bool leftNow;

    public virtual void ExitCharacter()
    {
        leftNow = false;
        if (characterController is { isMoveInShop: true }) return;
        if (Run is { } run && run.shopIngameTrigger == this)
        {
            run.SetShopTrigger(null);
            leftNow = true;
        }
        Hud?.CheckInteractiveButton();
    }

    /// <summary>True when this shop reacts to a touch now: the hero's body while the shop is open to contacts.</summary>
    protected bool IsHeroEntering(Collider2D other) => canCheckCollider && other.CompareTag("Player") && other.GetComponentInParent<CharacterController>() is not null;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (IsHeroEntering(other)) TriggerCharacter();
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (!other.CompareTag("Player") || other.GetComponentInParent<CharacterController>() is null) return;
        ExitCharacter();
    }

    // Shopkeeper animations -----------------------------------------------------------------------------

    /// <summary>The shopkeeper's display anchor sits 1.5 above the stand.</summary>
    protected void SetAnchor()
    {
        if (childTrans is not null) childTrans.LocalPosition = new Vector2(0f, 1.5f);
    }

    protected void RandomIdle()
    {
        if (npcSkeleton is null) return;
        var name = Utils.GetRandom(State_NPCShop.Idle) ?? State_NPCShop.Idle[0];
        MixSkinManager.SetAnimation(npcSkeleton, name, true);
    }

    /// <summary>Plays a reaction once, then the idle.</summary>
    protected void React(string animation, Action idle)
    {
        if (npcSkeleton is null) return;
        if (MixSkinManager.SetAnimation(npcSkeleton, animation, false, 1f, _ => idle()) is null) idle();
    }
}
