using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// The same window the game opens (options, size, frame cap), one cleared frame drawn, the time since the
// process started printed in the game's own "--timing" words, then out. With --frames N it goes on drawing
// N frames and prints its peak resident memory, the yardstick for the game's memory in its window.
int width = 540, height = 960, frames = 1;
for (int i = 0; i + 1 < args.Length; i++)
{
    if (args[i] == "--size" && args[i + 1].Split('x') is [var w, var h] && int.TryParse(w, out var pw) && int.TryParse(h, out var ph))
        (width, height) = (pw, ph);
    if (args[i] == "--frames" && int.TryParse(args[i + 1], out var f) && f > 0) frames = f;
}
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(width, height, "Cortiva");
if (!Raylib.IsWindowReady()) return 1;
Raylib.SetTargetFPS(60);
for (int n = 0; n < frames; n++)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.Black);
    Raylib.DrawRectangle(0, 0, width, height, new Color(250, 240, 220, 255));
    Raylib.EndDrawing();
    if (n == 0)
    {
        var ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Console.WriteLine($"first frame drawn after {ms:F0} ms");
    }
}
if (frames > 1)
{
    var hwm = File.ReadLines("/proc/self/status").First(l => l.StartsWith("VmHWM:"));
    var kb = double.Parse(hwm.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"peak resident {kb / 1024:F0} MB"));
}
Raylib.CloseWindow();
return 0;
