/*
 * Fills a text component with one figure from the player data, picked by the label's kind.
 * Enabling writes the text at once and then subscribes to the update event, so later changes
 * redraw it; disabling unsubscribes. The wording comes from a static switch that reads only the
 * data object passed to it.
 */
using Engine;
using Engine.UI;
using GameTool;
using Ulmframe.UI;

namespace Game.Foundation;

/// <summary>A label that shows a balance or a level number and refreshes itself on <see cref="EventID.UpdateData"/>.</summary>
public sealed class TextData : Behaviour
{
    public enum TextType
    {
        Coin = 0,
        Diamond = 1,
        Heart = 2,
        /// <summary>
        /// One past LevelUnlocked, capped at TotalLevel: with 50 levels, 49 and 50 unlocked both
        /// show "LEVEL 50".
        /// </summary>
        Level = 3,
        NextLevel = 4,
        LevelNonTitle = 5,
        NextLevelNonTitle = 6,
        /// <summary>
        /// Shows CurrentLevel without adding one, unlike LevelLose: at 5 this reads "LEVEL 5" and
        /// LevelLose "LEVEL 6".
        /// </summary>
        LevelWin = 7,
        LevelLose = 8,
        Star = 9,
        Wood = 10,
    }

    public TextType textType;
    public Text? txtOut;

    /// <summary>
    /// Held so that OnDisable hands back the same delegate OnEnable registered; a lambda written
    /// anew there would be a different object.
    /// </summary>
    Action<Component, object?>? onUpdate;

    protected override void OnEnable()
    {
        txtOut ??= GetComponent<Text>();
        UpdateText();
        onUpdate ??= (_, _) => UpdateText();
        this.RegisterListener(EventID.UpdateData, onUpdate);
    }

    protected override void OnDisable()
    {
        if (onUpdate is not null) this.RemoveListener(EventID.UpdateData, onUpdate);
    }

    public void UpdateText()
    {
        // With no text component or no player data, the text already shown stays.
        if (txtOut is null || GameData.I is not { } d) return;
        txtOut.Value = Format(textType, d);
    }

    /// <summary>The text a label of that kind shows for the given player data.</summary>
    public static string Format(TextType type, GameData d) => type switch
    {
        TextType.Coin => AbbrevationUtility.AbbreviateNumber(d.Coin),
        TextType.Diamond => AbbrevationUtility.AbbreviateNumber(d.Diamond),
        TextType.Heart => AbbrevationUtility.AbbreviateNumber(d.Heart),
        TextType.Star => AbbrevationUtility.AbbreviateNumber(d.Star),
        TextType.Wood => AbbrevationUtility.AbbreviateNumber(d.WoodPlank),
        TextType.Level => Level(d.LevelUnlocked >= GameData.TotalLevel ? GameData.TotalLevel : d.LevelUnlocked + 1),
        TextType.NextLevel => Level(d.CurrentLevel + 2),
        TextType.LevelNonTitle => Number(d.CurrentLevel + 1),
        TextType.NextLevelNonTitle => Number(d.CurrentLevel + 2),
        TextType.LevelWin => Level(d.CurrentLevel),
        TextType.LevelLose => Level(d.CurrentLevel + 1),
        _ => "",
    };

    static string Level(int n) => "LEVEL " + Number(n);

    static string Number(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Bound to the coin counter: opens the currency shop.</summary>
    public void CoinClick() => CanvasManager.Push(GlobalUIInfo.ShopPopup, null);
}
