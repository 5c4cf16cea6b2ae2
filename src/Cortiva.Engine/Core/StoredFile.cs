using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Cortiva.Engine.Core;

/// <summary>
/// Reads the game's own small files (settings, saves, cache entries) only when they are regular files
/// within a size cap. A name in the data folder can be anything: a pipe, which would block the first
/// read for ever; a link to a device such as /dev/zero, which never ends; a file far bigger than any the
/// game writes. A link is followed only to a regular file, and at most cap + 1 bytes are ever read.
/// </summary>
public static partial class StoredFile
{
    static readonly HashSet<string> Reported = new(StringComparer.Ordinal);

    // the open flags below are those of these architectures
    static readonly bool UsesLinuxCalls = OperatingSystem.IsLinux() && RuntimeInformation.ProcessArchitecture is
        Architecture.X64 or Architecture.Arm64 or Architecture.X86 or Architecture.Arm;

    /// <summary>
    /// The bytes of the regular file at <paramref name="path"/> (or of the regular file a link there leads
    /// to), when it holds at most <paramref name="maxBytes"/>. Null when there is nothing at the path
    /// (<paramref name="refusal"/> null then) or when it cannot be taken (<paramref name="refusal"/> says why).
    /// </summary>
    public static byte[]? Read(string path, int maxBytes, out string? refusal)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        refusal = null;
        try
        {
            return UsesLinuxCalls ? ReadOnLinux(path, maxBytes, out refusal) : ReadElsewhere(path, maxBytes, out refusal);
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            refusal = ex.Message;
            return null;
        }
    }

    /// <summary>
    /// <see cref="Read"/>, with a refusal logged as a warning the first time this run it happens for
    /// <paramref name="path"/>: a file read again and again says so once.
    /// </summary>
    public static byte[]? ReadOrReport(string path, int maxBytes, string what)
    {
        var bytes = Read(path, maxBytes, out var refusal);
        if (refusal != null)
        {
            bool first;
            lock (Reported) first = Reported.Add(path);
            if (first) Log.Warning($"{what} ignored: {path} {refusal}");
        }
        return bytes;
    }

    /// <summary>
    /// The regular file at <paramref name="path"/> opened for reading, taken as <see cref="ReadOrReport"/> takes it,
    /// with its <paramref name="size"/> when opened: for an entry read in pieces rather than whole. The caller
    /// reads at most the size it was given (the file may change under it) and disposes the stream.
    /// </summary>
    public static FileStream? OpenOrReport(string path, int maxBytes, string what, out long size)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        size = 0;
        string? refusal = null;
        FileStream? stream = null;
        try
        {
            stream = UsesLinuxCalls ? OpenOnLinux(path, maxBytes, out refusal, out size) : OpenElsewhere(path, maxBytes, out refusal, out size);
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            refusal = ex.Message;
        }
        if (refusal != null)
        {
            bool first;
            lock (Reported) first = Reported.Add(path);
            if (first) Log.Warning($"{what} ignored: {path} {refusal}");
        }
        return stream;
    }

    /// <summary><see cref="ReadOrReport"/> as UTF-8 text.</summary>
    public static string? ReadTextOrReport(string path, int maxBytes, string what) =>
        ReadOrReport(path, maxBytes, what) is { } bytes ? System.Text.Encoding.UTF8.GetString(bytes) : null;

    /// <summary>
    /// True when something stands at <paramref name="path"/> that is not a regular file nor a link to one
    /// (a pipe, a device, a folder): writing to it could wait for ever or never land.
    /// </summary>
    public static bool HoldsOtherThanAFile(string path)
    {
        if (UsesLinuxCalls)
        {
            try
            {
                var status = new byte[Native.StatxBytes];
                if (Native.statx(Native.AT_FDCWD, path, 0, Native.STATX_TYPE, status) != 0) return false;
                return (BitConverter.ToUInt16(status, Native.StatxModeOffset) & Native.S_IFMT) != Native.S_IFREG;
            }
            catch (Exception ex) when (ex is EntryPointNotFoundException or DllNotFoundException)
            {
            }
        }
        return Directory.Exists(path);
    }

    // Opened without waiting (a pipe opens at once that way), then asked what it is through the open
    // handle, so nothing can be swapped in between the look and the read.
    static byte[]? ReadOnLinux(string path, int maxBytes, out string? refusal)
    {
        using var stream = OpenOnLinux(path, maxBytes, out refusal, out var size);
        return stream == null ? null : ReadCapped(stream, maxBytes, (int)size, out refusal);
    }

    static FileStream? OpenOnLinux(string path, int maxBytes, out string? refusal, out long size)
    {
        refusal = null;
        size = 0;
        int fd;
        try
        {
            fd = Native.open(path, Native.O_RDONLY | Native.O_NONBLOCK | Native.O_CLOEXEC);
        }
        catch (Exception ex) when (ex is EntryPointNotFoundException or DllNotFoundException)
        {
            return OpenElsewhere(path, maxBytes, out refusal, out size);
        }
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            if (errno is Native.ENOENT or Native.ENOTDIR) return null;
            refusal = "cannot be opened: " + Marshal.GetPInvokeErrorMessage(errno);
            return null;
        }
        var handle = new SafeFileHandle((IntPtr)fd, ownsHandle: true);
        try
        {
            var stream = CheckedOnLinux(handle, fd, maxBytes, out refusal, out size);
            if (stream == null) handle.Dispose();
            return stream;
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    static FileStream? CheckedOnLinux(SafeFileHandle handle, int fd, int maxBytes, out string? refusal, out long size)
    {
        refusal = null;
        size = 0;
        var status = new byte[Native.StatxBytes];
        if (Native.statx(fd, "", Native.AT_EMPTY_PATH, Native.STATX_TYPE | Native.STATX_SIZE, status) != 0)
        {
            refusal = "cannot be examined: " + Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError());
            return null;
        }
        int type = BitConverter.ToUInt16(status, Native.StatxModeOffset) & Native.S_IFMT;
        if (type != Native.S_IFREG)
        {
            refusal = "is not a regular file (" + TypeName(type) + ")";
            return null;
        }
        var length = BitConverter.ToUInt64(status, Native.StatxSizeOffset);
        if (length > (ulong)maxBytes)
        {
            refusal = $"holds {length} bytes, more than the {maxBytes} allowed";
            return null;
        }
        size = (long)length;
        return new FileStream(handle, FileAccess.Read, bufferSize: 0);
    }

    // Without the system's own answer: a link must lead to something that is neither a folder nor a device,
    // and the cap holds whatever the name turns out to be.
    static byte[]? ReadElsewhere(string path, int maxBytes, out string? refusal)
    {
        using var stream = OpenElsewhere(path, maxBytes, out refusal, out var size);
        return stream == null ? null : ReadCapped(stream, maxBytes, (int)size, out refusal);
    }

    static FileStream? OpenElsewhere(string path, int maxBytes, out string? refusal, out long size)
    {
        refusal = null;
        size = 0;
        var info = new FileInfo(path);
        if (!info.Exists) return null;
        FileSystemInfo target = info;
        if (info.LinkTarget != null)
        {
            target = info.ResolveLinkTarget(returnFinalTarget: true) ?? info;
            if (!target.Exists || target is DirectoryInfo) { refusal = "is a link to no regular file"; return null; }
        }
        if ((target.Attributes & (FileAttributes.Directory | FileAttributes.Device)) != 0)
        {
            refusal = "is not a regular file";
            return null;
        }
        var length = ((FileInfo)target).Length;
        if (length > maxBytes)
        {
            refusal = $"holds {length} bytes, more than the {maxBytes} allowed";
            return null;
        }
        size = length;
        return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
    }

    // The size looked at may be out of date by the time of the read: the cap is kept on what is read.
    static byte[]? ReadCapped(Stream stream, int maxBytes, int expected, out string? refusal)
    {
        refusal = null;
        var buffer = new byte[Math.Min(expected, maxBytes)];
        Span<byte> one = stackalloc byte[1];
        int total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                // full: one byte more tells whether the file goes on
                if (stream.Read(one) == 0) return buffer;
                if (buffer.Length >= maxBytes)
                {
                    refusal = $"holds more than the {maxBytes} bytes allowed";
                    return null;
                }
                Array.Resize(ref buffer, (int)Math.Min(maxBytes, Math.Max(4096L, buffer.Length * 2L)));
                buffer[total++] = one[0];
                continue;
            }
            int n = stream.Read(buffer, total, buffer.Length - total);
            if (n == 0) return buffer[..total];
            total += n;
        }
    }

    static string TypeName(int type) => type switch
    {
        Native.S_IFDIR => "a folder",
        Native.S_IFIFO => "a pipe",
        Native.S_IFCHR => "a character device",
        Native.S_IFBLK => "a block device",
        Native.S_IFSOCK => "a socket",
        _ => "of another kind",
    };

    static partial class Native
    {
        public const int O_RDONLY = 0, O_NONBLOCK = 0x800, O_CLOEXEC = 0x80000;
        public const int ENOENT = 2, ENOTDIR = 20;
        public const int AT_EMPTY_PATH = 0x1000, AT_FDCWD = -100;
        public const uint STATX_TYPE = 0x1, STATX_SIZE = 0x200;
        // struct statx has the same layout on every Linux architecture
        public const int StatxBytes = 256, StatxModeOffset = 28, StatxSizeOffset = 40;
        public const int S_IFMT = 0xF000, S_IFREG = 0x8000, S_IFDIR = 0x4000, S_IFIFO = 0x1000, S_IFCHR = 0x2000,
            S_IFBLK = 0x6000, S_IFSOCK = 0xC000;

        // the C library by its file name: "libc" sent the runtime through some ten failed loads first ("libc.so"
        // is a linker script), on every worker that read a file at once at start; without glibc the load fails
        // and the portable reading above is used
        const string CLibrary = "libc.so.6";

        [LibraryImport(CLibrary, SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
        public static partial int open(string path, int flags);

        [LibraryImport(CLibrary, SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
        public static partial int statx(int dirfd, string path, int flags, uint mask, [Out] byte[] buffer);
    }
}
