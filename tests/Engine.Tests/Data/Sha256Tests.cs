using System.Text;
using Pelmo.Engine.Data;

namespace Pelmo.Engine.Tests.Data;

public class Sha256Tests
{
    // Stored fingerprints were made with the runtime's SHA-256: ours must give the same bytes, around every padding
    // boundary (55/56 bytes: one or two final blocks; 64: a whole block and a block of padding alone).
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(55)]
    [InlineData(56)]
    [InlineData(63)]
    [InlineData(64)]
    [InlineData(65)]
    [InlineData(119)]
    [InlineData(120)]
    [InlineData(1000)]
    [InlineData(100_003)]
    public void MatchesTheRuntimesHash(int length)
    {
        var data = new byte[length];
        new Random(length).NextBytes(data);

        Assert.Equal(System.Security.Cryptography.SHA256.HashData(data), Sha256.HashData(data));
    }

    [Fact]
    public void MatchesThePublishedTestVector()
    {
        Assert.Equal("BA7816BF8F01CFEA414140DE5DAE2223B00361A396177A9CB410FF61F20015AD",
            Convert.ToHexString(Sha256.HashData(Encoding.ASCII.GetBytes("abc"))));
    }
}
