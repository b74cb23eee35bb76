/*
 * Pins the exact output of Encryption, so that text encrypted elsewhere or earlier stays readable.
 * Fixed vectors tie Encrypt and the network pair to standard AES-128-CBC, and a look at the cipher
 * object shows how the key text becomes key and IV. The checksum tests build on that layer: a
 * digest, a comma and the text are encrypted together, then split and compared again on the way
 * back. Failures are part of the contract too, seen through return values, the callback's sequence
 * of calls and captured log lines.
 */
using System.Text;
using Glacivolt.Platform.Core;
using Glacivolt.Progress;
using Glacivolt.TestSupport;

namespace Glacivolt.Tests.Progress;

public sealed class EncryptionTests
{
    // Ciphertexts made independently with `openssl enc -aes-128-cbc -K <key> -iv <key> -base64`.
    public static TheoryData<string, string, string> OpenSslVectors() => new()
    {
        { "hello", "Kp4Rzq", "OHtscGNMvd0b44G6rTIjjg==" },
        { "", "Kp4Rzq", "cLrPK5SW7wuDGNicnDE3nw==" },
        { "Glacivolt ❄ Zürich", "Kp4Rzq", "r5twTT8gATxefeGMgESJ+gd3d9IH17KBTDa/+UoXWyE=" },
        // Longer than 16 bytes: only "0123456789abcdef" is used.
        { "hello", "0123456789abcdefXYZW", "MOfLtxzZ0YgS4+5cPylFYw==" },
        // 8 UTF-8 bytes, padded with zero bytes.
        { "hello", "ключ", "XR+1yxdJ16gDDCKc05adqg==" },
        // 18 UTF-8 bytes cut to 16, at a character boundary.
        { "hello", "ключключк", "uwEteGijaF56O3tRdCVf8A==" },
        // 17 UTF-8 bytes cut to 16 in the middle of the last character: truncation is by bytes.
        { "hello", "abcdefghijklmnoп", "/3aBL9ZHkdKhasdWfFc2fA==" },
    };

    /// <summary>
    /// Encryption is deterministic because the IV comes from the key, which is what makes comparing
    /// against fixed ciphertexts possible. PKCS7 always adds padding: empty text fills one 16-byte
    /// block, while the 21 UTF-8 bytes of the snowflake text fill two.
    /// </summary>
    [Theory]
    [MemberData(nameof(OpenSslVectors))]
    public void Encrypt_MatchesStandardAesCbc_AndDecryptsBack(string plain, string key, string expected)
    {
        Assert.Equal(expected, Encryption.Encrypt(plain, key));
        // The string and byte overloads must agree, which holds only while text is turned into
        // UTF-8 before encryption.
        Assert.Equal(expected, Encryption.Encrypt(Encoding.UTF8.GetBytes(plain), key));
        Assert.Equal(expected, Encryption.EncryptNetworkMessage(plain, key));
        Assert.Equal(plain, Encryption.Decrypt(expected, key));
        Assert.Equal(plain, Encryption.DecryptNetworkMessage(expected, key));
    }

    /// <summary>
    /// A 17-character ASCII key loses its last byte, and a 6-character one gains ten zero bytes.
    /// Changing either rule, or the IV, would make existing ciphertexts unreadable.
    /// </summary>
    [Theory]
    [InlineData("0123456789abcdef", "0123456789abcdef")]
    [InlineData("0123456789abcdef0", "0123456789abcdef")]
    [InlineData("0123456789abcdefANYTHING", "0123456789abcdef")]
    [InlineData("Kp4Rzq", "Kp4Rzq\0\0\0\0\0\0\0\0\0\0")]
    [InlineData("", "\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0")]
    public void Key_IsTruncatedOrZeroPaddedTo16Bytes_AndUsedAsIv(string key, string expectedBytes)
    {
        using var aes = Encryption.GetRijndaelManaged(key);

        Assert.Equal(Encoding.UTF8.GetBytes(expectedBytes), aes.Key);
        Assert.Equal(aes.Key, aes.IV);
        Assert.Equal(128, aes.KeySize);
        Assert.Equal(System.Security.Cryptography.CipherMode.CBC, aes.Mode);
        Assert.Equal(System.Security.Cryptography.PaddingMode.PKCS7, aes.Padding);
    }

    [Fact]
    public void Decrypt_ReportsTrueOnSuccess()
    {
        var calls = new List<bool>();

        Assert.Equal("hello", Encryption.Decrypt("OHtscGNMvd0b44G6rTIjjg==", "Kp4Rzq", calls.Add));
        Assert.Equal([true], calls);
    }

    /// <summary>
    /// The callback reports true once the Base64 step has passed, before the cipher runs, so a
    /// later failure adds a false. A caller must go by the last value, not the first.
    /// </summary>
    [Theory]
    [InlineData("not base64 at all!", new[] { false })]
    [InlineData("AAAA", new[] { true, false })] // decodes, but 3 bytes are no whole block
    [InlineData("OHtscGNMvd0b44G6rTIjjg==x", new[] { false })]
    public void Decrypt_Failure_LogsWarning_ReturnsEmpty_AndReportsFalseLast(string text, bool[] expectedCalls)
    {
        using var log = new LogCapture();
        var calls = new List<bool>();

        Assert.Equal(string.Empty, Encryption.Decrypt(text, "Kp4Rzq", calls.Add));
        Assert.Equal(expectedCalls, calls);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("Decode Exception: ", StringComparison.Ordinal));
    }

    /// <summary>
    /// A wrong key is noticed here through the padding check, after Base64 decoding has already
    /// reported true. Another key could yield valid padding by chance, so a changed pair has to be
    /// checked again.
    /// </summary>
    [Fact]
    public void Decrypt_UnderAnotherKey_Fails()
    {
        var calls = new List<bool>();

        // Checked once: this ciphertext's padding does not survive decryption under "other".
        Assert.Equal(string.Empty, Encryption.Decrypt("OHtscGNMvd0b44G6rTIjjg==", "other", calls.Add));
        Assert.Equal([true, false], calls);
    }

    /// <summary>
    /// The network variant logs a failure as an error, where Decrypt logs a warning, and takes no
    /// callback here; the caller sees just the empty string.
    /// </summary>
    [Fact]
    public void DecryptNetworkMessage_Failure_LogsErrorAndReturnsEmpty()
    {
        using var log = new LogCapture();

        Assert.Equal(string.Empty, Encryption.DecryptNetworkMessage("%%%", "Kp4Rzq"));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("Decode Exception:", StringComparison.Ordinal));
    }

    /// <summary>
    /// The digest covers the UTF-8 bytes, so "Zürich" is hashed as 7 bytes. Upper case matters,
    /// because the checksum comparison is case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("", "D41D8CD98F00B204E9800998ECF8427E")]
    [InlineData("abc", "900150983CD24FB0D6963F7D28E17F72")]
    [InlineData("{\"a\":1}", "BB6CB5C68DF4652941CAF652A366F2D8")]
    [InlineData("Zürich", "103A821A3A6A0B923C9F74A39662BB51")]
    public void GetMD5Hash_Is32UpperCaseHexDigits_ForTextAndBytes(string text, string expected)
    {
        Assert.Equal(expected, Encryption.GetMD5Hash(text));
        Assert.Equal(expected, Encryption.GetMD5Hash(Encoding.UTF8.GetBytes(text)));
    }

    /// <summary>
    /// Commas inside the text must survive, so the split may not use a later comma than the one
    /// after the 32 digits. Empty text still encrypts 33 characters and so differs from a failed
    /// decryption.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("plain")]
    [InlineData("with, commas, inside")]
    [InlineData("{\"m_gem\":1000,\"m_name\":\"Snow_01\"} ❄")]
    public void Checksum_RoundTrips_AndHasDigestCommaTextFormat(string text)
    {
        var encrypted = Encryption.EncryptWithChecksum(text, "Kp4Rzq");

        Assert.Equal(Encryption.GetMD5Hash(text) + "," + text, Encryption.Decrypt(encrypted, "Kp4Rzq"));
        Assert.True(Encryption.DecryptWithChecksum(encrypted, "Kp4Rzq", out var result));
        Assert.Equal(text, result);
    }

    /// <summary>
    /// Each row breaks one condition. "text altered" differs from the hashed text by one capital
    /// letter, and "comma first" leaves nothing where the digest belongs. "empty text" decrypts
    /// without error but holds no digest.
    /// </summary>
    public static TheoryData<string, string> BadChecksums()
    {
        var digest = Encryption.GetMD5Hash("payload");
        return new TheoryData<string, string>
        {
            { "text altered", Encryption.Encrypt(digest + ",Payload", "Kp4Rzq") },
            { "digest in lower case", Encryption.Encrypt(digest.ToLowerInvariant() + ",payload", "Kp4Rzq") },
            { "no comma", Encryption.Encrypt(digest + "payload", "Kp4Rzq") },
            { "comma first", Encryption.Encrypt("," + digest + ",payload", "Kp4Rzq") },
            { "empty text", Encryption.Encrypt(string.Empty, "Kp4Rzq") },
            { "another key", Encryption.EncryptWithChecksum("payload", "another key") },
            { "not base64", "???" },
        };
    }

    [Theory]
    [MemberData(nameof(BadChecksums))]
    public void DecryptWithChecksum_Fails_WithNoResult(string because, string encrypted)
    {
        // The result is null on failure, since an empty string is a valid decrypted text.
        Assert.False(Encryption.DecryptWithChecksum(encrypted, "Kp4Rzq", out var result), because);
        Assert.Null(result);
    }
}
