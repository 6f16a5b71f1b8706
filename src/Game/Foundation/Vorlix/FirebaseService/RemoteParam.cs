namespace Vorlix.FirebaseService;

/// <summary>One field of a remote record as the maintenance tool lists it.</summary>
public sealed class RemoteParam
{
    public VariableType variableType;
    public string paramName = "";
}
