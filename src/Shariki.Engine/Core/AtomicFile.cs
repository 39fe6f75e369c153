using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Shariki.Engine.Core;

/// <summary>
/// Writes a file so that a crash or power loss at any moment leaves either the old content or the new one:
/// the text goes to a temporary file beside the target, is flushed to disk, and is renamed over the target.
/// </summary>
public static class AtomicFile
{
    private const string TempPrefix = ".";
    private const string TempSuffix = ".tmp";

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>
    /// Throws the usual IO exceptions when the file cannot be written; the old file is then untouched. Once the
    /// new file is in place the save has worked: a folder that cannot then be synced is only logged.
    /// </summary>
    public static void WriteAllText(IFileSystem files, string path, string text)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        var temp = Path.Combine(folder, TempPrefix + Path.GetFileName(full) + "." + Environment.ProcessId + TempSuffix);
        try
        {
            using (var stream = files.Create(temp))
            {
                stream.Write(Utf8NoBom.GetBytes(text));
                stream.Flush(flushToDisk: true);
            }
            files.Rename(temp, full);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        try
        {
            files.SyncFolder(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not a failed save: the file holds the new text already, and a retry would only write the same text again.
            Log.Warning($"{full} is saved, but a power loss may still bring back its previous content: {e.Message}");
        }
    }

    /// <summary>
    /// Deletes the temporary files in the folder that a save killed before its rename left behind. The writer's
    /// process id is in the name: a file of a process still alive may be a save in progress and is kept.
    /// </summary>
    public static void RemoveStaleTemporaries(string folder)
    {
        string[] candidates;
        try
        {
            candidates = Directory.GetFiles(folder, TempPrefix + "*" + TempSuffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        foreach (var file in candidates)
        {
            if (WriterOf(Path.GetFileName(file)) is { } pid && !IsAlive(pid))
            {
                TryDelete(file);
            }
        }
    }

    private static int? WriterOf(string name)
    {
        if (name.Length <= TempPrefix.Length + TempSuffix.Length)
        {
            return null;
        }
        var stem = name[TempPrefix.Length..^TempSuffix.Length];
        var dot = stem.LastIndexOf('.');
        return dot > 0 && int.TryParse(stem[(dot + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var pid) ? pid : null;
    }

    private static bool IsAlive(int pid)
    {
        if (pid == Environment.ProcessId)
        {
            return true;
        }
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The temporary file is only litter; the target was never touched.
        }
    }
}
