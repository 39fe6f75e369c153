using System.Security.Cryptography;
using Shariki.Engine.Assets;

namespace Shariki.Engine.Tests;

public class Sha256Tests
{
    /// <summary>
    /// Lengths around the 64-byte blocks and the 56 bytes after which the length no longer fits in the last block,
    /// and a long message, against the runtime's own SHA-256 that wrote the manifests.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(55)]
    [InlineData(56)]
    [InlineData(57)]
    [InlineData(63)]
    [InlineData(64)]
    [InlineData(65)]
    [InlineData(119)]
    [InlineData(120)]
    [InlineData(128)]
    [InlineData(1_000_003)]
    public void TheSumIsTheStandardOne(int length)
    {
        var data = new byte[length];
        new Random(length).NextBytes(data);
        var sum = new byte[Sha256.Size];

        Sha256.Hash(data, sum);

        Assert.Equal(Convert.ToHexString(SHA256.HashData(data)), Convert.ToHexString(sum));
    }
}
