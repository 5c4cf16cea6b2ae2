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
        if (ReadEntry(Path.Combine(folder, name + ".snd"), make.Method.Module.ModuleVersionId) is not { } bytes) return null;
        var samples = MemoryMarshal.Cast<byte, float>(bytes.AsSpan(HeaderBytes));
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            var s = samples[i];
            if (!float.IsFinite(s)) return null;
            pcm[i] = AudioClip.ToShort(s);
        }
        return AudioClip.Adopt(name, pcm, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(36)));
    }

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
            if (BinaryPrimitives.ReadUInt32LittleEndian(bytes) != Magic) return null;
            if (new Guid(bytes.AsSpan(4, 16)) != maker || new Guid(bytes.AsSpan(20, 16)) != Synthesiser) return null;
            if (BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(36)) <= 0) return null;
            return bytes;
        }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }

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
