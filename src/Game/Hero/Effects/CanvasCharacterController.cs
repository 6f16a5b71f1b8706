using Engine;
using Engine.Rendering;

namespace Game.Hero;

/// <summary>The speech bubble over the hero: shows a short text for a while.</summary>
public sealed class CanvasCharacterController : Behaviour
{
    public GameObject? boxChatImage;
    public TextRenderer? textBoxChat;
    public float timeShowBoxChat = 1f;

    float shownLeft;

    public bool IsShowing => boxChatImage is { ActiveSelf: true };

    /// <summary>Shows <paramref name="text"/> for <paramref name="time"/> seconds of game time; a new text restarts the time.</summary>
    public void ShowBoxChat(float time, string text)
    {
        timeShowBoxChat = time;
        if (textBoxChat is not null) textBoxChat.Text = text;
        DelayTimeBoxChat();
    }

    void DelayTimeBoxChat()
    {
        boxChatImage?.SetActive(true);
        shownLeft = timeShowBoxChat;
    }

    public void HideBoxChat()
    {
        shownLeft = 0f;
        boxChatImage?.SetActive(false);
    }

    protected override void Update()
    {
        if (shownLeft <= 0f) return;
        shownLeft -= Time.DeltaTime;
        if (shownLeft <= 0f) boxChatImage?.SetActive(false);
    }
}
