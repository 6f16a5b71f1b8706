using System.Runtime.InteropServices;

namespace Ulmframe;

/// <summary>
/// Flushes a folder's entries to the disk, so a file renamed into place is still there after a power cut.
/// Unix-like systems need the folder itself synced; Windows journals the rename with the file.
/// </summary>
internal static class FolderFlush
{
    public static void Flush(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        int fd = Open(folder, 0 /* read only */);
        if (fd < 0) throw new IOException($"the folder {folder} could not be opened to flush it (error {Marshal.GetLastPInvokeError()})");
        try
        {
            if (Fsync(fd) != 0) throw new IOException($"the folder {folder} could not be flushed (error {Marshal.GetLastPInvokeError()})");
        }
        finally { Close(fd); }
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close")]
    static extern int Close(int fd);
}
