/*
 * Checks the text encoding that FileUtilities puts on top of Encryption. EncodeData and DecodeData
 * share a static switch and a static key, so each test creates an EngineFixture first, which
 * brings both back to their defaults. Decoding is lenient: text it cannot decrypt comes back as
 * given, which lets plain JSON pass through.
 */
using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;
using Glacivolt.Progress;
using Glacivolt.TestSupport;

namespace Glacivolt.Tests.Progress;

public sealed class FileEncodingTests
{
    [Theory]
    [InlineData("")]
    [InlineData("{\"m_gem\":1000}")]
    [InlineData("Jingle Bells — Ünïcødé ❄ 雪")]
    [InlineData("line one\nline two\r\n\ttabbed")]
    public void EncodeThenDecode_GivesTheTextBack(string text)
    {
        using var fx = new EngineFixture();

        var encoded = FileUtilities.EncodeData(text);

        Assert.NotEqual(text, encoded);
        Assert.Equal(text, FileUtilities.DecodeData(encoded));
    }

    /// <summary>
    /// JSON contains characters outside the Base64 alphabet, so decoding fails at the first step
    /// and the input itself is returned, along with the warning from Decrypt.
    /// </summary>
    [Fact]
    public void DecodeData_OfTextThatIsNotBase64_ReturnsItUnchanged_AndWarns()
    {
        using var fx = new EngineFixture();
        using var log = new LogCapture();
        const string json = "{\"m_gem\":1000,\"m_music\":true}";

        Assert.Equal(json, FileUtilities.DecodeData(json));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith("Decode Exception: ", StringComparison.Ordinal));
    }

    /// <summary>
    /// This input is valid Base64 and fails only in the cipher. Decrypt gives an empty string
    /// there, but DecodeData must hand back the input.
    /// </summary>
    [Fact]
    public void DecodeData_OfBase64UnderAnotherKey_ReturnsItUnchanged()
    {
        using var fx = new EngineFixture();
        var foreign = Encryption.Encrypt("hello", "other");

        Assert.Equal(foreign, FileUtilities.DecodeData(foreign));
    }

    [Fact]
    public void EncodingSwitchedOff_IsTheIdentity()
    {
        using var fx = new EngineFixture();
        FileUtilities.IS_ENCYPT_GAME = false;
        // Real ciphertext under the current key shows that DecodeData does not even try to decrypt
        // while the switch is off.
        var encoded = Encryption.Encrypt("hello", FileUtilities.ENCYPT_GAME_KEY);

        Assert.Equal("hello", FileUtilities.EncodeData("hello"));
        Assert.Equal(encoded, FileUtilities.DecodeData(encoded));
    }

    [Fact]
    public void ConfiguredKey_IsUsed_AndEmptyRestoresTheDefault()
    {
        using var fx = new EngineFixture();
        var withDefault = FileUtilities.EncodeData("hello");

        FileUtilities.Configure(new GameSettings { FileKey = "a-build-secret" });
        var withSetting = FileUtilities.EncodeData("hello");

        Assert.Equal("hello", Encryption.Decrypt(withSetting, "a-build-secret"));
        Assert.Equal("hello", FileUtilities.DecodeData(withSetting));
        // Text encoded under one key is not readable under another: it comes back as given.
        Assert.Equal(withDefault, FileUtilities.DecodeData(withDefault));

        // Settings without a key bring back the default instead of keeping the previous key.
        FileUtilities.Configure(new GameSettings());
        Assert.Equal(withDefault, FileUtilities.EncodeData("hello"));
    }

    [Fact]
    public void NewEngine_RestoresEncodingDefaults()
    {
        // The first engine leaves both statics changed on purpose; creating the second one must
        // undo that.
        using (new EngineFixture())
        {
            FileUtilities.IS_ENCYPT_GAME = false;
            FileUtilities.Configure("temporary");
        }

        using var fx = new EngineFixture();

        Assert.True(FileUtilities.IS_ENCYPT_GAME);
        Assert.Equal("hello", Encryption.Decrypt(FileUtilities.EncodeData("hello"), "Kp4Rzq"));
    }
}
