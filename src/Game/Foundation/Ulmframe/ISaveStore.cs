namespace Ulmframe;

/// <summary>Whole-file access to the save folder (a fake in tests counts and breaks writes).</summary>
public interface ISaveStore
{
    bool Exists(string path);

    /// <summary>Size of the file in bytes.</summary>
    long Length(string path);

    byte[] ReadAllBytes(string path);

    /// <summary>Writes the whole file and flushes it to the disk.</summary>
    void WriteAllBytes(string path, byte[] data);

    void Delete(string path);

    void Move(string from, string to, bool overwrite);

    /// <summary>Makes the renames done in <paramref name="folder"/> durable (a power cut after it keeps them).</summary>
    void FlushFolder(string folder);
}
