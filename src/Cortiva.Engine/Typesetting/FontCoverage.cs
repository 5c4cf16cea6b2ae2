using System.Runtime.InteropServices;

namespace Cortiva.Engine.Typesetting;

/// <summary>
/// Asks the system's font configuration whether any installed font has a character, from its font cache
/// alone. Matching a typeface for the character instead opens the font it finds (the CJK collection is
/// 20 MB), and the font library keeps it mapped for the rest of the run even where no text ever uses it.
/// Null where the configuration library cannot be asked (another system, a missing library).
/// </summary>
internal static unsafe partial class FontCoverage
{
    const string Library = "libfontconfig.so.1";
    static readonly object Gate = new();
    static bool _tried, _usable;

    // the names are passed as C strings: each literal ends in its NUL
    public static bool? AnyFontHas(int codepoint)
    {
        if (!OperatingSystem.IsLinux() || !Usable()) return null;
        lock (Gate)
        {
            IntPtr pattern = 0, charset = 0, objects = 0;
            FontSet* found = null;
            try
            {
                pattern = FcPatternCreate();
                charset = FcCharSetCreate();
                objects = FcObjectSetCreate();
                if (pattern == 0 || charset == 0 || objects == 0) return null;
                if (FcCharSetAddChar(charset, (uint)codepoint) == 0 || FcPatternAddCharSet(pattern, "charset\0"u8, charset) == 0
                    || FcObjectSetAdd(objects, "family\0"u8) == 0) return null;
                found = FcFontList(0, pattern, objects);
                return found == null ? null : found->Count > 0;
            }
            finally
            {
                if (found != null) FcFontSetDestroy(found);
                if (objects != 0) FcObjectSetDestroy(objects);
                if (charset != 0) FcCharSetDestroy(charset);
                if (pattern != 0) FcPatternDestroy(pattern);
            }
        }
    }

    static bool Usable()
    {
        lock (Gate)
        {
            if (_tried) return _usable;
            _tried = true;
            _usable = NativeLibrary.TryLoad(Library, typeof(FontCoverage).Assembly, null, out var lib)
                && NativeLibrary.TryGetExport(lib, "FcFontList", out _);
            return _usable;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    struct FontSet
    {
        public int Count, Size;
        public IntPtr Fonts;
    }

    [LibraryImport(Library)] private static partial IntPtr FcPatternCreate();
    [LibraryImport(Library)] private static partial void FcPatternDestroy(IntPtr pattern);
    [LibraryImport(Library)] private static partial IntPtr FcCharSetCreate();
    [LibraryImport(Library)] private static partial void FcCharSetDestroy(IntPtr charset);
    [LibraryImport(Library)] private static partial int FcCharSetAddChar(IntPtr charset, uint codepoint);
    [LibraryImport(Library)] private static partial int FcPatternAddCharSet(IntPtr pattern, ReadOnlySpan<byte> name, IntPtr charset);
    [LibraryImport(Library)] private static partial IntPtr FcObjectSetCreate();
    [LibraryImport(Library)] private static partial int FcObjectSetAdd(IntPtr objects, ReadOnlySpan<byte> name);
    [LibraryImport(Library)] private static partial void FcObjectSetDestroy(IntPtr objects);
    [LibraryImport(Library)] private static partial FontSet* FcFontList(IntPtr config, IntPtr pattern, IntPtr objects);
    [LibraryImport(Library)] private static partial void FcFontSetDestroy(FontSet* set);
}
