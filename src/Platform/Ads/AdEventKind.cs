namespace Platform;

public enum AdEventKind
{
    /// <summary>Loaded and ready to show (a banner: on screen once displayed).</summary>
    Loaded,
    LoadFailed,
    Opened,
    Clicked,
    ShowFailed,
    Closed,
    /// <summary>A rewarded video's reward was earned; may come before or after <see cref="Closed"/>.</summary>
    Rewarded,
    /// <summary>A banner's full-screen content was presented (after a click).</summary>
    Presented,
    /// <summary>A banner's full-screen content was dismissed.</summary>
    Dismissed,
}
