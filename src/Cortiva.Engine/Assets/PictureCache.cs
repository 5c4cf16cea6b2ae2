using System.Buffers.Binary;
using System.Reflection;
using System.IO.Hashing;
using System.Text;
using SkiaSharp;

namespace Cortiva.Engine.Assets;

/// <summary>
/// Vector art as the renderer's own recorded pictures, kept on disk between runs and keyed by the art's bytes.
/// Reading SVG is the slowest thing a start does (the reader's first use alone takes a few hundred
/// milliseconds); a recorded picture loads in well under one. A changed file has another key, so nothing goes
/// stale; an entry that does not read is parsed again and written over. Off until a folder is given
/// (the window app gives one; tests leave it off).
/// </summary>
public static class PictureCache
{
    const uint Magic = 0x43565043; // "CPVC" little-endian
    const int HeaderBytes = 4 + 4 * 4;
    /// <summary>The largest entry read; the biggest picture of the game's art is under 2 MB.</summary>
    internal const int MaxEntryBytes = 32 << 20;
    static readonly CacheFolder Disk = new("art cache", "art is read from its files each start");

    // a newer reader or renderer may draw the same file differently: their versions are part of every key
    internal static readonly string SaltText = string.Join("/", "pictures 2",
        ReaderVersion(), typeof(SKPicture).Assembly.GetName().Version);
    static readonly byte[] Salt = Encoding.UTF8.GetBytes(SaltText);

    /// <summary>The vector-art reader's package version, as this build was made with it (else its loaded assembly's).</summary>
    internal static string ReaderVersion() => typeof(PictureCache).Assembly
        .GetCustomAttributes<AssemblyMetadataAttribute>()
        .FirstOrDefault(a => a.Key == "SvgReaderVersion")?.Value is { Length: > 0 } v ? v : LoadedReaderVersion();

    // apart, so that naming the reader's type does not load its assembly where the build's record is there
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static string LoadedReaderVersion() => typeof(Svg.Skia.SKSvg).Assembly.GetName().Version?.ToString() ?? "";

    /// <summary>Where entries live; null (the default) keeps nothing.</summary>
    public static string? Folder { get => Disk.Path; set => Disk.Path = value; }

    /// <summary>
    /// Whether the folder holds recorded pictures already (every start but the first after installing): such
    /// a start reads few or no files with the vector-art reader, so warming the reader up is wasted work.
    /// </summary>
    public static bool HasEntries
    {
        get
        {
            try { return Folder is { } f && Directory.Exists(f) && Directory.EnumerateDirectories(f).Any(); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return false; }
        }
    }

    /// <summary>How many pictures came from the cache since start.</summary>
    public static int Hits => _hits;
    static int _hits;

    // a 128-bit hash tells apart files that differ by accident, which is all a cache of the player's own art
    // needs; a cryptographic one would load the system's crypto library (about 5 MB resident) into every start
    internal static string Key(ReadOnlySpan<byte> source)
    {
        var hash = new XxHash128();
        hash.Append(Salt);
        hash.Append(source);
        Span<byte> digest = stackalloc byte[16];
        hash.GetCurrentHash(digest);
        return Convert.ToHexStringLower(digest);
    }

    static string? EntryPath(string key) => Folder is { } f ? Path.Combine(f, key[..2], key + ".pic") : null;

    /// <summary>The recorded picture and nine-slice borders stored for these bytes, if any.</summary>
    internal static bool TryLoad(string key, out SKPicture picture, out Vector4 border)
    {
        picture = null!;
        border = Vector4.Zero;
        if (EntryPath(key) is not { } path || !File.Exists(path)) return false;
        try
        {
            // an entry that is no regular file, or far bigger than a picture, is passed over like a damaged one
            if (StoredFile.ReadOrReport(path, MaxEntryBytes, "an art cache entry") is not { } bytes) return false;
            if (bytes.Length <= HeaderBytes || BinaryPrimitives.ReadUInt32LittleEndian(bytes) != Magic) return false;
            var b = bytes.AsSpan(4);
            border = new Vector4(
                BinaryPrimitives.ReadSingleLittleEndian(b), BinaryPrimitives.ReadSingleLittleEndian(b[4..]),
                BinaryPrimitives.ReadSingleLittleEndian(b[8..]), BinaryPrimitives.ReadSingleLittleEndian(b[12..]));
            var pic = SKPicture.Deserialize(bytes.AsSpan(HeaderBytes));
            if (pic == null || !(pic.CullRect.Width > 0) || !(pic.CullRect.Height > 0)) { pic?.Dispose(); return false; }
            picture = pic;
            Interlocked.Increment(ref _hits);
            return true;
        }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }

    /// <summary>Keeps a picture for these bytes; a folder that refuses writes is logged once and left alone.</summary>
    internal static void Store(string key, SKPicture picture, Vector4 border)
    {
        if (EntryPath(key) is not { } path) return;
        using var data = picture.Serialize();
        var bytes = new byte[HeaderBytes + data.Size];
        BinaryPrimitives.WriteUInt32LittleEndian(bytes, Magic);
        var b = bytes.AsSpan(4);
        BinaryPrimitives.WriteSingleLittleEndian(b, border.X);
        BinaryPrimitives.WriteSingleLittleEndian(b[4..], border.Y);
        BinaryPrimitives.WriteSingleLittleEndian(b[8..], border.Z);
        BinaryPrimitives.WriteSingleLittleEndian(b[12..], border.W);
        data.AsSpan().CopyTo(bytes.AsSpan(HeaderBytes));
        Disk.Write(path, bytes);
    }
}
