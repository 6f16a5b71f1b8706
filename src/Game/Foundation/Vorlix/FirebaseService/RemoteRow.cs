namespace Vorlix.FirebaseService;

/// <summary>One remote record as the maintenance tool lists it: its key and fields.</summary>
public sealed class RemoteRow
{
    public string remoteKey = "";
    public RemoteParam[] param = [];
}
