using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Cortiva.Engine.Audio;

/// <summary>
/// Synthesised sounds kept on disk between runs, one file per sound name. Synthesising the game's sounds (the
/// music above all) is most of a start's CPU time, and the same code always makes the same samples: an entry
/// is stamped with the builds of the code that made it and of the synthesiser, so a changed recipe or
/// synthesiser makes it again and writes over it. Off until a folder is given (the window app gives one;
/// tests leave it off).
/// </summary>
public static class SoundCache
{
    const uint Magic = 0x444E5343; // "CSND" little-endian
    const int HeaderBytes = 4 + 16 + 16 + 4;
    /// <summary>The largest entry read: a few minutes of sound.</summary>
    const int MaxEntryBytes = 64 << 20;
    static readonly CacheFolder Disk = new("sound cache", "sounds are made again each start");

    /// <summary>Where entries live; null (the default) keeps nothing.</summary>
    public static string? Folder { get => Disk.Path; set => Disk.Path = value; }

    /// <summary>The sound stored under <paramref name="name"/> by this build of <paramref name="make"/>, else <paramref name="make"/>'s, stored.</summary>
    public static Sound GetOrMake(string name, Func<Sound> make)
    {
        if (TryGet(name, make) is { } stored) return stored;
        var sound = make();
        if (Folder is { } folder && IsPlainName(name)) Store(Path.Combine(folder, name + ".snd"), make.Method.Module.ModuleVersionId, sound);
        return sound;
    }

    /// <summary>The sound stored under <paramref name="name"/> by this build of <paramref name="make"/>; null when there is none (nothing is made).</summary>
    public static Sound? TryGet(string name, Func<Sound> make)
    {
        if (Folder is not { } folder || !IsPlainName(name)) return null;
        return TryLoad(Path.Combine(folder, name + ".snd"), make.Method.Module.ModuleVersionId);
    }

    /// <summary>
    /// The 16-bit clip of the sound stored under <paramref name="name"/> by this build of <paramref name="make"/>
    /// (the same samples as <see cref="Sound.ToClip"/> of it), made straight from the entry without its float
    /// samples in between: the music's entry is 6 MB. Null when there is none; nothing is made.
    /// </summary>
    public static AudioClip? TryGetClip(string name, Func<Sound> make)
    {
        if (!BitConverter.IsLittleEndian) return TryGet(name, make)?.ToClip(name);
        if (Folder is not { } folder || !IsPlainName(name)) return null;
        var path = Path.Combine(folder, name + ".snd");
        if (!File.Exists(path)) return null;
        // read a piece at a time into the clip: the whole entry in memory first cost the start a 6 MB array
        // for the music, and the kernel a fresh page for every 4 KB of it
        var piece = System.Buffers.ArrayPool<byte>.Shared.Rent(PieceBytes);
        try
        {
            using var stream = StoredFile.OpenOrReport(path, MaxEntryBytes, "a sound cache entry", out var size);
            if (stream == null || size < HeaderBytes || (size - HeaderBytes) % sizeof(float) != 0) return null;
            var header = piece.AsSpan(0, HeaderBytes);
            stream.ReadExactly(header);
            if (!IsThisBuilds(header, make.Method.Module.ModuleVersionId)) return null;
            int rate = BinaryPrimitives.ReadInt32LittleEndian(header[36..]);
            var pcm = GC.AllocateUninitializedArray<short>((int)((size - HeaderBytes) / sizeof(float)));
            for (int done = 0; done < pcm.Length;)
            {
                var bytes = piece.AsSpan(0, Math.Min(PieceBytes, (pcm.Length - done) * sizeof(float)));
                stream.ReadExactly(bytes);
                foreach (var s in MemoryMarshal.Cast<byte, float>(bytes))
                {
                    if (!float.IsFinite(s)) return null;
                    pcm[done++] = AudioClip.ToShort(s);
                }
            }
            // longer than when it was looked at: not the entry that was checked
            if (stream.Read(piece, 0, 1) != 0) return null;
            return AudioClip.Adopt(name, pcm, rate);
        }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
        finally
        {
            System.Buffers.ArrayPool<byte>.Shared.Return(piece);
        }
    }

    const int PieceBytes = 64 << 10;

    static bool IsPlainName(string name) => name.Length > 0 && name.All(char.IsAsciiLetterOrDigit);

    static Guid Synthesiser => typeof(Synth).Module.ModuleVersionId;

    /// <summary>The whole entry at <paramref name="path"/> when its header is this build's and well formed; else null.</summary>
    static byte[]? ReadEntry(string path, Guid maker)
    {
        if (!File.Exists(path)) return null;
        try
        {
            if (StoredFile.ReadOrReport(path, MaxEntryBytes, "a sound cache entry") is not { } bytes) return null;
            if (bytes.Length < HeaderBytes || (bytes.Length - HeaderBytes) % sizeof(float) != 0) return null;
            return IsThisBuilds(bytes.AsSpan(0, HeaderBytes), maker) ? bytes : null;
        }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }

    // the entry's header: this format, made by this build of its recipe and of the synthesiser, a real rate
    static bool IsThisBuilds(ReadOnlySpan<byte> header, Guid maker) =>
        BinaryPrimitives.ReadUInt32LittleEndian(header) == Magic
        && new Guid(header.Slice(4, 16)) == maker && new Guid(header.Slice(20, 16)) == Synthesiser
        && BinaryPrimitives.ReadInt32LittleEndian(header[36..]) > 0;

    static Sound? TryLoad(string path, Guid maker)
    {
        if (ReadEntry(path, maker) is not { } bytes) return null;
        int rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(36));
        var samples = new float[(bytes.Length - HeaderBytes) / sizeof(float)];
        if (BitConverter.IsLittleEndian) bytes.AsSpan(HeaderBytes).CopyTo(MemoryMarshal.AsBytes(samples.AsSpan()));
        else
            for (int i = 0; i < samples.Length; i++)
                samples[i] = BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(HeaderBytes + i * 4));
        foreach (var s in samples) if (!float.IsFinite(s)) return null;
        return new Sound(samples, rate);
    }

    static void Store(string path, Guid maker, Sound sound)
    {
        var bytes = new byte[HeaderBytes + sound.SampleCount * sizeof(float)];
        BinaryPrimitives.WriteUInt32LittleEndian(bytes, Magic);
        maker.TryWriteBytes(bytes.AsSpan(4, 16));
        Synthesiser.TryWriteBytes(bytes.AsSpan(20, 16));
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(36), sound.SampleRate);
        var body = bytes.AsSpan(HeaderBytes);
        if (BitConverter.IsLittleEndian) MemoryMarshal.AsBytes(sound.Samples).CopyTo(body);
        else for (int i = 0; i < sound.SampleCount; i++) BinaryPrimitives.WriteSingleLittleEndian(body[(i * 4)..], sound.Samples[i]);
        Disk.Write(path, bytes);
    }
}
