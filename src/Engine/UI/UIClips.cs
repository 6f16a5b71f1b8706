namespace Engine.UI;

/// <summary>The stock clips screens and popups use. Callers add their own events.</summary>
public static class UIClips
{
    /// <summary>Pops in: scale 0.8 → 1.05 → 1 and fades in, over 0.3 s.</summary>
    public static UIClip OpenPopup(float length = 0.3f) => new UIClip("OpenPopup", length)
        .Scale(0, 0.8f).Scale(length * 0.7f, 1.05f, ClipEase.OutQuad).Scale(length, 1f, ClipEase.InOutQuad)
        .Fade(0, 0f).Fade(length * 0.6f, 1f);

    /// <summary>Shrinks to 0.8 and fades out, over 0.2 s.</summary>
    public static UIClip ClosePopup(float length = 0.2f) => new UIClip("ClosePopup", length)
        .Scale(0, 1f).Scale(length, 0.8f, ClipEase.InQuad)
        .Fade(0, 1f).Fade(length, 0f);

    /// <summary>A full-screen cover fades in.</summary>
    public static UIClip LoadingTransitionIn(float length = 0.4f) => new UIClip("LoadingTransitionIn", length).Fade(0, 0f).Fade(length, 1f);

    /// <summary>A full-screen cover fades out.</summary>
    public static UIClip LoadingTransitionOut(float length = 0.4f) => new UIClip("LoadingTransitionOut", length).Fade(0, 1f).Fade(length, 0f);

    /// <summary>A gentle endless pulse for buttons that want attention.</summary>
    public static UIClip Pulse(float length = 1f, float scale = 1.1f) => new UIClip("Pulse", length, loop: true)
        .Scale(0, 1f).Scale(length / 2, scale, ClipEase.InOutQuad).Scale(length, 1f, ClipEase.InOutQuad);
}
