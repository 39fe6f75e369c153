using Shariki.Engine.Core;

namespace Shariki.Engine.Tests;

/// <summary>A step of a save (the first five) or of the log file (the last three).</summary>
public enum FileStep
{
    Create,
    Write,
    Flush,
    Rename,
    SyncFolder,
    OpenLog,
    WriteLog,
    FlushLog,
}

public enum Fault
{
    Once,
    Forever,
}

/// <summary>
/// The disk, except for one chosen step, which from the moment it is chosen fails the next time it is taken,
/// or every time, with the IOException a full or failing disk gives.
/// </summary>
internal sealed class FaultyFiles : IFileSystem
{
    private readonly IFileSystem _disk = DiskFileSystem.Instance;
    private FileStep? _failing;
    private Fault _fault;
    private string? _only;

    public static TheoryData<FileStep, Fault> SaveFaults => EachFault(FileStep.Create, FileStep.Write, FileStep.Flush, FileStep.Rename, FileStep.SyncFolder);

    public static TheoryData<FileStep, Fault> LogFaults => EachFault(FileStep.OpenLog, FileStep.WriteLog, FileStep.FlushLog);

    /// <summary>How many times a step has failed so far.</summary>
    public int Failures { get; private set; }

    /// <summary>The file each save meant to put in place, in order, one entry for each rename tried, failed ones too.</summary>
    public List<string> Renamed { get; } = new();

    /// <param name="only">The one file whose step fails, as its save names it (the renamed-to file for a rename); any file when null.</param>
    public void Fail(FileStep step, Fault fault, string? only = null)
    {
        _failing = step;
        _fault = fault;
        _only = only;
    }

    /// <summary>Every step succeeds from now on, as on a disk that was replaced or a run that starts again.</summary>
    public void Heal() => _failing = null;

    public FileStream Create(string path)
    {
        Take(FileStep.Create, path);
        return new FaultyStream(this, path, FileMode.Create, FileShare.None, FileStep.Write, FileStep.Flush);
    }

    public FileStream OpenToAppend(string path)
    {
        Take(FileStep.OpenLog, path);
        return new FaultyStream(this, path, FileMode.Append, FileShare.ReadWrite, FileStep.WriteLog, FileStep.FlushLog);
    }

    public void Rename(string source, string destination)
    {
        Renamed.Add(destination);
        Take(FileStep.Rename, destination);
        _disk.Rename(source, destination);
    }

    public void SyncFolder(string folder)
    {
        Take(FileStep.SyncFolder, folder);
        _disk.SyncFolder(folder);
    }

    private static TheoryData<FileStep, Fault> EachFault(params FileStep[] steps)
    {
        var cases = new TheoryData<FileStep, Fault>();
        foreach (var step in steps)
        {
            cases.Add(step, Fault.Once);
            cases.Add(step, Fault.Forever);
        }
        return cases;
    }

    private void Take(FileStep step, string path)
    {
        if (_failing != step || (_only != null && path != _only))
        {
            return;
        }
        if (_fault == Fault.Once)
        {
            _failing = null;
        }
        Failures++;
        throw new IOException($"Input/output error : '{path}'");
    }

    // Both ways a FileStream is written to are covered, as a StreamWriter takes the one and a byte array the other.
    private sealed class FaultyStream(FaultyFiles files, string path, FileMode mode, FileShare share, FileStep write, FileStep flush)
        : FileStream(path, mode, FileAccess.Write, share)
    {
        private bool _unflushed;

        public override void Write(byte[] buffer, int offset, int count)
        {
            files.Take(write, Name);
            base.Write(buffer, offset, count);
            _unflushed = true;
        }

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            files.Take(write, Name);
            base.Write(buffer);
            _unflushed = true;
        }

        // A flush with nothing to write asks nothing of the disk, so it cannot fail; a StreamWriter makes one as
        // its AutoFlush is set.
        public override void Flush(bool flushToDisk)
        {
            if (_unflushed || flushToDisk)
            {
                files.Take(flush, Name);
            }
            base.Flush(flushToDisk);
            _unflushed = false;
        }
    }
}
