/*
 * Checks Sha256 against three known digests, then against the platform's SHA256 over many input
 * lengths. Both tests go through Hex, which has Sha256.HashData fill a buffer of HashSizeInBytes
 * and writes it as lowercase hex, the form of the expected strings.
 */
using System.Text;

namespace FuelStop.Game.Tests.Core;

public class Sha256Tests
{
    [Theory]
    [InlineData("", "e3b0c44298fc1c149afbf4c8996fb92427ae41e4649b934ca495991b7852b855")]
    [InlineData("abc", "ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad")]
    [InlineData("abcdbcdecdefdefgefghfghighijhijkijkljklmklmnlmnomnopnopq", "248d6a61d20638b8e5c026930c3e6039a33ce45964ff2167f6ecedd419db06c1")]
    public void The_standard_examples_hash_as_published(string text, string expected)
    {
        Assert.Equal(expected, Hex(Encoding.ASCII.GetBytes(text)));
    }

    [Fact]
    public void Every_length_across_the_block_and_padding_edges_matches_the_platform_hash()
    {
        // The tail takes one block or two depending on the rest's length; saves run to several kilobytes.
        var random = new Random(5);
        // Padding adds at least nine bytes, so a rest of 55 still fits one 64-byte block while 56
        // needs a second; 0 to 199 crosses that edge three times.
        var lengths = Enumerable.Range(0, 200).Concat([447, 448, 511, 512, 513, 1000, 4095, 4096, 4097, 20000]);
        foreach (int length in lengths)
        {
            var data = new byte[length];
            random.NextBytes(data);
            Assert.Equal(Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(data)), Hex(data));
        }
    }

    private static string Hex(byte[] data)
    {
        var hash = new byte[Sha256.HashSizeInBytes];
        Sha256.HashData(data, hash);
        return Convert.ToHexStringLower(hash);
    }
}
