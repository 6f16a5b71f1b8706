/*
 * Builds the merge popup in code and hands the widgets that other code needs to the fields of its
 * MergePopup component. Build makes the shell first, because the helpers hang their widgets on its
 * panel, then adds title, bars, arena, board and sides and returns the popup's object. Positions
 * count from the parent's centre with y upwards, so blocks on the panel have to be moved with
 * their neighbours in mind. No state is kept: a second call builds a second popup.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Game.Foundation;
using Game.LevelScreen;

namespace Game.Enemies.Merge;

/// <summary>
/// The merge screen's template: the level and the two power bars on top, the fight's arena under them, the board
/// of slots in the lower half with the bought chest's place and the chest button on its left and the new-piece
/// button on its right.
/// </summary>
public static class MergePopupLayout
{
    public const int Columns = 7, Rows = 4;
    public const float Cell = 132f;
    public static readonly Vector2 PanelSize = new(1880, 1040);
    /// <summary>
    /// The board is 4 * 132 + 16 = 544 high, so this centre puts its top at -240 + 272 = 32, just
    /// where the arena's frame ends (200 - 168), and its bottom at -512, 8 above the panel's edge.
    /// More rows or larger cells need a new centre.
    /// </summary>
    public static readonly Vector2 BoardCentre = new(0, -240);

    /// <summary>The chest's reward table: rows name the piece one tier above the one given (Item2 gives tier 1).</summary>
    public static List<ChestMergeRewardConfig> ChestRows() =>
    [
        new() { rate = 50, rewardType = ItemMergeName.Item2 },
        new() { rate = 30, rewardType = ItemMergeName.Item3 },
        new() { rate = 15, rewardType = ItemMergeName.Item4 },
        new() { rate = 5, rewardType = ItemMergeName.Item5 },
    ];

    public static GameObject Build()
    {
        var (popup, panel, anim) = PopupShell.Build<MergePopup>("MergePopup", PanelSize, new Color(0.13f, 0.15f, 0.22f));
        LevelScreenPopups.Dress(panel, HudArt.Stone);
        popup.popupAnimatorController = anim;
        // ChestRows makes new row objects on each call, so popups do not share them. The four
        // rates add up to 100, so each reads as a percentage; keep the sum when changing one.
        popup.listRewardChestDataReward.AddRange(ChestRows());
        var t = panel.Transform;

        popup.levelTxt = LevelScreenUI.Title("LevelTxt", t, "LEVEL 1", new Vector2(520, 90), 68).At(0, 462);
        popup.closeButton = LevelScreenUI.Button("CloseButton", t, "HOME", "home", new Vector2(260, 100), HudArt.Red, 44).At(-770, 462);
        popup.closeButton.GameObject.AddComponent<AndroidBackButton>(); // the back key goes home too
        BuildBars(popup, t);
        BuildArena(popup, t);
        BuildBoard(popup, t);
        BuildSides(popup, t);
        return popup.GameObject;
    }

    static void BuildBars(MergePopup popup, Transform t)
    {
        (popup.fillPlayerPowerImg, popup.fillBelowPlayerPowerImg, popup.playerPowerTxt) = Bar("Player", t, -450, new Color(0.3f, 0.85f, 0.35f), "YOU");
        (popup.fillBossPowerImg, popup.fillBelowBossPowerImg, popup.bossPowerTxt) = Bar("Boss", t, 450, new Color(0.9f, 0.25f, 0.2f), "BOSS");
        LevelScreenUI.Label("Versus", t, "VS", 56, new Vector2(120, 70), LevelScreenUI.TitleColor).At(0, 382);
    }

    /// <summary>
    /// The tuple's order must match the assignments in BuildBars: both images have the same type,
    /// so swapping them would still compile.
    /// </summary>
    static (Image Fill, Image Below, Text Power) Bar(string name, Transform t, float x, Color color, string caption)
    {
        var frame = LevelScreenUI.Frame(name + "PowerBar", t, new Vector2(640, 70), HudArt.Dark);
        frame.RectTransform.AnchoredPosition = new Vector2(x, 382);
        // Made before the coloured fill, which has the same size and place, so that the pale one
        // lies beneath and shows just where it reaches further.
        var below = Fill(name + "FillBelow", frame.Transform, new Color(1f, 0.95f, 0.75f));
        var fill = Fill(name + "Fill", frame.Transform, color);
        LevelScreenUI.Label("Caption", frame.Transform, caption, 34, new Vector2(140, 50)).At(-230, 0);
        var power = LevelScreenUI.Label("Power", frame.Transform, "0", 44, new Vector2(180, 56), LevelScreenUI.TitleColor).At(210, 0);
        return (fill, below, power);
    }

    /// <summary>
    /// Both bars grow from the left, the boss's too, and start at 0, so a bar looks empty until
    /// other code sets FillAmount.
    /// </summary>
    static Image Fill(string name, Transform parent, Color color)
    {
        var img = UIFactory.Panel(name, parent, new Vector2(600, 40), color);
        img.Type = ImageType.Filled;
        img.FillMethod = FillMethod.Horizontal;
        img.FillOrigin = FillOrigin.Left;
        img.FillAmount = 0f;
        img.RaycastTarget = false;
        return img;
    }

    static void BuildArena(MergePopup popup, Transform t)
    {
        // Frame and arena are siblings with one centre, the frame 16 larger each way, which leaves
        // a rim of 8. Move or resize them together.
        var frame = LevelScreenUI.Frame("ArenaFrame", t, new Vector2(1836, 336), HudArt.Dark);
        frame.RectTransform.AnchoredPosition = new Vector2(0, 200);
        frame.RaycastTarget = false;
        var arena = UIFactory.Panel("Arena", t, new Vector2(1820, 320), new Color(0.55f, 0.75f, 0.98f));
        arena.RectTransform.AnchoredPosition = new Vector2(0, 200);
        arena.RaycastTarget = false;
        var haze = UIFactory.Panel("Haze", arena.Transform, new Vector2(1820, 120), new Color(0.75f, 0.88f, 1f));
        haze.RectTransform.AnchoredPosition = new Vector2(0, -40);
        haze.RaycastTarget = false;
        var ground = LevelScreenUI.Flat("Ground", arena.Transform, new Vector2(1800, 60), HudArt.Green);
        ground.RectTransform.AnchoredPosition = new Vector2(0, -120);
        ground.RaycastTarget = false;

        var stage = UIFactory.Element("BossParent", arena.Transform, new Vector2(1800, 300));
        popup.bossParent = stage;
        // The ground's top is at -120 + 30 = -90 and the stage shares the arena's centre, so feet
        // stand 2 units inside the grass.
        const float feet = -92f;
        popup.playerSke = LevelScreenUI.HeroPreview("PlayerSke", stage.Transform, 230);
        popup.playerSke.Transform.LocalPosition = new Vector2(-600, feet);

        var tele = UIFactory.Panel("TeleEffect", stage.Transform, new Vector2(2.4f, 3.2f), new Color(0.62f, 0.3f, 0.95f, 0.85f), ImageShape.Circle);
        tele.RaycastTarget = false;
        tele.RectTransform.AnchoredPosition = new Vector2(760, feet + 110);
        var core = UIFactory.Panel("Core", tele.Transform, new Vector2(1.6f, 2.4f), new Color(0.95f, 0.8f, 1f, 0.9f), ImageShape.Circle);
        core.RaycastTarget = false;
        popup.teleEffect = tele.RectTransform;
        tele.GameObject.SetActive(false);

        float[] ends = [-360, -170, 20];
        // Each turn adds one entry to listPosBossEnd and one to listBossSkeInLevel, so an index
        // means the same boss in both. The ends lie 190 apart, the nearest 240 in front of the
        // hero at -600.
        for (int i = 0; i < ends.Length; i++)
        {
            var end = UIFactory.Element("PosBossEnd" + i, stage.Transform, new Vector2(10, 10));
            end.AnchoredPosition = new Vector2(ends[i], feet);
            popup.listPosBossEnd.Add(end);
            var boss = UIFactory.Element("Boss" + i, stage.Transform, new Vector2(180, 230));
            var ske = boss.GameObject.AddComponent<SkeletonGraphic>();
            ske.SkeletonData = BossMergeController.SkeletonOf(BossMergeType.Piggy);
            ske.SortingOrder = LevelScreenUI.UiSkeletonOrder;
            // Bosses face the hero; their skeletons are about 1.6 units tall with the feet at the origin.
            ske.Transform.LocalScale = new Vector2(-130, 130);
            // A boss waits inactive at the portal's centre, (760, 18); its end place lies to the
            // left and 110 lower.
            boss.AnchoredPosition = tele.RectTransform.AnchoredPosition;
            boss.GameObject.SetActive(false);
            popup.listBossSkeInLevel.Add(ske);
        }
    }

    static void BuildBoard(MergePopup popup, Transform t)
    {
        var size = new Vector2(Columns * Cell + 16, Rows * Cell + 16);
        var board = LevelScreenUI.Frame("Board", t, size, HudArt.Wood);
        board.RectTransform.AnchoredPosition = BoardCentre;
        var slots = UIFactory.Element("Panel", board.Transform, size);
        popup.panel = slots;
        for (int row = 0; row < Rows; row++)
            for (int col = 0; col < Columns; col++)
            {
                // Numbered row by row from the top left, which is also the order of the children:
                // row 1, column 2 is Slot9, the last is Slot27. The tile is 8 smaller than its
                // cell, which leaves the gap, and the parity of row + col gives the chequered
                // look.
                var slot = LevelScreenUI.Flat("Slot" + (row * Columns + col).ToString(System.Globalization.CultureInfo.InvariantCulture), slots.Transform,
                    new Vector2(Cell - 8), (row + col) % 2 == 0 ? HudArt.Stone : HudArt.Dark);
                slot.RaycastTarget = false;
                // Centres the grid on the board: columns run from (0 - 3) * 132 = -396 to 396,
                // rows from 1.5 * 132 = 198 down to -198. Dividing by 2 instead of 2f would turn
                // 1.5 into 1 and shift the rows.
                slot.RectTransform.AnchoredPosition = new Vector2((col - (Columns - 1) / 2f) * Cell, ((Rows - 1) / 2f - row) * Cell);
            }
    }

    static void BuildSides(MergePopup popup, Transform t)
    {
        // Left: the planks, the bought chest's place and the chest button.
        var planks = UIFactory.Element("WoodPlanks", t, new Vector2(300, 80));
        planks.AnchoredPosition = new Vector2(-720, -20);
        LevelScreenUI.Icon("Icon", planks.Transform, HudArt.Icon("Icons/Items/WoodPlank"), new Vector2(72)).At(-90, 0);
        popup.woodPlankTxt = LevelScreenUI.Label("Value", planks.Transform, "0", 52, new Vector2(170, 70)).At(40, 0);
        var special = LevelScreenUI.Frame("SpecialItemPos", t, new Vector2(170, 170), HudArt.Dark);
        special.RaycastTarget = false;
        special.RectTransform.AnchoredPosition = new Vector2(-720, -180);
        popup.specialItemPos = special.RectTransform;
        popup.buyChestBtn = LevelScreenUI.Button("BuyChestButton", t, "CHEST 10", null, new Vector2(320, 110), HudArt.Wood, 42).At(-720, -370);
        LevelScreenUI.TrailingIcon(popup.buyChestBtn, HudArt.Icon("Icons/Items/WoodPlank"), 56);
        // The button's own transform serves as the spawn place, so moving the button moves that
        // place too.
        popup.spawnWoodPos = RectTransform.Of(popup.buyChestBtn.GameObject);

        // Right: a new tier-1 piece, free.
        popup.buyWeaponBtn = LevelScreenUI.Button("BuyWeaponButton", t, "+ PIECE", null, new Vector2(320, 130), HudArt.Green, 46).At(720, -180);
        LevelScreenUI.Label("Hint", t, "DRAG TWO ALIKE\nTO MERGE", 34, new Vector2(320, 110), new Color(0.85f, 0.9f, 1f)).At(720, -350).WordWrap = true;
    }
}
