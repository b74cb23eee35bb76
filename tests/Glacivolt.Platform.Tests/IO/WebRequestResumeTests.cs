/*
 * Checks that a download cut off midway can go on where it stopped, and that old and new bytes are
 * never joined into one body. The loopback server is told how to answer, Send runs a request to
 * its end, and the Partial of a failed request is handed to a new one through ResumeFrom. The
 * server's record of request headers shows what was really asked for.
 */
using Glacivolt.Platform.IO;
using Glacivolt.TestSupport;

namespace Glacivolt.Platform.Tests.IO;

/// <summary>A transfer cut off midway continues with a range request, and only ever yields a whole, unmixed body.</summary>
public sealed class WebRequestResumeTests : IDisposable
{
    /// <summary>
    /// Shared by the tests and only read. Random bytes make a shifted or mixed body show up in a
    /// plain comparison.
    /// </summary>
    private static readonly byte[] Song = Body(300_000, 3);

    private readonly EngineFixture _fx = new();
    private readonly LoopbackHttpServer _server = new();

    [Fact]
    public void A_cut_transfer_keeps_what_came_and_the_next_asks_only_for_the_rest()
    {
        _server.Serve("/song.mp3", LoopbackResponse.Cut(Song, 120_000));

        var first = Send(WebRequest.Get(_server.Url("/song.mp3")));

        Assert.False(first.IsSuccess);
        Assert.Empty(first.Bytes);
        var partial = Assert.IsType<PartialTransfer>(first.Partial);
        Assert.Equal(Song.AsSpan(0, partial.Received.Length).ToArray(), partial.Received);
        // The server stops after 120,000 bytes, but the client may have read fewer when the
        // connection breaks, so only a range can be checked.
        Assert.InRange(partial.Received.Length, 1, 120_000);
        Assert.Equal(Song.Length, partial.TotalLength);

        var second = Send(WebRequest.Get(_server.Url("/song.mp3")).ResumeFrom(partial));

        Assert.True(second.IsSuccess, second.Error);
        // The caller sees an ordinary 200, although HTTP answers a range request with 206: the
        // resumed transfer is reported like a whole one.
        Assert.Equal(200, second.ResponseCode);
        Assert.Equal(Song, second.Bytes);
        var asked = _server.RequestHeaders("/song.mp3")[1];
        // With 100,000 bytes received the header reads "bytes=100000-", from the first missing
        // byte to the end. If-Range makes the host send the whole file when its validator no
        // longer matches.
        Assert.Equal("bytes=" + partial.Received.Length + "-", asked["range"]);
        Assert.Equal(partial.Validator, asked["if-range"]);
    }

    [Fact]
    public void A_file_changed_on_the_host_since_the_cut_comes_whole_and_new()
    {
        var changed = Body(250_000, 9);
        // The host can serve ranges here, so a client that ignored the change could join 100,000
        // old bytes with the new file's tail.
        _server.Serve("/song.mp3", LoopbackResponse.Cut(Song, 100_000), LoopbackResponse.Ok(changed) with { Ranges = true });
        var first = Send(WebRequest.Get(_server.Url("/song.mp3")));

        var second = Send(WebRequest.Get(_server.Url("/song.mp3")).ResumeFrom(first.Partial));

        Assert.True(second.IsSuccess, second.Error);
        Assert.Equal(changed, second.Bytes);
    }

    [Fact]
    public void A_host_that_does_not_serve_ranges_leaves_nothing_to_resume()
    {
        _server.Serve("/song.mp3", LoopbackResponse.Cut(Song, 100_000) with { Ranges = false });

        var request = Send(WebRequest.Get(_server.Url("/song.mp3")));

        Assert.False(request.IsSuccess);
        Assert.Null(request.Partial);
    }

    [Fact]
    public void A_partial_of_another_address_is_not_used()
    {
        _server.Serve("/a.mp3", LoopbackResponse.Cut(Song, 100_000));
        _server.Serve("/b.mp3", LoopbackResponse.Ok(Song) with { Ranges = true });
        var cut = Send(WebRequest.Get(_server.Url("/a.mp3")));

        var other = Send(WebRequest.Get(_server.Url("/b.mp3")).ResumeFrom(cut.Partial));

        Assert.Equal(Song, other.Bytes);
        // The bytes belong to another address, so the request must go out as a normal one, without
        // a range.
        Assert.False(_server.RequestHeaders("/b.mp3")[0].ContainsKey("range"));
    }

    public void Dispose()
    {
        _server.Dispose();
        _fx.Dispose();
    }

    /// <summary>
    /// The seed fixes the content: the same length and seed give the same bytes, and a different
    /// seed stands for a different file.
    /// </summary>
    private static byte[] Body(int length, int seed)
    {
        var body = new byte[length];
        new Random(seed).NextBytes(body);
        return body;
    }

    private WebRequest Send(WebRequest request)
    {
        request.SendWebRequest();
        _fx.StepUntilRealtime("the request for " + request.Url + " finishes", () => request.IsDone);
        return request;
    }
}
