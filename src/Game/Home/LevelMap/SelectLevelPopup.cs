/*
 * Runs the world map where the player picks a level. Start wires the buttons, gives the slots
 * their data in CheckLevel and then opens the chapter that holds the next level; later enables
 * only repeat that last step. Every change of chapter goes through CheckChapterSelectMap, which
 * shows one chapter, then sizes and scrolls the content, and then updates the arrows and gates.
 * The arrows reach it through Turn, which moves indexThemeRect first, because the arrow check
 * reads that field.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Foundation;
using Game.Level;
using Ulmframe;

namespace Game.Home;

/// <summary>
/// The level map inside the home screen: one chapter per theme with a slot per level and the bonus slots, the
/// chapter of the next level shown first, the others behind a fade. One level start per visit.
/// </summary>
public sealed class SelectLevelPopup : SingletonUI<SelectLevelPopup>
{
    /// <summary>A level was chosen in this visit: further taps start nothing.</summary>
    public static bool isClicked;

    [RuntimeReset]
    static void ResetClicked() => isClicked = false;

    public Button? closeBtn, nextButton, previousButton;
    public HorizontalLayoutGroup? contentHorizontalLayout;
    public RectTransform? mapItemRect;
    public List<LevelSlot> listLevelButt = new();
    public List<LevelSlot> listLevelBonus = new();
    public List<GameObject?> listEffectGate = new();
    public bool isPlayedLevelBonus;
    public ScrollRect? scroll_woldmap;
    public RectTransform? rectContent;
    public List<RectTransform> listRectThemeChapter = new();
    public RectTransform? currentThemeChapterRect;
    public int indexThemeRect;
    public bool setPosMapEnable;
    public Text? chapterTitle;

    /// <summary>
    /// Keeps Start to one run, and keeps OnEnable from placing the map before the slots have their
    /// data.
    /// </summary>
    bool started;

    public override void Init(object[]? initParams) => base.Init(initParams);

    protected override void Awake()
    {
        base.Awake();
        // A new home scene is a new visit.
        isClicked = false;
    }

    protected override void Start()
    {
        if (started) return;
        started = true;
        closeBtn?.OnClick.AddListener(Close);
        nextButton?.OnClick.AddListener(NextMapButtonClick);
        previousButton?.OnClick.AddListener(PreviousMapButtonClick);
        CheckLevel();
        SetPosWoldmap();
        setPosMapEnable = true;
    }

    protected override void OnEnable()
    {
        if (started) SetPosWoldmap();
    }

    /// <summary>
    /// Zero without game data, so the map then opens as for a player who has won nothing.
    /// </summary>
    static int Unlocked => GameData.IsInstanceValid() ? GameData.I!.LevelUnlocked : 0;

    public void CheckLevel()
    {
        int u = Unlocked;
        for (int i = 0; i < listLevelButt.Count; i++)
        {
            var slot = listLevelButt[i];
            slot.SetData(i + 1);
            if (slot.levelType == LevelType.Bonus) continue;
            slot.SetStarLevel(i);
            // With u = 4 this matches the slot whose levelIndex is 5. The slots before it are set
            // up again, each with its own bonus flag, and the flag left over tells whether the
            // slot just before is a bonus one. That value then goes to this slot and to the
            // numbered ones after it.
            if (slot.levelIndex - 1 == u && i > 0)
                for (int j = 0; j < i; j++)
                {
                    isPlayedLevelBonus = listLevelButt[j].levelType == LevelType.Bonus;
                    listLevelButt[j].SetupSlot(listLevelButt[j].levelIndex, isPlayedLevelBonus);
                }
            // Every numbered slot is set up, so the ones past the next level are shut.
            slot.SetupSlot(slot.levelIndex, isPlayedLevelBonus);
        }
        for (int k = 0; k < listLevelBonus.Count; k++) listLevelBonus[k].SetData(k + 1);
    }

    public void SetPosWoldmap()
    {
        indexThemeRect = GameData.IdTheme(Unlocked);
        CheckChapterSelectMap(indexThemeRect);
    }

    /// <summary>
    /// Clamps only its own copy of the id; indexThemeRect keeps the value it had. The chapter must
    /// be active before UpdateMapItemSize runs, since that centres on a slot only if it is active
    /// in the hierarchy.
    /// </summary>
    public void CheckChapterSelectMap(int id)
    {
        if (listRectThemeChapter.Count == 0) return;
        id = Math.Clamp(id, 0, listRectThemeChapter.Count - 1);
        for (int i = 0; i < listRectThemeChapter.Count; i++) listRectThemeChapter[i].GameObject.SetActive(i == id);
        currentThemeChapterRect = listRectThemeChapter[id];
        if (chapterTitle is not null) chapterTitle.Value = "WORLD " + (id + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        UpdateMapItemSize();
        CheckNextPreviousButton();
        CheckEffectGate();
    }

    /// <summary>Sizes the content to the chapter and brings the next level's slot to the middle of the view.</summary>
    public void UpdateMapItemSize()
    {
        if (currentThemeChapterRect is null || rectContent is null) return;
        if (contentHorizontalLayout is not null) contentHorizontalLayout.Enabled = false;
        var size = currentThemeChapterRect.SizeDelta;
        if (mapItemRect is not null) mapItemRect.SizeDelta = size;
        if (contentHorizontalLayout is not null) contentHorizontalLayout.Enabled = true;
        rectContent.SizeDelta = size;
        float view = scroll_woldmap is null ? 1920 : RectTransform.Of(scroll_woldmap.GameObject).SizeDelta.X;
        float x;
        // An empty slot list gives -1 and so no slot. Without a slot, or with one in a hidden
        // chapter, the content moves left by a quarter of its width.
        int at = Math.Min(Unlocked, listLevelButt.Count - 1);
        var slot = at >= 0 ? listLevelButt[at] : null;
        if (slot is not null && slot.GameObject.ActiveInHierarchy) x = view / 2 - RectTransform.Of(slot.GameObject).AnchoredPosition.X;
        else x = -size.X / 4;
        // Keeps the chapter's edges from coming inside the view. With a view of 1920 and a chapter
        // of 5000 the range is -3080 to 0: a slot at 3000 gives 960 - 3000 = -2040, while one at
        // 400 gives 560 and is held at 0. The inner Min keeps the lower bound from passing 0 when
        // the chapter is narrower than the view, as Clamp throws on a reversed range.
        rectContent.AnchoredPosition = rectContent.AnchoredPosition with { X = Math.Clamp(x, Math.Min(0, view - size.X), 0) };
    }

    public void CheckNextPreviousButton()
    {
        int n = listRectThemeChapter.Count;
        if (n < 2)
        {
            nextButton?.GameObject.SetActive(false);
            previousButton?.GameObject.SetActive(false);
            return;
        }
        if (indexThemeRect <= 0) previousButton?.GameObject.SetActive(false);
        else if (indexThemeRect >= n - 1) nextButton?.GameObject.SetActive(false);
        if (indexThemeRect > 0 && indexThemeRect < n - 1)
        {
            nextButton?.GameObject.SetActive(true);
            previousButton?.GameObject.SetActive(true);
        }
        // Leaving an end chapter brings back the way it hid.
        if (indexThemeRect <= 0) nextButton?.GameObject.SetActive(true);
        if (indexThemeRect >= n - 1) previousButton?.GameObject.SetActive(true);
    }

    public void CheckEffectGate()
    {
        int cleared = GameData.IsInstanceValid() ? GameData.I!.TotalThemeClear() : 0;
        // Gates light from the front of the list: two cleared themes light entries 0 and 1. Null
        // entries are skipped.
        for (int i = 0; i < listEffectGate.Count; i++) listEffectGate[i]?.SetActive(i < cleared);
    }

    public void NextMapButtonClick() => Turn(+1);

    public void PreviousMapButtonClick() => Turn(-1);

    /// <summary>
    /// Blocks clicks until the change is over, so a second tap can't start another turn during the
    /// fade. The swap runs in StartFade's callback and the block is lifted in EndFade's; without a
    /// TransitionFX both happen at once.
    /// </summary>
    void Turn(int step)
    {
        if (HomeMenuUI.IsInstanceValid()) HomeMenuUI.I.ActiveBlockClick(true);
        void Swap()
        {
            indexThemeRect = Math.Clamp(indexThemeRect + step, 0, Math.Max(0, listRectThemeChapter.Count - 1));
            CheckChapterSelectMap(indexThemeRect);
        }
        void Done()
        {
            if (HomeMenuUI.IsInstanceValid()) HomeMenuUI.I.ActiveBlockClick(false);
        }
        if (!TransitionFX.Exists())
        {
            Swap();
            Done();
            return;
        }
        TransitionFX.Instance.StartFade(() =>
        {
            Swap();
            TransitionFX.Instance.EndFade(Done);
        });
    }

    /// <summary>Closes the map: the home screen's back button when the map is its panel, else the stack.</summary>
    public void Close()
    {
        if (HomeMenuUI.IsInstanceValid() && HomeMenuUI.I.selectLevelPopup == this) HomeMenuUI.I.SelectLevelButtonClick(false);
        else Pop();
    }

    /// <summary>
    /// Takes both positions into the view's local space and moves the content back by the target's
    /// offset from it: content at -100 and target at 500 give -600.
    /// </summary>
    public void SnapTo(RectTransform target)
    {
        if (rectContent is null || scroll_woldmap is null) return;
        var view = scroll_woldmap.Transform;
        var content = view.InverseTransformPoint(rectContent.Transform.Position);
        var at = view.InverseTransformPoint(target.Transform.Position);
        rectContent.AnchoredPosition = new Vector2(content.X - at.X, content.Y - at.Y);
    }
}
