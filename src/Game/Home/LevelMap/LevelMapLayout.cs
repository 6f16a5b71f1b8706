/*
 * Builds the level map's object tree in code and hands back its SelectLevelPopup with references
 * and lists filled. Build makes the scroll view and one template slot, clones that slot for
 * numbered and bonus levels chapter by chapter, then destroys it. PathPoint places slots, stepping
 * stones and gates alike, so they stay aligned when the path's shape changes. No player progress
 * is read here; LevelSlot applies numbers, locks and stars through SetData, SetupSlot and
 * SetStarLevel.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Game.Foundation;
using Game.Level;
using Game.LevelScreen;

namespace Game.Home;

/// <summary>
/// The level map panel of the home screen: a scrolling chapter per theme (levels 1–10, 11–30, 31–50) with a winding
/// path of slots, a bonus slot after every tenth level, and the chapter buttons.
/// </summary>
static class LevelMapLayout
{
    /// <summary>
    /// Slots stand Spacing apart, the first one Margin from the chapter's left edge, with Margin
    /// added again on the right. ViewHeight is also a chapter's height, so nothing is left to
    /// scroll vertically.
    /// </summary>
    public const float Spacing = 210, Margin = 200, ViewHeight = 760;

    /// <summary>
    /// Both ends are inclusive and the position is the theme number. The ranges must follow on
    /// without gaps: listLevelButt is filled in this order and so holds level n at n - 1.
    /// </summary>
    static readonly (int First, int Last)[] Chapters = [(1, 10), (11, 30), (31, 50)];

    public static SelectLevelPopup Build(Transform parent)
    {
        var root = UIFactory.Panel("SelectLevelPopup", parent, Vector2.Zero, new Color(0.05f, 0.07f, 0.12f, 0.94f));
        root.RectTransform.StretchToParent();
        var map = root.GameObject.AddComponent<SelectLevelPopup>();
        var t = root.Transform;
        map.chapterTitle = LevelScreenUI.Title("ChapterTitle", t, "WORLD 1", new Vector2(700, 110), 80);
        map.chapterTitle.RectTransform.Place(HudLayout.TopCentre, new Vector2(0, -90));

        var viewFrame = LevelScreenUI.Frame("MapFrame", t, new Vector2(1800, ViewHeight + 36), HudArt.Wood).At(0, -30);
        var scroll = UIFactory.ScrollView("WorldMap", viewFrame.Transform, new Vector2(1764, ViewHeight), new Vector2(1764, ViewHeight), new Color(0, 0, 0, 0));
        scroll.Horizontal = true;
        scroll.Vertical = false;
        scroll.MovementType = MovementType.Clamped;
        map.scroll_woldmap = scroll;
        var content = scroll.Content!;
        // Anchor and pivot lie on the left edge, so x = 0 shows the start of a chapter and extra
        // width extends to the right.
        content.AnchorMin = content.AnchorMax = new Vector2(0, 0.5f);
        content.Pivot = new Vector2(0, 0.5f);
        content.AnchoredPosition = Vector2.Zero;
        map.rectContent = content;
        map.mapItemRect = content;

        var template = Slot(content.Transform);
        // Counts on across the chapters: levels 10, 20, 30, 40 and 50 give bonuses 1 to 5.
        int bonus = 0;
        for (int theme = 0; theme < Chapters.Length; theme++)
        {
            var (first, last) = Chapters[theme];
            int count = last - first + 1;
            // Ten levels give 10 * 210 + 400 = 2500 units of width, twenty give 4600.
            var chapter = Chapter(content.Transform, theme, new Vector2(count * Spacing + 2 * Margin, ViewHeight));
            map.listRectThemeChapter.Add(chapter);
            for (int level = first; level <= last; level++)
            {
                var slot = Instantiate(template, chapter.Transform, "Level" + level);
                RectTransform.Of(slot.GameObject).AnchoredPosition = PathPoint(level - first);
                map.listLevelButt.Add(slot);
                if (level % 10 != 0) continue;
                var b = Instantiate(template, chapter.Transform, "Bonus" + (++bonus));
                // Type and index must be set here, because SetData leaves a bonus slot's index
                // alone and OnClickLevel uses it as the bonus number.
                b.levelType = LevelType.Bonus;
                b.levelIndex = bonus;
                b.levelText!.Value = "BONUS";
                b.levelText.FontSize = 30;
                b.levelText.RectTransform.AnchoredPosition = new Vector2(0, -108);
                // Half a step right of the tenth level and 250 above it, so the numbered path
                // keeps its even spacing.
                RectTransform.Of(b.GameObject).AnchoredPosition = PathPoint(level - first) + new Vector2(Spacing / 2, 250);
                b.iconAds!.SetActive(true);
                map.listLevelBonus.Add(b);
            }
            var gate = LevelScreenUI.Icon("GateEffect", chapter.Transform, LevelSprite(LevelArt.GateOpen), new Vector2(150, 210));
            gate.RectTransform.AnchorMin = gate.RectTransform.AnchorMax = new Vector2(0, 0.5f);
            // One step beyond the last slot, within the right margin: for ten levels x = 200 +
            // 2100 - 40 = 2260 of 2500.
            gate.RectTransform.AnchoredPosition = PathPoint(count) + new Vector2(-40, 40);
            map.listEffectGate.Add(gate.GameObject);
        }
        // Must come after the last clone; left in place, the template would show up in the
        // scrolled content as an extra slot.
        EngineObject.Destroy(template.GameObject);

        map.previousButton = HomeUI.GlyphButton("PreviousButton", t, "left", 140, HudArt.Blue);
        RectTransform.Of(map.previousButton.GameObject).Place(new Vector2(0, 0.5f), new Vector2(110, -30));
        map.nextButton = HomeUI.GlyphButton("NextButton", t, "right", 140, HudArt.Blue);
        RectTransform.Of(map.nextButton.GameObject).Place(new Vector2(1, 0.5f), new Vector2(-110, -30));
        return map;
    }

    static IUISprite LevelSprite(Sprite s) => new UISprite(s, HomeArt.PixelSize);

    /// <summary>
    /// Passing false keeps the template's local layout under the new parent, so the caller has just
    /// the position to set.
    /// </summary>
    static LevelSlot Instantiate(LevelSlot template, Transform parent, string name)
    {
        var go = EngineObject.Instantiate(template.GameObject, parent, false);
        go.Name = name;
        go.SetActive(true);
        return go.GetComponent<LevelSlot>()!;
    }

    /// <summary>The winding path: a slot every <see cref="Spacing"/>, up and down.</summary>
    static Vector2 PathPoint(int i) => new(Margin + i * Spacing, 150 * MathF.Sin(i * 0.85f) - 60);

    /// <summary>
    /// Adds the ground and stones before Build adds the slots, so the slots come later among the
    /// children and are drawn over them. The chapters share the content's left edge and would
    /// overlap if shown together.
    /// </summary>
    static RectTransform Chapter(Transform parent, int theme, Vector2 size)
    {
        var p = Palette.Theme(theme);
        var chapter = UIFactory.Panel("Chapter" + (theme + 1), parent, size, Color.Lerp(p.Light, Color.White, 0.35f));
        var rt = chapter.RectTransform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0, 0.5f);
        rt.Pivot = new Vector2(0, 0.5f);
        rt.AnchoredPosition = Vector2.Zero;
        var ground = UIFactory.Panel("Ground", chapter.Transform, new Vector2(size.X, 220), Color.White);
        ground.Sprite = HomeArt.Ground(theme);
        ground.RaycastTarget = false;
        ground.RectTransform.AnchorMin = new Vector2(0, 0);
        ground.RectTransform.AnchorMax = new Vector2(1, 0);
        ground.RectTransform.Pivot = new Vector2(0.5f, 0);
        ground.RectTransform.AnchoredPosition = Vector2.Zero;
        // Set after the anchors, which decide its meaning: with the width stretched, x is added to
        // the parent's width, so 0 means equally wide, while y is the plain height.
        ground.RectTransform.SizeDelta = new Vector2(0, 220);
        chapter.Color = Color.Lerp(p.Highlight, p.Light, 0.35f);
        // Stepping stones between the slots.
        int slots = (int)((size.X - 2 * Margin) / Spacing);
        // The slot count is recovered from the width, (2500 - 400) / 210 = 10, giving 9 gaps and
        // 27 stones. A change to Build's width formula must be repeated here.
        for (int i = 0; i < slots - 1; i++)
            for (int k = 1; k <= 3; k++)
            {
                var a = PathPoint(i);
                var b = PathPoint(i + 1);
                var dot = UIFactory.Panel("Step", chapter.Transform, new Vector2(18), p.Shadow with { A = 0.6f });
                dot.RaycastTarget = false;
                dot.RectTransform.AnchorMin = dot.RectTransform.AnchorMax = new Vector2(0, 0.5f);
                // Stones stand at a quarter, half and three quarters of the straight line between
                // two slots: from x = 200 to 410 that is 252.5, 305 and 357.5.
                dot.RectTransform.AnchoredPosition = Vector2.Lerp(a, b, k / 4f);
            }
        return rt;
    }

    /// <summary>
    /// Boss boxes look the same in all three themes: this palette once reached, the next one while
    /// locked.
    /// </summary>
    static readonly Palette BossPalette = new("boss", Color.Hex("#3a0a0a"), Color.Hex("#8a2418"), Color.Hex("#c03a2a"), Color.Hex("#5e1a10"), Color.Hex("#f06a4a"));
    static readonly Palette BossLockPalette = new("bosslock", Color.Hex("#1a0c0c"), Color.Hex("#4a2a2a"), Color.Hex("#5e3a3a"), Color.Hex("#3a2020"), Color.Hex("#7a5050"));

    static LevelSlot Slot(Transform parent)
    {
        var box = LevelScreenUI.Frame("LevelSlot", parent, new Vector2(150, 150), HudArt.Stone);
        // Must match PathPoint, whose x runs from the chapter's left edge and whose y runs from
        // its middle.
        box.RectTransform.AnchorMin = box.RectTransform.AnchorMax = new Vector2(0, 0.5f);
        var slot = box.GameObject.AddComponent<LevelSlot>();
        var button = box.GameObject.AddComponent<Button>();
        button.TargetGraphic = box;
        slot.selectButton = button;
        slot.boxDisplay = box;
        var t = box.Transform;
        slot.levelText = LevelScreenUI.Label("LevelText", t, "1", 64, new Vector2(130, 90));
        var stars = UIFactory.Element("StarPanel", t, new Vector2(180, 60));
        stars.AnchoredPosition = new Vector2(0, -100);
        slot.starpanel = stars.GameObject;
        slot.stars_Achive = new GameObject?[3];
        for (int i = 0; i < 3; i++)
        {
            var back = LevelScreenUI.Icon("StarSlot" + i, stars.Transform, HudArt.Glyph("star"), new Vector2(54));
            back.Color = new Color(0, 0, 0, 0.4f);
            back.RectTransform.AnchoredPosition = new Vector2((i - 1) * 58, i == 1 ? 8 : 0);
            // The lit star is a child of its dim backing, so hiding it leaves an empty star place
            // visible.
            var star = LevelScreenUI.Icon("Star" + i, back.Transform, HudArt.Glyph("star"), new Vector2(54));
            star.Color = new Color(1f, 0.85f, 0.25f);
            star.GameObject.SetActive(false);
            slot.stars_Achive[i] = star.GameObject;
        }
        var ads = LevelScreenUI.Icon("IconAds", t, HomeArt.Glyph("ad"), new Vector2(56));
        ads.RectTransform.AnchoredPosition = new Vector2(52, 52);
        ads.Color = new Color(1f, 0.85f, 0.3f);
        ads.GameObject.SetActive(false);
        slot.iconAds = ads.GameObject;
        var arrow = LevelScreenUI.Icon("Arrow", t, HomeArt.Glyph("arrow"), new Vector2(90));
        arrow.Color = new Color(1f, 0.85f, 0.25f);
        arrow.RectTransform.AnchoredPosition = new Vector2(0, 130);
        arrow.GameObject.SetActive(false);
        slot.arrowlevel = arrow.GameObject;

        var themes = new[] { Palette.Theme(0), Palette.Theme(1), Palette.Theme(2) };
        slot.levelNormalCurrentSprite = [.. themes.Select(p => (IUISprite?)HudArt.Frame(p))];
        slot.levelNormalLockSprite = [HudArt.Frame(HudArt.Stone), HudArt.Frame(HudArt.Stone), HudArt.Frame(HudArt.Stone)];
        slot.levelBossNormalCurrentSprite = [HudArt.Frame(BossPalette), HudArt.Frame(BossPalette), HudArt.Frame(BossPalette)];
        slot.levelBossNormalLockSprite = [HudArt.Frame(BossLockPalette), HudArt.Frame(BossLockPalette), HudArt.Frame(BossLockPalette)];
        // Picked by bonus number, not by idTheme: entry 0 for bonus 1, entry 1 for bonuses 2 and
        // 3, entry 2 beyond. That matches the chapters they stand in.
        slot.levelBonusLockSprite = [HudArt.Frame(HudArt.Dark), HudArt.Frame(HudArt.Stone), HudArt.Frame(HudArt.Dark)];
        slot.levelBonusCurrentSprite = [HudArt.Frame(HudArt.Gold)];
        return slot;
    }
}
