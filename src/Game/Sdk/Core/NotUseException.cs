namespace VorlixSDK.Runtime.Exceptions;

/// <summary>A feature the configuration does not use.</summary>
public sealed class NotUseException : NotImplementedException
{
}
