namespace Shariki.Engine.Core;

/// <summary>
/// The steps by which saves and the log reach the disk. The game uses <see cref="DiskFileSystem"/>; tests put
/// in one that fails a chosen step the way a full disk or a failing device does, with an <see cref="IOException"/>.
/// </summary>
public interface IFileSystem
{
    /// <summary>A new empty file for writing; one already there by that name is emptied.</summary>
    FileStream Create(string path);

    /// <summary>A file to add to at its end, created when missing, that others may read and write meanwhile.</summary>
    FileStream OpenToAppend(string path);

    /// <summary>Renames a file over the destination, replacing it in one step.</summary>
    void Rename(string source, string destination);

    /// <summary>Writes the folder's list of names to disk, which a rename into it needs to survive a power loss.</summary>
    void SyncFolder(string folder);
}
