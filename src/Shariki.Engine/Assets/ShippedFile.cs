namespace Shariki.Engine.Assets;

/// <summary>A resource file as it was shipped: its size and its SHA-256.</summary>
public sealed class ShippedFile
{
    private readonly byte[] _sha256;

    public ShippedFile(long size, byte[] sha256)
    {
        Size = size;
        _sha256 = sha256;
    }

    public long Size { get; }

    /// <summary>Null when these are the shipped bytes; otherwise what is wrong with them, for the log.</summary>
    /// <remarks>The size is compared first: a cut file, the commonest damage, costs no hashing.</remarks>
    public string? Fault(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length != Size)
        {
            return $"holds {bytes.Length} bytes where {Size} were shipped";
        }
        Span<byte> sum = stackalloc byte[Sha256.Size];
        Sha256.Hash(bytes, sum);
        return sum.SequenceEqual(_sha256) ? null : "differs from the file shipped";
    }
}
