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
/// <para>On Linux flock is called directly rather than through a <see cref="FileStream"/> shared with no one: that
/// maps to the same lock there, but it also refuses every other opening of the file, a later start's reading of the
/// id included, and an environment setting can turn it off. Windows and macOS, where no window is looked for by the
/// id, take the <see cref="FileStream"/>.</para>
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
    private const int MacOSWouldBlock = 35;
    private const int SharingViolation = unchecked((int)0x80070020);
    private const int LongestId = 32;

    private int _handle;
    private FileStream? _unshared;

    private DataFolderLock(int handle, int? holder, string? problem, FileStream? unshared = null)
    {
        _handle = handle;
        Holder = holder;
        Problem = problem;
        _unshared = unshared;
    }

    /// <summary>True while this process holds the folder.</summary>
    public bool Held => _handle >= 0 || _unshared != null;

    /// <summary>True when another running process holds the folder: this one must leave it alone.</summary>
    public bool HeldElsewhere => !Held && Problem == null;

    /// <summary>The process that holds the folder, when another does and its id could be read.</summary>
    public int? Holder { get; }

    /// <summary>Why the folder could not be locked at all; the game then plays on as it would without the lock.</summary>
    public string? Problem { get; }

    public static DataFolderLock Take(string dataPath) => Take(dataPath, RunningSystem.Current);

    public static DataFolderLock Take(string dataPath, HostSystem system)
    {
        if (system == HostSystem.Other)
        {
            return Unavailable("locking a data folder is done on Linux, Windows and macOS only");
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
        return system == HostSystem.Linux ? TakeByFlock(path) : TakeUnshared(path);
    }

    private static DataFolderLock TakeByFlock(string path)
    {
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

    /// <summary>
    /// Windows refuses every other opening of a file opened to be shared with no one, until its handle closes as the
    /// process ends in whatever way; on macOS the runtime takes a flock for it, as it does on Linux. The holder's id
    /// cannot be read through it, and only on Linux is the holder's window looked for.
    /// </summary>
    private static DataFolderLock TakeUnshared(string path)
    {
        try
        {
            return new DataFolderLock(-1, null, null, new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (TakenElsewhere(e))
        {
            return new DataFolderLock(-1, null, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Unavailable($"{path}: {e.Message}");
        }
    }

    // Windows says ERROR_SHARING_VIOLATION, as an HRESULT; elsewhere the runtime passes on flock's EWOULDBLOCK.
    private static bool TakenElsewhere(IOException e) => e.HResult is SharingViolation or WouldBlock or MacOSWouldBlock;

    public void Dispose()
    {
        _unshared?.Dispose();
        _unshared = null;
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
