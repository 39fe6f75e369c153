using System.Runtime.InteropServices;

namespace Shariki.Engine.Core;

/// <summary>The real file system.</summary>
public sealed partial class DiskFileSystem : IFileSystem
{
    private const int ReadOnly = 0;

    // The same numbers on Linux and macOS.
    private const int BadFile = 9;
    private const int Invalid = 22;

    private readonly HostSystem _system;

    private DiskFileSystem(HostSystem system) => _system = system;

    public static DiskFileSystem Instance { get; } = new(RunningSystem.Current);

    /// <summary>The file system as the game uses it on that system.</summary>
    public static DiskFileSystem On(HostSystem system) => system == RunningSystem.Current ? Instance : new(system);

    public FileStream Create(string path) => new(path, FileMode.Create, FileAccess.Write, FileShare.None);

    public FileStream OpenToAppend(string path) => new(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);

    public void Rename(string source, string destination) => File.Move(source, destination, overwrite: true);

    // Windows keeps a rename without this; Linux and macOS need the folder itself flushed.
    public void SyncFolder(string folder)
    {
        if (_system is not (HostSystem.Linux or HostSystem.MacOS))
        {
            return;
        }
        var fd = Open(folder, ReadOnly);
        if (fd < 0)
        {
            throw Failure(folder, Marshal.GetLastPInvokeError());
        }
        var error = Fsync(fd) == 0 ? 0 : Marshal.GetLastPInvokeError();
        Close(fd);
        // Some file systems cannot sync a folder at all and say so with these; there is then nothing to wait for.
        if (error is not (0 or BadFile or Invalid))
        {
            throw Failure(folder, error);
        }
    }

    private static IOException Failure(string folder, int error) =>
        new($"Folder {folder} cannot be synced to disk: {Marshal.GetPInvokeErrorMessage(error)}");

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
