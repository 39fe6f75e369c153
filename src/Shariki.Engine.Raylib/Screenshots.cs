/*
 * Queues paths for screenshots and later writes the screen's pixels to each. Ask only records a
 * path; Take then writes the whole queue in the order asked and empties it, doing nothing when
 * Asked is false.
 */
using Raylib_cs;
using Shariki.Engine.Core;

namespace Shariki.Engine.Raylib;

using Raylib = Raylib_cs.Raylib;

/// <summary>The screenshots asked for, written from the back buffer once it holds a whole frame.</summary>
internal sealed class Screenshots
{
    private readonly List<string> _pending = new();

    public bool Asked => _pending.Count > 0;

    public void Ask(string absolutePath)
    {
        if (!Path.IsPathRooted(absolutePath))
        {
            throw new ArgumentException("A screenshot needs an absolute path.", nameof(absolutePath));
        }
        _pending.Add(absolutePath);
    }

    /// <summary>Call when the back buffer holds the whole frame.</summary>
    public void Take()
    {
        if (_pending.Count == 0)
        {
            return;
        }
        // raylib batches its drawing, so without this flush the pixels read back would lack
        // whatever is still queued.
        Rlgl.DrawRenderBatchActive();
        foreach (var path in _pending)
        {
            Write(path);
        }
        _pending.Clear();
    }

    /// <summary>
    /// A refused export or an IO or access error is logged, not thrown, so the remaining paths are
    /// still written and the queue is cleared.
    /// </summary>
    private static void Write(string path)
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var folder = Path.GetDirectoryName(path);
            // A root such as "/" has no parent folder and gives null, which CreateDirectory would
            // reject.
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
            if (!Raylib.ExportImage(image, path))
            {
                Log.Error($"Screenshot '{path}' cannot be written.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshot '{path}' cannot be written: {e.Message}");
        }
        finally
        {
            // The pixels lie in native memory, which the garbage collector does not free.
            Raylib.UnloadImage(image);
        }
    }
}
