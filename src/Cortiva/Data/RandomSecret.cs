using System.Security.Cryptography;

namespace Cortiva.Data;

/// <summary>
/// Unpredictable bytes from the operating system's own source. Where the system has a random device it is
/// read directly: the runtime's crypto stack would load its assembly and the system's crypto library
/// (several megabytes, and a first start's CPU) only to ask the same kernel source for sixteen bytes.
/// </summary>
internal static class RandomSecret
{
    const string Device = "/dev/urandom";

    /// <summary><paramref name="count"/> random bytes as lower-case hex (two digits a byte).</summary>
    public static string Hex(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(count);
        Span<byte> bytes = count <= 64 ? stackalloc byte[count] : new byte[count];
        Fill(bytes);
        return Convert.ToHexStringLower(bytes);
    }

    public static void Fill(Span<byte> bytes)
    {
        if (!OperatingSystem.IsWindows() && TryDevice(bytes)) return;
        FromRuntime(bytes);
    }

    // apart and never inlined: the ahead-of-time build may inline framework code, and the runtime loads the
    // crypto assembly to check the code it inlined as soon as the method holding it first runs
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static void FromRuntime(Span<byte> bytes) => RandomNumberGenerator.Fill(bytes);

    static bool TryDevice(Span<byte> bytes)
    {
        try
        {
            using var device = new FileStream(Device, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
            device.ReadExactly(bytes);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // a sandbox without the device: the runtime's generator asks the kernel its own way
            return false;
        }
    }
}
