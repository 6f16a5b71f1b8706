namespace VorlixSDK.Runtime.Exceptions;

/// <summary>A service whose package is not installed.</summary>
public sealed class NotInstallException : NotImplementedException
{
}
