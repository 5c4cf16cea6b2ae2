using System.Runtime.InteropServices;

namespace Cortiva.Shell;

/// <summary>
/// Makes a rename lasting: on Linux a moved file's new name is only on disk once its folder is flushed, so a
/// power cut right after a save could bring the old file back. Elsewhere the move itself is enough.
/// </summary>
static class FolderFlush
{
    const int ReadOnly = 0;
    const int Directory = 0x10000; // O_DIRECTORY on Linux

    public static void After(string path)
    {
        if (!OperatingSystem.IsLinux()) return;
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (string.IsNullOrEmpty(folder)) return;
        try
        {
            int fd = Open(folder, ReadOnly | Directory);
            if (fd < 0) return;
            try { Fsync(fd); }
            finally { Close(fd); }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // no C library to ask: the file itself was flushed, which is what can be done
        }
    }

#pragma warning disable SYSLIB1054 // a plain import keeps the game free of unsafe code
    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close")]
    static extern int Close(int fd);
#pragma warning restore SYSLIB1054
}
