/*
 * Checks two rules for song addresses. SongDataFactory.GetBinUrl derives the note address from the
 * audio address, or gives null when there is none, and ContentAddress.Resolve puts a catalog
 * address behind the base set with Configure.
 */
using Glacivolt.Content;
using Glacivolt.TestSupport;

namespace Glacivolt.Tests.Catalog;

public sealed class SongAddressTests : IDisposable
{
    private readonly EngineFixture _fx = new();

    // Only the extension that ends the address's path changes: a ".mp3" earlier in the address (a folder or host
    // name) is part of where the files live, and replacing it too would point at a different place.
    [Theory]
    [InlineData("http://cdn/songs/Snow_01.mp3", "http://cdn/songs/Snow_01.bin")]
    [InlineData("http://cdn/old.mp3/Snow_01.mp3", "http://cdn/old.mp3/Snow_01.bin")]
    [InlineData("http://mp3.mp3host/a.mp3.mp3", "http://mp3.mp3host/a.mp3.bin")]
    [InlineData("http://cdn/Snow_01.mp3?v=2&f=.mp3", "http://cdn/Snow_01.bin?v=2&f=.mp3")]
    [InlineData("http://cdn/Snow_01.mp3#t", "http://cdn/Snow_01.bin#t")]
    [InlineData("file:///data/Snow_01.mp3", "file:///data/Snow_01.bin")]
    public void The_note_address_is_the_audio_address_with_its_final_mp3_made_bin(string audio, string notes)
    {
        Assert.Equal(notes, SongDataFactory.GetBinUrl(audio));
    }

    /// <summary>
    /// The answer is null and not the unchanged address, which would have the audio fetched as
    /// notes. A trailing slash, letters after the extension and a text shorter than ".mp3" all
    /// count as having no final ".mp3".
    /// </summary>
    [Theory]
    [InlineData("http://cdn/songs/Snow_01.ogg")]
    [InlineData("http://cdn/songs/Snow_01.mp3/")]
    [InlineData("http://cdn/songs/Snow_01.MP3x")]
    [InlineData(".mp")]
    [InlineData("")]
    [InlineData(null)]
    public void An_address_without_a_final_mp3_has_no_note_address(string? audio)
    {
        Assert.Null(SongDataFactory.GetBinUrl(audio));
    }

    /// <summary>
    /// One slash joins the two parts, whether neither or both bring one: "/v2/" and "/Snow_01.mp3"
    /// give "/v2/Snow_01.mp3". A full address ignores the base, and an empty base leaves the
    /// address as it is.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:5000/", "Snow_01.mp3", "http://127.0.0.1:5000/Snow_01.mp3")]
    [InlineData("http://127.0.0.1:5000/songs", "Snow_01.mp3", "http://127.0.0.1:5000/songs/Snow_01.mp3")]
    [InlineData("https://cdn.example/v2/", "/Snow_01.mp3", "https://cdn.example/v2/Snow_01.mp3")]
    [InlineData("https://cdn.example/v2/", "http://other/Snow_01.mp3", "http://other/Snow_01.mp3")]
    [InlineData("", "Snow_01.mp3", "Snow_01.mp3")]
    public void Catalog_addresses_are_relative_to_the_content_base(string baseUrl, string address, string resolved)
    {
        // The base is static state, so each case sets its own before resolving.
        ContentAddress.Configure(baseUrl);

        Assert.Equal(resolved, ContentAddress.Resolve(address));
    }

    public void Dispose() => _fx.Dispose();
}
