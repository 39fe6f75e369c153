/*
 * Hands the asset families and console streams to the command-line app, whose result becomes the
 * exit code.
 */
using Shariki.AssetGen.Audio;
using Shariki.AssetGen.Cli;

namespace Shariki.AssetGen;

public static class Program
{
    public static int Main(string[] args)
    {
        IAssetFamily[] families = [new AudioFamily(), new Sprites.SpriteFamily()];
        return new CommandLineApp(families, Console.Out, Console.Error).Run(args);
    }
}
