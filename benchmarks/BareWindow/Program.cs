using System.Diagnostics;
using Raylib_cs;

// The same window the game opens (options, size, frame cap), one cleared frame drawn, the time since the
// process started printed in the game's own "--timing" words, then out.
int width = 540, height = 960;
for (int i = 0; i + 1 < args.Length; i++)
    if (args[i] == "--size" && args[i + 1].Split('x') is [var w, var h] && int.TryParse(w, out var pw) && int.TryParse(h, out var ph))
        (width, height) = (pw, ph);
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(width, height, "Cortiva");
if (!Raylib.IsWindowReady()) return 1;
Raylib.SetTargetFPS(60);
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.Black);
Raylib.DrawRectangle(0, 0, width, height, new Color(250, 240, 220, 255));
Raylib.EndDrawing();
var ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
Console.WriteLine($"first frame drawn after {ms:F0} ms");
Raylib.CloseWindow();
return 0;
