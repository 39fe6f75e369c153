using Shariki.Engine.Core;
using Shariki.Engine.Raylib;
using Shariki.WindowProbe;

// Usage: Shariki.WindowProbe <output folder> [--seconds N]
// Opens the real window, runs the probe scene and writes events.jsonl, screenshots and report.json into the
// output folder. It ends on Escape (the Back key), when the window is closed, or after the time limit.
if (args.Length < 1)
{
    Console.Error.WriteLine("Usage: Shariki.WindowProbe <output folder> [--seconds N]");
    return 2;
}
var output = Path.GetFullPath(args[0]);
var seconds = 30.0;
for (var i = 1; i + 1 < args.Length; i += 2)
{
    if (args[i] == "--seconds" && double.TryParse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture, out var s))
    {
        seconds = s;
    }
}
Directory.CreateDirectory(output);

var pendingLog = PendingLog.Begin();
var backend = new RaylibBackend();
using var engine = new GameEngine(backend, new EngineOptions
{
    DataPath = Path.Combine(output, "data"),
    ResourcesPath = Path.Combine(AppContext.BaseDirectory, "Resources"),
    DefaultFontPath = "Fonts/Comfortaa-Bold",
    RandomSeed = 1,
    ClearColor = ProbeLayout.Background,
    PendingLog = pendingLog,
});
using var session = new ProbeSession(backend, output, DrawScene.Name, TimeSpan.FromSeconds(seconds));
engine.Scenes.Register(DrawScene.Name, _ => DrawScene.Build(session));
engine.Scenes.Load(DrawScene.Name);
engine.Run();
if (session.Exit == "closed")
{
    session.Record("closed");
}
session.WriteReport();
return 0;
