/*
 * Edits a string from the frame's typed characters while focused, and mirrors it into
 * TextComponent with a blinking caret. Changes from code and from typing both go through Set,
 * which limits the length, refreshes the display through Show and raises the change event. Focus
 * is shared through UISystem.FocusedField: Activate ends another field's edit before taking it,
 * and Deactivate gives it back. OnTick applies typing, then Backspace, then Enter or Escape.
 */
namespace Engine.UI;

/// <summary>
/// A one-line text entry: click to focus, type on the keyboard (characters the window reports),
/// Backspace deletes, Enter submits, Escape or a click elsewhere ends the edit.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    string value = "";
    UIEvent<string> onValueChanged = new();
    UIEvent<string> onEndEdit = new();
    UIEvent<string> onSubmit = new();
    float blink, repeat;

    public UIEvent<string> OnValueChanged => onValueChanged;

    public UIEvent<string> OnEndEdit => onEndEdit;

    public UIEvent<string> OnSubmit => onSubmit;

    public Text? TextComponent { get; set; }

    /// <summary>Shown while the field is empty and not being edited.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public ContentType ContentType { get; set; }

    public bool IsFocused { get; private set; }

    public string Value
    {
        get => value;
        set => Set(value, true);
    }

    public void SetTextWithoutNotify(string v) => Set(v, false);

    /// <summary>
    /// Cuts to the limit but does not check ContentType, which filters typed characters only. The
    /// event comes last, so a handler reading Value sees the new text.
    /// </summary>
    void Set(string v, bool notify)
    {
        v ??= "";
        if (CharacterLimit > 0 && v.Length > CharacterLimit) v = v[..CharacterLimit];
        bool changed = v != value;
        value = v;
        Show();
        if (changed && notify) onValueChanged.Invoke(v);
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable()) Activate();
    }

    public void Activate()
    {
        if (IsFocused || !IsInteractable()) return;
        var ui = GameObject.runtime.GetSystem<UISystem>();
        if (ui.FocusedField.IsAlive() && ui.FocusedField != this) ui.FocusedField.Deactivate();
        ui.FocusedField = this;
        IsFocused = true;
        blink = 0;
        Show();
    }

    public void Deactivate()
    {
        if (!IsFocused) return;
        // Cleared before the event, so a handler that calls Deactivate again returns at once.
        IsFocused = false;
        var ui = GameObject.runtime.GetSystem<UISystem>();
        if (ui.FocusedField == this) ui.FocusedField = null;
        Show();
        onEndEdit.Invoke(value);
    }

    internal override void OnTick(float dt)
    {
        base.OnTick(dt);
        if (!IsFocused) return;
        var input = GameObject.runtime.Input;
        var typed = input.TypedChars;
        string v = value;
        // Each character is tested against the text built so far: with a limit of 3 and "ab",
        // typing "cd" adds only the c.
        for (int i = 0; i < typed.Count; i++)
            if (Accepts(typed[i], v)) v += typed[i];
        // Backspace repeats while held: after half a second, twenty a second.
        if (input.GetKeyDown(Key.Backspace)) { Delete(ref v); repeat = 0.5f; }
        else if (input.GetKey(Key.Backspace))
        {
            repeat -= dt;
            if (repeat <= 0) { Delete(ref v); repeat = 0.05f; }
        }
        // A new reference means an edit took place. Set still compares contents, so a letter typed
        // and deleted in one frame raises no event.
        if (!ReferenceEquals(v, value)) Set(v, true);
        blink += dt;
        if (blink >= 1f) blink -= 1f;
        Show();
        // Runs after the typing is stored, so the submitted value includes this frame's
        // characters; submit fires before end-edit.
        if (input.GetKeyDown(Key.Enter))
        {
            onSubmit.Invoke(value);
            Deactivate();
        }
        else if (input.GetKeyDown(Key.Escape)) Deactivate();
    }

    static void Delete(ref string v)
    {
        if (v.Length > 0) v = v[..^1];
    }

    /// <summary>
    /// Checks one character at a time, so unfinished numbers such as "-" or "." can stand as the
    /// value, and code that parses it must expect them.
    /// </summary>
    bool Accepts(char c, string current)
    {
        if (char.IsControl(c)) return false;
        if (CharacterLimit > 0 && current.Length >= CharacterLimit) return false;
        return ContentType switch
        {
            ContentType.IntegerNumber => char.IsAsciiDigit(c) || (c == '-' && current.Length == 0),
            ContentType.DecimalNumber => char.IsAsciiDigit(c) || (c == '-' && current.Length == 0) || (c == '.' && !current.Contains('.')),
            ContentType.Alphanumeric => char.IsAsciiLetterOrDigit(c),
            _ => true,
        };
    }

    string? shownValue;
    bool shownCaret;

    void Show()
    {
        if (TextComponent.IsAlive())
        {
            // Rebuilt only when the text or the caret changes, not every frame.
            bool caret = IsFocused && blink < 0.5f;
            // The length test also catches a label that was replaced or rewritten elsewhere with
            // text of another length.
            if (!ReferenceEquals(shownValue, value) || caret != shownCaret || (TextComponent.Value.Length != value.Length + (caret ? 1 : 0)))
            {
                shownValue = value;
                shownCaret = caret;
                TextComponent.Value = caret ? value + "|" : value;
            }
        }
        if (Placeholder.IsAlive()) Placeholder.Enabled = value.Length == 0 && !IsFocused;
    }

    internal override void EngineEnable()
    {
        base.EngineEnable();
        Show();
    }

    internal override void EngineDisable()
    {
        base.EngineDisable();
        // A disabled field gives up focus, which raises the end-edit event if it was being edited.
        Deactivate();
    }

    internal override void EngineResetForCopy()
    {
        base.EngineResetForCopy();
        onValueChanged = onValueChanged.Copy();
        onEndEdit = onEndEdit.Copy();
        onSubmit = onSubmit.Copy();
        // Set directly rather than through Deactivate, so the copy starts unfocused without
        // raising end-edit.
        IsFocused = false;
    }
}
