/*
 * Shows one map slot according to the player's progress and starts its level when clicked. SetData
 * gives a numbered slot its level, theme and type, SetupSlot sets whether it can be pressed, and
 * SetStarLevel lights saved stars; the first two finish in SetupBoxSprite, which picks the frame.
 * Progress comes from GameData, where level LevelUnlocked + 1 is the next one to play. A click
 * stores the choice in GameData before the gameplay scene loads, and the static
 * SelectLevelPopup.isClicked stops a second choice.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Game.Foundation;
using Game.Level;
using Game.LevelScreen;

namespace Game.Home;

/// <summary>
/// One level of the level map: its box in the theme's look, its number (none when locked or a boss), the stars
/// earned, and the marker on the next level to play. A bonus slot opens after a rewarded advertisement.
/// </summary>
public sealed class LevelSlot : Behaviour
{
    /// <summary>
    /// Counts from 1: the level number on a numbered slot, the bonus number on a bonus slot.
    /// </summary>
    public int levelIndex;
    public Text? levelText;
    public GameObject? iconAds, selectObject, starpanel, arrowlevel;
    public GameObject?[] stars_Achive = [];
    public Button? selectButton;
    public LoadLevelProgress? levelData;
    /// <summary>
    /// Bonus must be set before SetData runs; on other slots SetData overwrites the type from the
    /// level table.
    /// </summary>
    public LevelType levelType;
    public IUISprite?[] levelNormalLockSprite = [], levelNormalCurrentSprite = [], levelBossNormalLockSprite = [], levelBossNormalCurrentSprite = [];
    public IUISprite?[] levelBonusLockSprite = [], levelBonusCurrentSprite = [];
    public Image? boxDisplay;
    public int idTheme;

    bool wired;

    public int levelNumb { get => levelIndex; set { } }

    public LevelType levelSlotType { get => levelType; set { } }

    /// <summary>
    /// Without GameData this is 0, which leaves level 1 as the one reachable level.
    /// </summary>
    static int Unlocked => GameData.IsInstanceValid() ? GameData.I!.LevelUnlocked : 0;

    protected override void Awake() => Wire();

    void Wire()
    {
        if (wired) return;
        wired = true;
        selectButton ??= GetComponent<Button>();
        // The index is read at the moment of the click, so a later SetData still takes effect.
        selectButton?.OnClick.AddListener(() => OnClickLevel(levelIndex));
        arrowlevel?.Transform.SetAsLastSibling();
    }

    public void SetData(int index)
    {
        if (levelType == LevelType.Bonus)
        {
            SetupBoxSprite();
            return;
        }
        int u = Unlocked;
        levelIndex = index;
        if (levelText is not null) levelText.Value = index.ToString(CultureInfo.InvariantCulture);
        idTheme = GameData.IdTheme(index - 1);
        levelData ??= Resources.Load<LoadLevelProgress>(LoadLevelProgress.ResourcePath);
        var infos = levelData?.listLevelInfos;
        // The table counts from 0, so level 1 reads entry 0. A missing table or an index outside
        // it gives Normal.
        levelType = infos is not null && index - 1 < infos.Count && index >= 1 ? infos[index - 1].typeLevel : LevelType.Normal;
        // A bonus kind in the level table is not a bonus slot: the numbered path only holds playable levels.
        if (levelType == LevelType.Bonus) levelType = LevelType.Normal;
        // Once all levels are unlocked no slot is next, so the marker rests on the last one.
        arrowlevel?.SetActive(index == u + 1 || (u >= GameData.TotalLevel && index == u));
        // With 4 levels unlocked, 1 to 4 show their star panel, 5 hides it and 6 onwards lose
        // their number.
        if (index == u + 1) starpanel?.SetActive(false);
        else if (index > u + 1)
        {
            if (levelText is not null) levelText.Value = "";
        }
        else starpanel?.SetActive(true);
        if (levelType == LevelType.Boss)
        {
            if (levelText is not null) levelText.Value = "";
            starpanel?.SetActive(false);
        }
        SetupBoxSprite();
    }

    /// <summary>
    /// An index past the end takes the last entry, so a theme without its own frame still gets one;
    /// an empty list gives null.
    /// </summary>
    static IUISprite? At(IUISprite?[] list, int i) => list.Length == 0 ? null : list[Math.Clamp(i, 0, list.Length - 1)];

    public void SetupBoxSprite()
    {
        // A bonus slot goes on without a box, because its button and advertisement icon still need
        // setting.
        if (boxDisplay is null && levelType != LevelType.Bonus) return;
        int u = Unlocked;
        if (levelType == LevelType.Bonus)
        {
            var data = GameData.IsInstanceValid() ? GameData.I : null;
            int bonusUnlocked = data?.LevelBonusUnlock ?? 0;
            bool open = levelIndex <= bonusUnlocked;
            if (selectButton is not null) selectButton.Interactable = open;
            iconAds?.SetActive(open);
            if (boxDisplay is not null)
                boxDisplay.Sprite = open ? At(levelBonusCurrentSprite, 0) : At(levelBonusLockSprite, levelIndex <= 1 ? 0 : levelIndex <= 3 ? 1 : 2);
            return;
        }
        bool reached = levelIndex <= u + 1;
        // A type not listed yields null and the box keeps the sprite it has.
        var sprite = levelType switch
        {
            LevelType.Normal or LevelType.Rescue or LevelType.Escape => At(reached ? levelNormalCurrentSprite : levelNormalLockSprite, idTheme),
            LevelType.Boss => At(reached ? levelBossNormalCurrentSprite : levelBossNormalLockSprite, idTheme),
            _ => null,
        };
        if (sprite is not null) boxDisplay!.Sprite = sprite;
    }

    public void SetupSlot(int index, bool isPlayedBonus)
    {
        int u = Unlocked;
        if (index > u + 1)
        {
            starpanel?.SetActive(false);
            if (selectButton is not null) selectButton.Interactable = false;
        }
        else
        {
            if (selectButton is not null) selectButton.Interactable = true;
            if (isPlayedBonus && index != u + 1 && levelType == LevelType.Bonus)
            {
                starpanel?.SetActive(false);
                if (selectButton is not null) selectButton.Interactable = false;
            }
        }
        if (levelType is LevelType.Bonus or LevelType.Boss) starpanel?.SetActive(false);
        SetupBoxSprite();
    }

    /// <summary>
    /// Lights stars from the left, so a saved 2 switches on the first two. It switches none off,
    /// and a level without saved data is left as it is.
    /// </summary>
    public void SetStarLevel(int level)
    {
        var saved = GameData.IsInstanceValid() ? GameData.I!.GetLevelData(level) : null;
        if (saved is null) return;
        for (int i = 0; i < Math.Min(saved.starProgress, stars_Achive.Length); i++) stars_Achive[i]?.SetActive(true);
    }

    /// <summary>Starts the slot's level; a bonus level after a rewarded advertisement. A locked slot does nothing.</summary>
    public void OnClickLevel(int index)
    {
        if (SelectLevelPopup.isClicked || !GameData.IsInstanceValid()) return;
        var data = GameData.I!;
        if (levelType == LevelType.Bonus)
        {
            if (levelIndex > data.LevelBonusUnlock) return;
            LevelScreenAds.Reward(AnalyticID.RewardPlaceID.PlayBonus, rewarded =>
            {
                // Checked again because the callback runs later, when another level may already
                // have been chosen.
                if (!rewarded || SelectLevelPopup.isClicked) return;
                Time.TimeScale = 1f;
                data.currentLevelBonus = levelIndex;
                data.isLevelBonus = true;
                LevelScreenAds.HideBanner();
                SelectLevelPopup.isClicked = true;
                if (SceneLoadManager.Exists()) SceneLoadManager.Instance.LoadSceneGamePlay();
            });
            return;
        }
        // Choosing a level sets the current level, which would unlock it: a level past the next one stays shut.
        if (index < 1 || index > data.LevelUnlocked + 1 || index > GameData.TotalLevel) return;
        data.isLevelBonus = false;
        // CurrentLevel counts from 0, so choosing level 5 stores 4. It must be set before the
        // scene loads.
        data.CurrentLevel = index - 1;
        LevelScreenAds.HideBanner();
        SelectLevelPopup.isClicked = true;
        if (SceneLoadManager.Exists()) SceneLoadManager.Instance.LoadSceneGamePlay();
    }
}
