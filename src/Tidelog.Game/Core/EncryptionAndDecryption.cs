using System.Security.Cryptography;
using System.Text;

namespace Tidelog.Game;

/// <summary>
/// The save record's cipher: Triple-DES (ECB, PKCS#7) under the MD5 digest of the build's pass phrase,
/// Base64 on the outside. No integrity check beyond the padding. The pass phrase is a build setting that
/// start-up hands to the run (<see cref="GameRun.PassPhrase"/>) before the first save or load; it is never
/// written anywhere.
/// </summary>
public static class EncryptionAndDecryption
{
    /// <summary>
    /// One round trip under a throwaway pass phrase: loads the platform's cipher and digest code, so that a
    /// worker can pay for it before the record is first read. Touches no state.
    /// </summary>
    public static void WarmUp() => _ = Decrypt(Encrypt("warm", "warm-up"), "warm-up");

    /// <summary>Plain text in, Base64 out; never fails on text.</summary>
    public static string Encrypt(string input, string passPhrase)
    {
        using var des = Cipher(passPhrase);
        var bytes = des.EncryptEcb(Encoding.UTF8.GetBytes(input), PaddingMode.PKCS7);
        return Convert.ToBase64String(bytes);
    }

    /// <summary>Base64 in, plain text out. Throws on bad Base64, a length that is not whole blocks, or bad padding.</summary>
    public static string Decrypt(string input, string passPhrase)
    {
        var bytes = Convert.FromBase64String(input);
        using var des = Cipher(passPhrase);
        var plain = des.DecryptEcb(bytes, PaddingMode.PKCS7);
        return Encoding.UTF8.GetString(plain);
    }

    /// <summary>
    /// The 16-byte digest is the two-key form K1‖K2 with K3 = K1; OpenSSL 3 only takes it spelled out as 24 bytes.
    /// </summary>
    static TripleDES Cipher(string passPhrase)
    {
        var digest = MD5.HashData(Encoding.UTF8.GetBytes(passPhrase));
        var key = new byte[24];
        digest.CopyTo(key, 0);
        Array.Copy(digest, 0, key, 16, 8);
        var des = TripleDES.Create();
        des.Key = key;
        return des;
    }
}
