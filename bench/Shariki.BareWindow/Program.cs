using Raylib_cs;

// The yardstick: the least a Raylib-cs program does to keep a window drawn. Its first argument picks what
// every frame after the first does, so that one cost can be told from another:
//   clear    clear the window at 60 fps (the default, and what the game is compared with)
//   msaa     the same with a 4× multisampled context, as the game asks for
//   texture  clear and draw one texture the size of the window
//   scissor  no clear, only a 100 × 100 rectangle redrawn inside a scissor
//   none     draw nothing: poll input and wait out the frame
var mode = args.Length > 0 ? args[0] : "clear";
string[] modes = ["clear", "msaa", "texture", "scissor", "none"];
if (!modes.Contains(mode))
{
    Console.Error.WriteLine($"Unknown mode '{mode}'; one of: {string.Join(", ", modes)}.");
    return 2;
}

const int Width = 1280;
const int Height = 720;
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
if (mode == "msaa")
{
    flags |= ConfigFlags.Msaa4xHint;
}
Raylib.SetConfigFlags(flags);
Raylib.InitWindow(Width, Height, "bare");
Raylib.SetTargetFPS(60);
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.DarkBlue);
Raylib.EndDrawing();
Console.WriteLine("First frame drawn");

var picture = default(Texture2D);
if (mode == "texture")
{
    var image = Raylib.GenImageGradientLinear(Width, Height, 0, Color.DarkBlue, Color.SkyBlue);
    picture = Raylib.LoadTextureFromImage(image);
    Raylib.UnloadImage(image);
}
var frame = 0;
while (!Raylib.WindowShouldClose())
{
    if (mode == "none")
    {
        Raylib.PollInputEvents();
        Raylib.WaitTime(1.0 / 60);
        continue;
    }
    Raylib.BeginDrawing();
    if (mode == "scissor")
    {
        Raylib.BeginScissorMode(0, 0, 100, 100);
        Raylib.DrawRectangle(0, 0, 100, 100, (frame++ & 32) == 0 ? Color.DarkBlue : Color.SkyBlue);
        Raylib.EndScissorMode();
    }
    else
    {
        Raylib.ClearBackground(Color.DarkBlue);
        if (mode == "texture")
        {
            Raylib.DrawTexture(picture, 0, 0, Color.White);
        }
    }
    Raylib.EndDrawing();
}
if (mode == "texture")
{
    Raylib.UnloadTexture(picture);
}
Raylib.CloseWindow();
return 0;
