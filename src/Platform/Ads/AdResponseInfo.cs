namespace Platform;

/// <summary>Which network served an advertisement.</summary>
public sealed record AdResponseInfo(string AdapterName, string ResponseId);
