/*
 * Connects one debug row to the hero, the player record or the frame-rate overlay. Start shows the
 * controls its type needs and fills them silently; from then on, control events lead to
 * UpdateCharacterStats, which applies the value. For numeric rows the slider and the text field
 * mirror each other, and the text is what gets applied, so it has to be refreshed from the slider
 * first. Switch rows go straight from the toggle to UpdateCharacterStats.
 */
using GameTool;
using System.Globalization;
using Engine;
using Engine.UI;
using Game.Foundation;
using Game.Hero;
using Game.Level;

namespace Game.LevelScreen;

/// <summary>
/// One row of the developers' stats panel: a slider with a text field (two decimals, invariant culture) that tunes
/// the hero on the spot, or a switch that turns a skill on or fills the player record.
/// </summary>
public sealed class StatsConfigSlotController : Behaviour
{
    public Text? titleText;
    public InputField? inputField;
    public Slider? slider;
    public Toggle? toggle;
    public StatsDebugType type;
    public CharacterController? characterController;

    /// <summary>
    /// Guards the public setup method, so a second call cannot attach the listeners again.
    /// </summary>
    bool set;

    /// <summary>
    /// These types must match the numeric case in UpdateCharacterStats; a new one also needs an arm
    /// in StartValue, whose default returns the magnet range.
    /// </summary>
    static bool IsNumeric(StatsDebugType t) => t is StatsDebugType.MoveSpeed or StatsDebugType.BootSpeed or StatsDebugType.JumpForce or StatsDebugType.RangeManget;

    protected override void Start() => SetupStartDebugInfo();

    public void SetupStartDebugInfo()
    {
        if (set) return;
        set = true;
        // Looked up once, so the row keeps the hero that existed at setup; without a level it
        // stays null and numeric rows start at 0.
        characterController = LevelController.Exists() ? LevelController.Instance.characterController : null;
        slider?.OnValueChanged.AddListener(_ => SliderMoved());
        inputField?.OnValueChanged.AddListener(_ => UpdateSlider());
        inputField?.OnEndEdit.AddListener(_ => EndEdit());
        toggle?.OnValueChanged.AddListener(_ => UpdateCharacterStats());
        inputField?.GameObject.SetActive(false);
        slider?.GameObject.SetActive(false);
        toggle?.GameObject.SetActive(false);
        SetTitleText(Title(type));
        if (IsNumeric(type))
        {
            inputField?.GameObject.SetActive(true);
            if (slider is not null)
            {
                slider.GameObject.SetActive(true);
                // The range is set before the value, so the starting value is placed on the 0 to
                // 100 scale.
                slider.MinValue = 0;
                slider.MaxValue = 100;
                // Set without notifying, because opening the panel must not write anything back to
                // the hero.
                slider.SetValueWithoutNotify(StartValue());
            }
        }
        else if (toggle is not null)
        {
            toggle.GameObject.SetActive(true);
            toggle.SetIsOnWithoutNotify(StartSwitch());
        }
        UpdateInputFieldText();
    }

    /// <summary>
    /// Types without an arm of their own get the frame-rate title, so a new type needs one here.
    /// </summary>
    public static string Title(StatsDebugType t) => t switch
    {
        StatsDebugType.MoveSpeed => "MOVE SPEED:",
        StatsDebugType.BootSpeed => "BOOT SPEED:",
        StatsDebugType.JumpForce => "JUMP FORCE:",
        StatsDebugType.ActiveMagnet => "ACTIVE MAGNET:",
        StatsDebugType.RangeManget => "RANGE MAGNET:",
        StatsDebugType.Pet => "PET:",
        StatsDebugType.UnlimitedCoin => "UNLIMITED COIN:",
        StatsDebugType.UnlimitedGem => "UNLIMITED GEM:",
        StatsDebugType.UnlimitedHeart => "UNLIMITED HEART:",
        StatsDebugType.UnlockFullLevel => "UNLOCK FULL LEVEL:",
        _ => "FPS DISPLAY",
    };

    float StartValue()
    {
        var hero = characterController;
        if (hero is null) return 0;
        return type switch
        {
            StatsDebugType.MoveSpeed => hero.GetOriginalMoveSpeed(),
            StatsDebugType.BootSpeed => hero.GetOriginalBootSpeed(),
            StatsDebugType.JumpForce => hero.GetOriginalJumpForce(),
            _ => hero.GetOriginalRangeMagnet(),
        };
    }

    /// <summary>
    /// Magnet, pet and overlay reflect their present state. The other switches start off, as they
    /// trigger a one-time fill and have no state to read.
    /// </summary>
    bool StartSwitch()
    {
        var data = GameData.IsInstanceValid() ? GameData.I : null;
        return type switch
        {
            StatsDebugType.ActiveMagnet => Skill(data, SkillNameType.Magnet),
            StatsDebugType.Pet => Skill(data, SkillNameType.Pet),
            StatsDebugType.FpsDisplay => FpsOverlay.IsShown,
            _ => false,
        };
    }

    /// <summary>
    /// Without a record or an entry for the skill the answer is false.
    /// </summary>
    static bool Skill(GameData? data, SkillNameType skill) =>
        data?.skillInfoData.GetSkillInfo(skill) is { } info && data.IsSkillUnlocked(info.id);

    public void SetTitleText(string value) => titleText?.SetText(value);

    public void UpdateInputFieldText() => inputField?.SetTextWithoutNotify(slider is null ? "" : slider.Value.ToString(CultureInfo.InvariantCulture));

    /// <summary>A number typed with a decimal point, at two decimals (halves to even); null when the text is no number.</summary>
    public static float? Parse(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) ? TwoDecimals(v) : null;

    /// <summary>
    /// Goes through decimal so that halves are exact: 1.005 becomes 100.5, rounds to the even 100
    /// and gives 1.00, while 1.015 becomes 101.5 and gives 1.02.
    /// </summary>
    public static float TwoDecimals(float v) => (float)(Math.Round((decimal)v * 100, MidpointRounding.ToEven) / 100);

    /// <summary>
    /// Order matters: the slider is rounded, the text takes the rounded value, and then
    /// UpdateCharacterStats parses that text.
    /// </summary>
    void SliderMoved()
    {
        UpdateOnlySlider();
        UpdateInputFieldText();
        UpdateCharacterStats();
    }

    public void UpdateOnlySlider() => slider?.SetValueWithoutNotify(TwoDecimals(slider.Value));

    /// <summary>
    /// Runs on every keystroke. It moves the slider but leaves the text alone, so a half-typed
    /// number is not rewritten; text that is no number leaves the slider where it was.
    /// </summary>
    public void UpdateSlider()
    {
        if (inputField is null || slider is null || Parse(inputField.Value) is not { } v) return;
        slider.SetValueWithoutNotify(v);
    }

    /// <summary>
    /// When typing ends, the text is rewritten from the slider. Unreadable input is thereby
    /// replaced by the last valid value, which is then applied.
    /// </summary>
    void EndEdit()
    {
        UpdateSlider();
        UpdateInputFieldText();
        UpdateCharacterStats();
    }

    public void UpdateCharacterStats()
    {
        var hero = characterController;
        // Nothing is applied while the hero is moving to the gate, switches included. With no hero
        // at all, the record and overlay rows still work.
        if (hero is not null && hero.isMovingToGate) return;
        var data = GameData.IsInstanceValid() ? GameData.I : null;
        bool on = toggle?.IsOn ?? false;
        switch (type)
        {
            case StatsDebugType.MoveSpeed or StatsDebugType.BootSpeed or StatsDebugType.JumpForce or StatsDebugType.RangeManget:
                if (hero is null || inputField is null || Parse(inputField.Value) is not { } v) return;
                if (type == StatsDebugType.MoveSpeed) hero.ChangeMoveSpeedWithConfig(v);
                else if (type == StatsDebugType.BootSpeed) hero.ChangeBootSpeedWithConfig(v);
                else if (type == StatsDebugType.JumpForce) hero.ChangeJumpForceWithConfig(v);
                else hero.ChangeMagnetRangeWithConfig(v);
                break;
            case StatsDebugType.ActiveMagnet:
                hero?.ActiveMagnetWithConfig(on, -1);
                break;
            case StatsDebugType.Pet:
                hero?.ActivePet(on);
                break;
            // The fill cases match when the switch goes on. Turning it off matches no case, so the
            // amount stays in the record.
            case StatsDebugType.UnlimitedCoin when on && data is not null:
                data.Coin = 1_000_000_000;
                this.PostEvent(EventID.UpdateData);
                break;
            case StatsDebugType.UnlimitedGem when on && data is not null:
                data.Diamond = 100_000_000;
                this.PostEvent(EventID.UpdateData);
                break;
            case StatsDebugType.UnlimitedHeart when on && data is not null:
                data.Heart = 1_000_000_000;
                this.PostEvent(EventID.UpdateData);
                break;
            case StatsDebugType.UnlockFullLevel when on && data is not null:
                data.LevelUnlocked = GameData.TotalLevel;
                this.PostEvent(EventID.UpdateData);
                break;
            // Has no `on` condition, since this switch has to work in both directions.
            case StatsDebugType.FpsDisplay:
                FpsOverlay.Show(on);
                break;
        }
    }
}
