using Platform;
using Ulmframe;

namespace Game.Tests.Foundation.PlayerData;

/// <summary>The real save folder, counting writes; can be told to fail a write half-way.</summary>
sealed class CountingStore : ISaveStore
{
    readonly FileSaveStore inner = new();

    public int Writes { get; private set; }

    public bool FailNextWriteHalfway { get; set; }

    public bool Exists(string path) => inner.Exists(path);

    public byte[] ReadAllBytes(string path) => inner.ReadAllBytes(path);

    public void WriteAllBytes(string path, byte[] data)
    {
        Writes++;
        if (FailNextWriteHalfway)
        {
            FailNextWriteHalfway = false;
            File.WriteAllBytes(path, data.AsSpan(0, data.Length / 2).ToArray());
            throw new IOException("disk full");
        }
        inner.WriteAllBytes(path, data);
    }

    public void Delete(string path) => inner.Delete(path);

    public void Move(string from, string to, bool overwrite) => inner.Move(from, to, overwrite);
}
