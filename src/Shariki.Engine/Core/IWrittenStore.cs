namespace Shariki.Engine.Core;

/// <summary>
/// A store kept in memory and written to its file whole, whose saves <see cref="GameEngine.Save"/> gathers so that a
/// frame writes it at most once.
/// </summary>
public interface IWrittenStore
{
    /// <summary>Writes what changed since the last write, at once; nothing when nothing changed.</summary>
    void WriteNow();
}
