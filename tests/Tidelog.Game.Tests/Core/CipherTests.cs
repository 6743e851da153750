/*
 * Pins down the text cipher that protects the stored record. Fixture vectors fix the exact output
 * in both directions, and the other tests cover padding, determinism and the ways in which
 * decryption fails. Apart from the foreign-phrase case, the calls use the shared Kit.PassPhrase.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Tidelog.Game.Tests.Core;

public class CipherTests
{
    public static TheoryData<string, string> Vectors()
    {
        var data = new TheoryData<string, string>();
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Kit.Fixtures, "cipher-vectors.json")));
        foreach (var v in doc.RootElement.GetProperty("vectors").EnumerateArray())
            data.Add(v.GetProperty("plain").GetString()!, v.GetProperty("cipher").GetString()!);
        return data;
    }

    [Theory]
    [MemberData(nameof(Vectors))]
    public void Matches_an_independent_implementation_both_ways(string plain, string cipher)
    {
        Assert.Equal(cipher, EncryptionAndDecryption.Encrypt(plain, Kit.PassPhrase));
        Assert.Equal(plain, EncryptionAndDecryption.Decrypt(cipher, Kit.PassPhrase));
    }

    [Theory]
    [InlineData("")]
    [InlineData("A")]
    [InlineData("1234567")]
    [InlineData("12345678")]
    [InlineData("海洋 潛力 启程 🐙")]
    [InlineData("{\"Date\":\"2025/03/01\"}")]
    public void Round_trips_and_pads_to_whole_blocks(string text)
    {
        var cipher = EncryptionAndDecryption.Encrypt(text, Kit.PassPhrase);
        Assert.Equal(text, EncryptionAndDecryption.Decrypt(cipher, Kit.PassPhrase));
        int bytes = Encoding.UTF8.GetByteCount(text);
        // Padding adds one to eight bytes, so text that already fills its blocks gains another: 7
        // bytes become 8, and 8 become 16.
        Assert.Equal((bytes / 8 + 1) * 8, Convert.FromBase64String(cipher).Length);
        Assert.Equal(cipher, EncryptionAndDecryption.Encrypt(text, Kit.PassPhrase));
    }

    [Fact]
    public void Empty_text_is_one_block_of_padding_and_equal_blocks_encipher_alike()
    {
        var empty = EncryptionAndDecryption.Encrypt("", Kit.PassPhrase);
        // Eight bytes of cipher make twelve Base64 characters, the last being a single "=".
        Assert.Equal(12, empty.Length);
        Assert.EndsWith("=", empty);
        var twice = Convert.FromBase64String(EncryptionAndDecryption.Encrypt("ABCDEFGHABCDEFGH", Kit.PassPhrase));
        // The text is the same eight bytes twice. Blocks are not chained, so both encipher alike;
        // the third block, holding only padding, is left out.
        Assert.Equal(twice[..8], twice[8..16]);
    }

    [Theory]
    [InlineData("not base64!")]
    [InlineData("QUJDREU=")] // five bytes: not whole blocks
    public void Rejects_malformed_input(string input)
    {
        // Any exception type will do, because bad Base64 and an incomplete block fail at different
        // steps.
        Assert.ThrowsAny<Exception>(() => EncryptionAndDecryption.Decrypt(input, Kit.PassPhrase));
    }

    [Fact]
    public void Text_enciphered_under_another_pass_phrase_fails_the_padding_check()
    {
        var foreign = EncryptionAndDecryption.Encrypt("{\"GameDataName\":\"TidelogGameData\"}", "another phrase");
        // A wrong key can by chance yield bytes that look like valid padding, so this result
        // belongs to this fixed text and phrase.
        Assert.Throws<CryptographicException>(() => EncryptionAndDecryption.Decrypt(foreign, Kit.PassPhrase));
    }
}
