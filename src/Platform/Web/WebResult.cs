namespace Platform;

/// <summary>The outcome of a web request: the value, or why there is none. Failures are results, never exceptions.</summary>
public readonly record struct WebResult<T>(T? Value, WebError Error, int StatusCode = 0, string Message = "")
{
    public bool Ok => Error == WebError.None;

    public static WebResult<T> Success(T value, int statusCode = 200) => new(value, WebError.None, statusCode);

    public static WebResult<T> Fail(WebError error, string message, int statusCode = 0) => new(default, error, statusCode, message);
}
