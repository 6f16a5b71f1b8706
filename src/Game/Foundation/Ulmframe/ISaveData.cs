namespace Ulmframe;

/// <summary>A data object kept in a save file under a registered name.</summary>
public interface ISaveData
{
    /// <summary>The object to write as JSON.</summary>
    object GetData();

    /// <summary>Replaces the state from a JSON text; the empty text means nothing was stored.</summary>
    void SetData(string data);

    void OnAllDataLoaded();

    void RegisterSaveData();

    bool DataChanged { get; set; }
}
