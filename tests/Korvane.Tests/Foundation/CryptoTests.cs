/*
 * Deciphers fixed AES-128-CBC vectors, provokes decipher failures, and checksums a small file.
 * Both decipher tests go through Decipher, which holds the IV constant so that cipher and key are
 * the inputs that vary.
 */
using GameTools.Verify;

namespace Korvane.Tests;

public class CryptoTests : FrameworkTest
{
    // Enciphered by `openssl enc -aes-128-cbc`.
    [Theory]
    [InlineData("94920cd606f30b960beb97d46c36cedd", "return 1")]
    [InlineData("d82de61f58662b0106574fa08c64d79d", "after a mark")]
    [InlineData("3c492cedd954cc383f3d3ee93e728484", "")]
    public void A_script_deciphers_to_its_text_without_a_byte_order_mark(string cipher, string text) =>
        Assert.Equal(CommonUtils.ToUTF8Bytes(text), Decipher(cipher, "0123456789abcdef"));

    /// <summary>
    /// The rows fail for different reasons: a wrong key of valid length, a five-byte key that AES
    /// does not accept, and a two-byte cipher that is not a whole block.
    /// </summary>
    [Theory]
    [InlineData("94920cd606f30b960beb97d46c36cedd", "another key 0123")]
    [InlineData("94920cd606f30b960beb97d46c36cedd", "short")]
    [InlineData("0011", "0123456789abcdef")]
    public void What_does_not_decipher_is_logged_once_and_gives_null(string cipher, string key)
    {
        Assert.Null(Decipher(cipher, key));
        Assert.StartsWith("A Cryptographic error occurred : ", Assert.Single(Log.Errors));
    }

    [Fact]
    public void A_stream_gives_the_published_check_value_and_is_closed()
    {
        var stream = File.OpenRead(Folder.Write("digits", "123456789"));

        // CBF43926 is the well-known CRC-32 of these nine digits.
        Assert.Equal(0xCBF43926, Ex.GetFileCRC(stream));
        Assert.False(stream.CanRead);
    }

    static byte[]? Decipher(string cipher, string key) =>
        CryptUtils.DeCrypt(Convert.FromHexString(cipher), CommonUtils.ToUTF8Bytes(key), [.. "fedcba9876543210"u8]);
}
