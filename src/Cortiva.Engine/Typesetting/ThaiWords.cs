using System.Runtime.InteropServices;

namespace Cortiva.Engine.Typesetting;

/// <summary>
/// Thai is written without spaces between words, so lines may only break where a dictionary says a word ends.
/// The system's ICU library has that dictionary, and one for Japanese words too; it is bound here, on the first
/// text that needs it, also where the runtime runs without its culture data (the window app); where it cannot
/// be found, callers fall back to breaking between character clusters.
/// </summary>
internal static unsafe class ThaiWords
{
    const int WordBreaks = 1; // UBRK_WORD
    const int Done = -1;      // UBRK_DONE

    delegate IntPtr OpenFn(int type, byte* locale, char* text, int length, int* status);
    delegate int StepFn(IntPtr iterator);
    delegate void CloseFn(IntPtr iterator);

    static readonly object Gate = new();
    static bool _tried;
    static OpenFn? _open;
    static StepFn? _first, _next;
    static CloseFn? _close;

    public static bool Available { get { Load(); return _open != null; } }

    /// <summary>Word starts (string indices) inside text[start..end), the start itself included; empty when unavailable.</summary>
    public static void WordStarts(string text, int start, int end, List<int> into, string language = "th")
    {
        into.Clear();
        Load();
        if (_open == null || end <= start) return;
        int status = 0;
        var locale = System.Text.Encoding.ASCII.GetBytes(language).AsSpan();
        IntPtr it;
        lock (Gate)
        {
            fixed (byte* loc = locale)
            fixed (char* p = text)
            {
                byte* z = stackalloc byte[locale.Length + 1];
                for (int i = 0; i < locale.Length; i++) z[i] = loc[i];
                z[locale.Length] = 0;
                it = _open(WordBreaks, z, p + start, end - start, &status);
                if (it == IntPtr.Zero || status > 0) return;
                try
                {
                    for (int b = _first!(it); b != Done; b = _next!(it))
                        if (b < end - start) into.Add(start + b);
                }
                finally { _close!(it); }
            }
        }
    }

    static void Load()
    {
        if (Volatile.Read(ref _tried)) return;
        lock (Gate)
        {
            if (_tried) return;
            try { Bind(); }
            catch (Exception ex) { Log.Warning($"Thai word breaks unavailable: {ex.Message}"); _open = null; }
            // only once bound: a thread that sees it tried also sees what binding found
            Volatile.Write(ref _tried, true);
        }
    }

    static void Bind()
    {
        if (!OperatingSystem.IsLinux()) return;
        for (int v = 90; v >= 50; v--)
        {
            if (!NativeLibrary.TryLoad($"libicuuc.so.{v}", out var lib)) continue;
            if (!NativeLibrary.TryGetExport(lib, $"ubrk_open_{v}", out var open)) continue;
            _open = Marshal.GetDelegateForFunctionPointer<OpenFn>(open);
            _first = Marshal.GetDelegateForFunctionPointer<StepFn>(NativeLibrary.GetExport(lib, $"ubrk_first_{v}"));
            _next = Marshal.GetDelegateForFunctionPointer<StepFn>(NativeLibrary.GetExport(lib, $"ubrk_next_{v}"));
            _close = Marshal.GetDelegateForFunctionPointer<CloseFn>(NativeLibrary.GetExport(lib, $"ubrk_close_{v}"));
            return;
        }
    }
}
