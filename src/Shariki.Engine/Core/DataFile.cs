namespace Shariki.Engine.Core;

/// <summary>
/// Reads a file of the data folder no further than the size the game allows it: a file grown past that by a fault, an
/// editor or another program is turned away before it is read, so it costs neither the memory nor the time of reading
/// it whole.
/// </summary>
public static class DataFile
{
    /// <summary>
    /// The file's bytes, or null when there is no file. Throws <see cref="FileTooLargeException"/> when it holds more
    /// than <paramref name="limit"/> bytes, and the usual IO exceptions when it cannot be read.
    /// </summary>
    public static byte[]? ReadAllBytes(string path, int limit)
    {
        FileStream stream;
        try
        {
            stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        using (stream)
        {
            // A device or a pipe tells no length: it is read up to one byte past the limit, which then tells.
            var expected = stream.CanSeek ? stream.Length : limit;
            if (expected > limit)
            {
                throw new FileTooLargeException(path, expected, limit);
            }
            var bytes = new byte[expected + 1];
            var read = 0;
            int n;
            while (read < bytes.Length && (n = stream.Read(bytes, read, bytes.Length - read)) > 0)
            {
                read += n;
            }
            if (read > limit)
            {
                throw new FileTooLargeException(path, null, limit);
            }
            return bytes[..read];
        }
    }
}
