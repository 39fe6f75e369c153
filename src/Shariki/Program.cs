using System.Runtime.InteropServices;
using Shariki.Engine.Raylib;
using Shariki.Hosting;

namespace Shariki;

internal static class Program
{
    private static void Main()
    {
        using var engine = GameHost.Create(new RaylibBackend());
        // A signal ends the loop like closing the window does, so every component still gets its destroy step.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        engine.Scenes.Load(SceneNames.Start);
        engine.Run();

        void Stop(PosixSignalContext context)
        {
            context.Cancel = true;
            engine.Quit();
        }
    }
}
