using System.Globalization;

namespace Shariki.Engine.Core;

/// <summary>
/// A file of the data folder larger than anything the game writes there, which is therefore taken as damaged. An
/// <see cref="IOException"/>, so every reader's path for a file it cannot read takes it too.
/// </summary>
public sealed class FileTooLargeException(string path, long? length, long limit) : IOException(Describe(path, length, limit))
{
    private static string Describe(string path, long? length, long limit) => length is { } bytes
        ? string.Create(CultureInfo.InvariantCulture, $"{path} holds {bytes:N0} bytes, over the {limit:N0} the game reads of it")
        : string.Create(CultureInfo.InvariantCulture, $"{path} holds more than the {limit:N0} bytes the game reads of it");
}
