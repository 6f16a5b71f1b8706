namespace VorlixSDK.Runtime.Analytics.Types;

/// <summary>The states an ad goes through, as reported to analytics.</summary>
public enum AdState
{
    None = 0,
    RequestLoad = 1,
    Loaded = 2,
    LoadFailed = 3,
    Hide = 4,
    RequestShow = 5,
    ShowFailed = 6,
    ShowSuccess = 7,
    Completed = 8,
    Click = 9,
    Close = 10,
    Collapsed = 11,
}
