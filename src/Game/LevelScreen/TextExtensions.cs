using Engine.UI;

namespace Game.LevelScreen;

static class TextExtensions
{
    /// <summary>Writes the label's text (null-safe with <c>?.</c> at the call).</summary>
    public static void SetText(this Text text, string value) => text.Value = value;
}
