namespace Platform;

public enum WebError
{
    None,
    /// <summary>Not an https address (or not a well-formed one).</summary>
    NotAllowed,
    /// <summary>The host is not on the allow-list.</summary>
    HostNotAllowed,
    TimedOut,
    /// <summary>The answer is larger than the cap.</summary>
    TooLarge,
    /// <summary>The server answered with an error status (see the status code).</summary>
    HttpStatus,
    /// <summary>No connection, a broken transfer or a refused redirect.</summary>
    Network,
    Cancelled,
}
