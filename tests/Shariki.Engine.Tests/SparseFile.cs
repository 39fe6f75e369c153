namespace Shariki.Engine.Tests;

/// <summary>A file of a given length that takes next to no disk: its start is written, the rest is a hole of zeros.</summary>
internal static class SparseFile
{
    public const long HundredMegabytes = 100L * 1024 * 1024;

    public static void Make(string path, long length, string start = "")
    {
        using var file = File.Create(path);
        file.Write(System.Text.Encoding.UTF8.GetBytes(start));
        file.SetLength(length);
    }
}
