namespace Platform;

/// <summary>How the consent step ended.</summary>
public enum ConsentAnswer
{
    Granted,
    Refused,
    /// <summary>The user is not in a region that asks for consent.</summary>
    NotRequired,
    /// <summary>The consent step failed; nothing is known about the user's choice.</summary>
    Error,
}
