using Raylib_cs;

// The yardstick for start-up: the least a Raylib-cs program does to put one frame in a window.
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(1280, 720, "bare");
Raylib.SetTargetFPS(60);
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.DarkBlue);
Raylib.EndDrawing();
Console.WriteLine("First frame drawn");
while (!Raylib.WindowShouldClose())
{
    Raylib.BeginDrawing();
    Raylib.EndDrawing();
}
Raylib.CloseWindow();
