/*
 * Carries out the save engine's whole-file operations directly on the file system and lets I/O
 * exceptions reach the caller.
 */
namespace Ulmframe;

/// <summary>The save folder on disk.</summary>
public sealed class FileSaveStore : ISaveStore
{
    public bool Exists(string path) => File.Exists(path);

    public long Length(string path) => new FileInfo(path).Length;

    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    public void WriteAllBytes(string path, byte[] data)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        using var fs = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        fs.Write(data);
        // A plain Flush could leave the bytes in the system's cache; SaveGameManager renames this
        // file over the current save next, so they must be on disk first.
        fs.Flush(flushToDisk: true);
    }

    public void Delete(string path) => File.Delete(path);

    public void Move(string from, string to, bool overwrite) => File.Move(from, to, overwrite);

    public void FlushFolder(string folder) => FolderFlush.Flush(folder);
}
