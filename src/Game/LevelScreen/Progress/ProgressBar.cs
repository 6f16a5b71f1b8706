using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Foundation;

namespace Game.LevelScreen;

/// <summary>
/// Where the current level lies in its block of ten: one node per level drawn by the level's type and state, the
/// current one pulsing, and a "LEVEL n" title. It fills itself when created; a node whose level has no entry is
/// left as it is. Past the last level it shows the last block, and its title stops at the last level.
/// </summary>
public sealed class ProgressBar : SingletonMonoBehaviour<ProgressBar>
{
    public const string TitlePrefix = "LEVEL ";

    public LoadLevelProgress? levelData;
    public Image? slideBar;
    public Text? levelText;
    public CanvasGroup? noteCanvasGroup;
    public List<NoteProgress> noteList = new();
    public bool canDeactive;
    public bool isDeactive;
    public bool isCanSetDeactive;

    /// <summary>The first level of the block shown.</summary>
    public int BlockStart { get; private set; }

    protected override void Awake()
    {
        if (!CheckInstance()) return;
        levelData ??= Resources.Load<LoadLevelProgress>(LoadLevelProgress.ResourcePath);
        CheckLevel();
    }

    protected override void OnEnable() => StartCoroutine(WaitTimeCanSetDeactive());

    public void CheckLevel()
    {
        int current = GameData.IsInstanceValid() ? GameData.I!.CurrentLevel : 0;
        int level = Math.Clamp(current, 0, GameData.TotalLevel - 1);
        BlockStart = level / 10 * 10;
        var infos = levelData?.listLevelInfos;
        for (int b = 0; b < noteList.Count; b++)
        {
            int n = BlockStart + b;
            if (infos is null || n >= infos.Count) continue;
            noteList[b]?.SetData(infos[n].typeLevel, n, BlockStart + 9);
        }
        int shown = Math.Min(current + 1, GameData.TotalLevel);
        levelText?.SetText(TitlePrefix + shown.ToString(CultureInfo.InvariantCulture));
    }

    public IEnumerator WaitTimeCanSetDeactive()
    {
        isCanSetDeactive = false;
        yield return new WaitForSeconds(3f);
        isCanSetDeactive = true;
    }

    public void ActiveParent(bool active)
    {
        noteCanvasGroup?.GameObject.SetActive(active);
        if (active && GameObject.ActiveInHierarchy) StartCoroutine(SetDeactive(true, 3.5f));
    }

    public IEnumerator SetDeactive(bool active, float time)
    {
        yield return new WaitForSeconds(time);
        canDeactive = active;
    }

    /// <summary>Shows the nodes, or fades them out, once only and not in the first 3 s.</summary>
    public void ActiveChild(bool active)
    {
        if (!canDeactive || noteCanvasGroup is null) return;
        if (active)
        {
            noteCanvasGroup.GameObject.SetActive(true);
            return;
        }
        if (isDeactive || !isCanSetDeactive) return;
        isDeactive = true;
        if (GetComponent<UIAnimator>() is { } anim) anim.Enabled = false;
        var group = noteCanvasGroup;
        group.DoFade(0f, 0.5f).OnComplete(() => group.GameObject.SetActive(false));
    }

    /// <summary>The strip's template: a bar, ten nodes and the title above them.</summary>
    public static ProgressBar Build(Transform parent, Vector2 position)
    {
        var root = UIFactory.Element("ProgressBar", parent, new Vector2(800, 130));
        root.AnchoredPosition = position;
        var bar = root.GameObject.AddComponent<ProgressBar>();
        bar.levelText = LevelScreenUI.Label("LevelText", root.Transform, "LEVEL 1", 36, new Vector2(400, 44), LevelScreenUI.TitleColor).At(0, 52);
        var nodes = UIFactory.Element("Notes", root.Transform, new Vector2(800, 80));
        nodes.AnchoredPosition = new Vector2(0, -12);
        bar.noteCanvasGroup = nodes.GameObject.AddComponent<CanvasGroup>();
        bar.slideBar = LevelScreenUI.Flat("SlideBar", nodes.Transform, new Vector2(760, 24), HudArt.Dark);
        bar.slideBar.RaycastTarget = false;
        var types = Resources.Load<TypeLevelData>(TypeLevelData.ResourcePath);
        for (int i = 0; i < 10; i++)
        {
            var slot = UIFactory.Element("Note" + i, nodes.Transform, new Vector2(64, 64));
            slot.AnchoredPosition = new Vector2((i - 4.5f) * 76, 0);
            var img = LevelScreenUI.Icon("Sprite", slot.Transform, null, new Vector2(64));
            var note = slot.GameObject.AddComponent<NoteProgress>();
            note.dataLevel = types;
            note.currentLevelSprite = img;
            note.currentLevelRect = slot;
            bar.noteList.Add(note);
        }
        // The block's tenth node keeps its own look: a gold prize tile.
        var last = bar.noteList[9].currentLevelSprite!;
        last.Sprite = HudArt.Icon(ItemIcons.Prefix + "StarLevel");
        return bar;
    }
}
