/*
 * Builds the stats panel and keeps the game frozen for as long as it is enabled. Build adds one
 * row per StatsDebugType value, and Row gives each a StatsConfigSlotController that does the real
 * work of reading and applying values. This class itself handles the time scale and the close
 * button.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Foundation;
using Ulmframe.UI;

namespace Game.LevelScreen;

/// <summary>The developers' tuning panel of a level: rows that change the hero's speeds, jump and magnet on the spot and switches that fill the record; play stands still while it is open.</summary>
public sealed class DebugStatsPopup : BaseUIMenu
{
    public const string ScreenId = GlobalUIInfo.DebugStatsPopup;

    public Button? closeButton;

    protected override void Awake() => closeButton?.OnClick.AddListener(CloseButtonClick);

    protected override void OnEnable() => Time.TimeScale = 0f;

    /// <summary>
    /// Sets the scale to 1 outright; the value from before opening is not remembered.
    /// </summary>
    protected override void OnDisable() => Time.TimeScale = 1f;

    public void CloseButtonClick() => Pop();

    [Prefab(GlobalUIInfo.UIDefaultPath + ScreenId)]
    static GameObject Build()
    {
        var (popup, panel, _) = PopupShell.Build<DebugStatsPopup>("DebugStatsPopup", new Vector2(1300, 1000));
        LevelScreenPopups.Dress(panel, HudArt.Stone);
        LevelScreenUI.Title("Title", panel.Transform, "STATS", new Vector2(500, 90), 64).At(0, 440);
        var types = Enum.GetValues<StatsDebugType>();
        // Rows follow the enum, so a new value gets a row by itself. The step of 74 leaves a gap
        // of 6 between rows 68 high; the first is at y 350, the third at 202.
        for (int i = 0; i < types.Length; i++) Row(panel.Transform, types[i], 350 - i * 74);
        popup.closeButton = PopupShell.CloseButton(panel, null);
        return popup.GameObject;
    }

    static void Row(Transform parent, StatsDebugType type, float y)
    {
        var row = UIFactory.Element("Row" + type, parent, new Vector2(1180, 68));
        row.AnchoredPosition = new Vector2(0, y);
        var slot = row.GameObject.AddComponent<StatsConfigSlotController>();
        // Must be set before the controller's Start runs, which chooses the title and the visible
        // controls from it.
        slot.type = type;
        slot.titleText = LevelScreenUI.Label("Title", row.Transform, "", 36, new Vector2(420, 60), Color.White);
        slot.titleText.Alignment = TextAnchor.MiddleLeft;
        slot.titleText.RectTransform.AnchoredPosition = new Vector2(-370, 0);
        slot.slider = UIFactory.Slider("Slider", row.Transform, new Vector2(420, 40));
        RectTransform.Of(slot.slider.GameObject).AnchoredPosition = new Vector2(120, 0);
        slot.inputField = UIFactory.InputField("Input", row.Transform, new Vector2(180, 56));
        RectTransform.Of(slot.inputField.GameObject).AnchoredPosition = new Vector2(460, 0);
        // Shares x 120 with the slider. Every row gets both, and the controller shows the one its
        // type needs.
        slot.toggle = UIFactory.Toggle("Toggle", row.Transform, "", new Vector2(70, 56));
        RectTransform.Of(slot.toggle.GameObject).AnchoredPosition = new Vector2(120, 0);
    }
}
