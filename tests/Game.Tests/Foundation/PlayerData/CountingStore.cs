using Ulmframe;

namespace Game.Tests.Foundation.PlayerData;

/// <summary>The real save folder, counting writes and noting every step; can be told to fail writes.</summary>
public sealed class CountingStore : ISaveStore
{
    readonly FileSaveStore inner = new();

    public int Writes { get; private set; }

    /// <summary>The next write leaves half a file and fails, as a crash mid-write would.</summary>
    public bool FailNextWriteHalfway { get; set; }

    /// <summary>Every write fails, as on a full disk.</summary>
    public bool FailWrites { get; set; }

    /// <summary>What was done, in order, with file names only ("write x", "move a → b", "flush folder", "read x").</summary>
    public List<string> Operations { get; } = new();

    public bool Exists(string path) => inner.Exists(path);

    public long Length(string path) => inner.Length(path);

    public byte[] ReadAllBytes(string path)
    {
        Operations.Add("read " + Path.GetFileName(path));
        return inner.ReadAllBytes(path);
    }

    public void WriteAllBytes(string path, byte[] data)
    {
        Writes++;
        Operations.Add("write " + Path.GetFileName(path));
        if (FailWrites) throw new IOException("disk full");
        if (FailNextWriteHalfway)
        {
            FailNextWriteHalfway = false;
            File.WriteAllBytes(path, data.AsSpan(0, data.Length / 2).ToArray());
            throw new IOException("disk full");
        }
        inner.WriteAllBytes(path, data);
    }

    public void Delete(string path) => inner.Delete(path);

    public void Move(string from, string to, bool overwrite)
    {
        Operations.Add($"move {Path.GetFileName(from)} → {Path.GetFileName(to)}");
        inner.Move(from, to, overwrite);
    }

    public void FlushFolder(string folder)
    {
        Operations.Add("flush folder");
        inner.FlushFolder(folder);
    }
}
