using System.Numerics;
using Cortiva.Engine.Core;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

namespace Cortiva.Engine.Raylib;

/// <summary>
/// Every press and release of the left mouse button, in order, as the window library reports them.
/// raylib keeps only the button's state at the end of each frame, so a click whose press and release come
/// within one frame (a touchpad tap, an automation tool) would vanish. raylib builds GLFW in without
/// exporting it; its symbol table still names GLFW's functions, so the button callback is put in front
/// of raylib's own (which still runs). Where that lookup fails the host falls back to the frame state.
/// </summary>
static unsafe class MouseEdges
{
    public readonly record struct Edge(bool Down, Vector2 Position);

    static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> _previous;
    static readonly List<Edge> Pending = new();

    public static bool Hooked { get; private set; }

    /// <summary>Puts the recorder in front of raylib's button callback of the open window.</summary>
    public static bool TryHook()
    {
        if (Hooked) return true;
        try
        {
            var window = (IntPtr)RL.GetWindowHandle();
            if (window == IntPtr.Zero || !TryFind("glfwSetMouseButtonCallback", out var setter))
            {
                Log.Warning("mouse edges: the window library's button callback was not found; clicks shorter than a frame are not seen");
                return false;
            }
            var set = (delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>>)setter;
            _previous = set(window, &OnButton);
            Hooked = true;
        }
        catch (Exception ex)
        {
            Log.Warning($"mouse edges: {ex.Message}; quick clicks inside one frame are not seen");
        }
        return Hooked;
    }

    /// <summary>Forgets the hook when the window closes (the next window installs it again).</summary>
    public static void Unhook()
    {
        Hooked = false;
        _previous = null;
        lock (Pending) Pending.Clear();
    }

    /// <summary>The edges recorded since the last call, oldest first, in window pixels.</summary>
    public static List<Edge> Drain()
    {
        lock (Pending)
        {
            var list = new List<Edge>(Pending);
            Pending.Clear();
            return list;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnButton(IntPtr window, int button, int action, int mods)
    {
        // GLFW: button 0 is the left one; action 1 press, 0 release (2 would be a repeat)
        if (button == 0 && action is 0 or 1)
            lock (Pending) Pending.Add(new Edge(action == 1, RL.GetMousePosition()));
        if (_previous != null) _previous(window, button, action, mods);
    }

    [StructLayout(LayoutKind.Sequential)]
    struct DlInfo { public IntPtr FileName, FileBase, SymbolName, SymbolAddress; }

    [DllImport("libc", EntryPoint = "dladdr")]
    static extern int DlAddr(IntPtr address, out DlInfo info);

    /// <summary>Finds a function in the loaded raylib library by its name in the library's symbol table.</summary>
    static bool TryFind(string name, out IntPtr address)
    {
        address = IntPtr.Zero;
        if (!OperatingSystem.IsLinux()) return false;
        // an exported raylib function tells where the library sits and which file it came from
        if (!NativeLibrary.TryLoad("raylib", typeof(RL).Assembly, null, out var lib) ||
            !NativeLibrary.TryGetExport(lib, "InitWindow", out var anchor) ||
            DlAddr(anchor, out var info) == 0 || info.FileName == IntPtr.Zero) return false;
        var file = Marshal.PtrToStringUTF8(info.FileName);
        if (file == null || !File.Exists(file)) return false;
        if (ElfSymbol(File.ReadAllBytes(file), name) is not ulong offset) return false;
        address = info.FileBase + (nint)offset;
        return true;
    }

    /// <summary>The value of a function symbol in a 64-bit little-endian ELF file's symbol table.</summary>
    static ulong? ElfSymbol(byte[] elf, string name)
    {
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != (byte)'E' || elf[4] != 2 || elf[5] != 1) return null;
        ulong shoff = BitConverter.ToUInt64(elf, 0x28);
        int shentsize = BitConverter.ToUInt16(elf, 0x3A), shnum = BitConverter.ToUInt16(elf, 0x3C);
        var want = System.Text.Encoding.ASCII.GetBytes(name);
        for (int i = 0; i < shnum; i++)
        {
            long sh = (long)shoff + (long)i * shentsize;
            if (sh + 64 > elf.Length) return null;
            uint type = BitConverter.ToUInt32(elf, (int)sh + 4);
            if (type != 2 && type != 11) continue; // SHT_SYMTAB, SHT_DYNSYM
            long off = (long)BitConverter.ToUInt64(elf, (int)sh + 0x18), size = (long)BitConverter.ToUInt64(elf, (int)sh + 0x20);
            int link = (int)BitConverter.ToUInt32(elf, (int)sh + 0x28);
            long entsize = (long)BitConverter.ToUInt64(elf, (int)sh + 0x38);
            long strSh = (long)shoff + (long)link * shentsize;
            long strOff = (long)BitConverter.ToUInt64(elf, (int)strSh + 0x18);
            if (entsize < 24 || off + size > elf.Length) continue;
            for (long s = off; s + entsize <= off + size; s += entsize)
            {
                uint nameAt = BitConverter.ToUInt32(elf, (int)s);
                byte info = elf[s + 4];
                ulong value = BitConverter.ToUInt64(elf, (int)s + 8);
                if ((info & 0xF) != 2 || value == 0) continue; // STT_FUNC with an address
                long at = strOff + nameAt;
                if (at + want.Length >= elf.Length || elf[at + want.Length] != 0) continue;
                if (elf.AsSpan((int)at, want.Length).SequenceEqual(want)) return value;
            }
        }
        return null;
    }
}
