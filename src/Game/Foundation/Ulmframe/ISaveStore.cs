namespace Ulmframe;

/// <summary>Whole-file access to the save folder (a fake in tests counts and breaks writes).</summary>
public interface ISaveStore
{
    bool Exists(string path);

    byte[] ReadAllBytes(string path);

    /// <summary>Writes and flushes the whole file.</summary>
    void WriteAllBytes(string path, byte[] data);

    void Delete(string path);

    void Move(string from, string to, bool overwrite);
}
