using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Shariki.Engine.Core;

/// <summary>
/// One running game per data folder. Every process keeps the whole of its saves in memory and rewrites whole
/// files, so two games on one folder would wipe out each other's saves. The first start holds an exclusive
/// <c>flock</c> on a file in the folder for as long as it runs; the kernel lets go of it when the process ends in
/// any way, a crash or SIGKILL included, so a lock is never left behind. The file holds the holder's process id,
/// for a later start to find its window by.
/// <para>flock is called directly rather than through a <see cref="FileStream"/> shared with no one: that maps to
/// the same lock on Linux, but it also refuses every other opening of the file, a later start's reading of the
/// id included, and an environment setting can turn it off.</para>
/// </summary>
public sealed partial class DataFolderLock : IDisposable
{
    public const string FileName = "running.lock";

    // Linux's numbers (the same on x86-64 and ARM).
    private const int ReadWrite = 2;
    private const int CreateIfMissing = 0x40;
    private const int CloseOnExec = 0x80000;
    private const int ReadableByAll = 0b110_100_100;
    private const int Exclusive = 2;
    private const int NoWait = 4;
    private const int WouldBlock = 11;
    private const int LongestId = 32;

    private int _handle;

    private DataFolderLock(int handle, int? holder, string? problem)
    {
        _handle = handle;
        Holder = holder;
        Problem = problem;
    }

    /// <summary>True while this process holds the folder.</summary>
    public bool Held => _handle >= 0;

    /// <summary>True when another running process holds the folder: this one must leave it alone.</summary>
    public bool HeldElsewhere => !Held && Problem == null;

    /// <summary>The process that holds the folder, when another does and its id could be read.</summary>
    public int? Holder { get; }

    /// <summary>Why the folder could not be locked at all; the game then plays on as it would without the lock.</summary>
    public string? Problem { get; }

    public static DataFolderLock Take(string dataPath)
    {
        if (!OperatingSystem.IsLinux())
        {
            return Unavailable("locking a data folder is done on Linux only");
        }
        var path = Path.Combine(dataPath, FileName);
        try
        {
            Directory.CreateDirectory(dataPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Unavailable(e.Message);
        }
        var handle = Open(path, ReadWrite | CreateIfMissing | CloseOnExec, ReadableByAll);
        if (handle < 0)
        {
            return Unavailable($"{path}: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");
        }
        if (Flock(handle, Exclusive | NoWait) != 0)
        {
            var error = Marshal.GetLastPInvokeError();
            var holder = error == WouldBlock ? ReadHolder(handle) : null;
            Close(handle);
            return error == WouldBlock
                ? new DataFolderLock(-1, holder, null)
                : Unavailable($"{path}: {Marshal.GetPInvokeErrorMessage(error)}");
        }
        // A full disk may refuse the id; the lock holds all the same, and a later start only cannot raise the window.
        var id = Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
        if (Truncate(handle, 0) == 0)
        {
            WriteAt(handle, id, id.Length, 0);
        }
        return new DataFolderLock(handle, null, null);
    }

    public void Dispose()
    {
        if (_handle >= 0)
        {
            Close(_handle);
            _handle = -1;
        }
    }

    private static DataFolderLock Unavailable(string problem) => new(-1, null, problem);

    // The holder writes its id just after taking the lock, so a start in between finds none.
    private static int? ReadHolder(int handle)
    {
        var buffer = new byte[LongestId];
        var read = ReadAt(handle, buffer, buffer.Length, 0);
        return read > 0 && int.TryParse(Encoding.ASCII.GetString(buffer, 0, (int)read).Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var pid)
            ? pid
            : null;
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int fd, int operation);

    [LibraryImport("libc", EntryPoint = "ftruncate")]
    private static partial int Truncate(int fd, long length);

    [LibraryImport("libc", EntryPoint = "pwrite")]
    private static partial nint WriteAt(int fd, byte[] buffer, nint count, long offset);

    [LibraryImport("libc", EntryPoint = "pread")]
    private static partial nint ReadAt(int fd, byte[] buffer, nint count, long offset);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
