using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using static Raylib_cs.Raylib;

// Opens the window the game opens (same size and flags), clears it each frame and exits after the seconds given
// (none: after one frame). Reads the same NOMBOR_FRAME_LOG and NOMBOR_FRAME_CAP as the game.
var seconds = args.Length > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : 0;
var log = Environment.GetEnvironmentVariable("NOMBOR_FRAME_LOG") is { Length: > 0 } path ? new StreamWriter(path) : null;
SetTraceLogLevel(TraceLogLevel.Warning);
SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HighDpiWindow);
InitWindow(1280, 720, "bare");
SetTargetFPS(Environment.GetEnvironmentVariable("NOMBOR_FRAME_CAP") == "0" ? 0 : 60);
var clock = Stopwatch.StartNew();
do
{
    BeginDrawing();
    ClearBackground(Color.SkyBlue);
    EndDrawing();
    log?.WriteLine((Stopwatch.GetTimestamp() * 1000.0 / Stopwatch.Frequency).ToString("F3", CultureInfo.InvariantCulture));
}
while (clock.Elapsed.TotalSeconds < seconds && !WindowShouldClose());
log?.Dispose();
CloseWindow();
