/*
 * Starts a real content host on the loopback address and checks its answers over HTTP: whole
 * files, ranges, encoded names, HEAD and refusals. xUnit makes a new object for each test, so each
 * has its own temporary folder and its own host. Ordinary reads go through one static HttpClient,
 * while RawAsync writes the request line by hand for requests the client would tidy up or not
 * send. Further tests cover StartFor, which chooses between a configured address and the bundled
 * songs, and the search for the songs folder.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Glacivolt.Desktop.Content;
using Glacivolt.Platform.IO;
using Glacivolt.TestSupport;

namespace Glacivolt.Desktop.Tests.Content;

public sealed class ContentHostTests : IDisposable
{
    /// <summary>
    /// Shared by the tests and not tied to a host; each request gives a full address because the
    /// hosts listen on their own ports.
    /// </summary>
    private static readonly HttpClient Client = new();

    private readonly TempDirectory _dir = new();
    private readonly ContentHost _host;
    /// <summary>
    /// At 70,000 bytes the file is larger than 65,536, so an answer cut off after a single 64 KiB
    /// block would fail the comparison.
    /// </summary>
    private readonly byte[] _song = Encoding.ASCII.GetBytes(new string('x', 70_000));

    public ContentHostTests()
    {
        // Only this folder is served. secret.txt is written one level above it, as the target of
        // the requests that try to climb out.
        var root = _dir.Combine("songs");
        Directory.CreateDirectory(root);
        File.WriteAllBytes(Path.Combine(root, "Carol_03.mp3"), _song);
        File.WriteAllText(Path.Combine(root, "With Space_04.bin"), "notes");
        File.WriteAllText(_dir.Combine("secret.txt"), "outside the served folder");
        _host = new ContentHost(root);
    }

    [Fact]
    public async Task A_file_is_served_whole_with_its_length_and_type()
    {
        // The query must not be taken as part of the file name.
        using var response = await Client.GetAsync(_host.BaseUrl + "Carol_03.mp3?cache=1", TestContext.Current.CancellationToken);

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal(_song.Length, response.Content.Headers.ContentLength);
        Assert.Equal("audio/mpeg", response.Content.Headers.ContentType?.MediaType);
        Assert.Equal(_song, await response.Content.ReadAsByteArrayAsync(TestContext.Current.CancellationToken));
    }

    [Fact]
    public async Task A_range_of_a_file_is_served_as_partial_content_that_holds_while_the_file_is_the_same()
    {
        var token = TestContext.Current.CancellationToken;
        using var whole = await Client.GetAsync(_host.BaseUrl + "Carol_03.mp3", token);
        Assert.Contains("bytes", whole.Headers.AcceptRanges);
        var tag = whole.Headers.ETag;
        Assert.NotNull(tag);

        using var ask = new HttpRequestMessage(HttpMethod.Get, _host.BaseUrl + "Carol_03.mp3");
        ask.Headers.Range = new System.Net.Http.Headers.RangeHeaderValue(50_000, null);
        // If-Range makes the range conditional: with the current tag the host sends the rest of
        // the file, with another tag the whole file.
        ask.Headers.TryAddWithoutValidation("If-Range", tag!.Tag);
        using var rest = await Client.SendAsync(ask, token);

        Assert.Equal(HttpStatusCode.PartialContent, rest.StatusCode);
        Assert.Equal(50_000, rest.Content.Headers.ContentRange?.From);
        // This length is that of the whole file, 70,000, although the body holds only the last
        // 20,000 bytes.
        Assert.Equal(_song.Length, rest.Content.Headers.ContentRange?.Length);
        Assert.Equal(_song[50_000..], await rest.Content.ReadAsByteArrayAsync(token));

        // A client holding the first 50,000 bytes of a different file must get everything again,
        // or it would join parts of two files.
        using var stale = new HttpRequestMessage(HttpMethod.Get, _host.BaseUrl + "Carol_03.mp3");
        stale.Headers.Range = new System.Net.Http.Headers.RangeHeaderValue(50_000, null);
        stale.Headers.TryAddWithoutValidation("If-Range", "\"another-file\"");
        using var again = await Client.SendAsync(stale, token);
        Assert.Equal(HttpStatusCode.OK, again.StatusCode);
        Assert.Equal(_song, await again.Content.ReadAsByteArrayAsync(token));
    }

    [Fact]
    public async Task An_encoded_name_is_decoded()
    {
        var text = await Client.GetStringAsync(_host.BaseUrl + "With%20Space_04.bin", TestContext.Current.CancellationToken);

        Assert.Equal("notes", text);
    }

    /// <summary>
    /// %2e, %2f and %5c are an encoded dot, slash and backslash, so the climb is tried plain and
    /// encoded, with both separators. The last line lacks the HTTP version and is malformed, hence
    /// 400.
    /// </summary>
    [Theory]
    [InlineData("GET /Missing_09.mp3 HTTP/1.1", "404")]
    [InlineData("GET / HTTP/1.1", "404")]
    [InlineData("GET /../secret.txt HTTP/1.1", "404")]
    [InlineData("GET /%2e%2e/secret.txt HTTP/1.1", "404")]
    [InlineData("GET /..%2fsecret.txt HTTP/1.1", "404")]
    [InlineData("GET /%2e%2e%5csecret.txt HTTP/1.1", "404")]
    [InlineData("GET /songs/../../secret.txt HTTP/1.1", "404")]
    [InlineData("GET http://127.0.0.1/secret.txt HTTP/1.1", "404")]
    [InlineData("POST /Carol_03.mp3 HTTP/1.1", "405")]
    [InlineData("DELETE /Carol_03.mp3 HTTP/1.1", "405")]
    [InlineData("GET /Carol_03.mp3", "400")]
    public async Task Requests_outside_the_folder_or_other_than_reads_are_refused(string requestLine, string status)
    {
        var answer = await RawAsync(requestLine);

        Assert.StartsWith("HTTP/1.1 " + status, answer, StringComparison.Ordinal);
        // The body of a refusal must not carry the file's text either.
        Assert.DoesNotContain("outside the served folder", answer, StringComparison.Ordinal);
        Assert.Contains("Content-Length:", answer, StringComparison.Ordinal);
    }

    [Fact]
    public async Task Head_sends_the_length_without_the_body()
    {
        var answer = await RawAsync("HEAD /Carol_03.mp3 HTTP/1.1");

        Assert.StartsWith("HTTP/1.1 200", answer, StringComparison.Ordinal);
        Assert.Contains("Content-Length: " + _song.Length, answer, StringComparison.Ordinal);
        // The blank line closes the headers; an answer that ends there had no body.
        Assert.EndsWith("\r\n\r\n", answer, StringComparison.Ordinal);
    }

    [Fact]
    public void A_configured_content_address_starts_no_host()
    {
        var settings = new GameSettings { ContentUrl = "https://cdn.example/songs/" };

        // StartFor returns null here, which a using declaration accepts and does not dispose.
        using var host = ContentHost.StartFor(settings);

        Assert.Null(host);
        Assert.Equal("https://cdn.example/songs/", settings.ContentUrl);
    }

    [Fact]
    public async Task Without_a_content_address_the_bundled_songs_are_served_and_the_settings_point_at_them()
    {
        var settings = new GameSettings();

        // StartFor writes the host's address into the settings object it is given. The address
        // must end in a slash, because file names are appended to it directly.
        using var host = ContentHost.StartFor(settings);

        Assert.NotNull(host);
        Assert.Equal(host.BaseUrl, settings.ContentUrl);
        Assert.Matches("^http://127\\.0\\.0\\.1:[0-9]+/$", settings.ContentUrl);
        var manifest = await Client.GetStringAsync(settings.ContentUrl + "songs.json", TestContext.Current.CancellationToken);
        Assert.Contains("\"songs\"", manifest, StringComparison.Ordinal);
    }

    [Fact]
    public void The_songs_folder_is_found_from_a_folder_below_it()
    {
        // The search starts in bin/Debug/net10.0 and has to climb three levels to reach
        // content/songs. The constructor's own songs folder lies directly under the same top
        // folder and must not be taken instead.
        var deep = _dir.Combine("content", "songs");
        Directory.CreateDirectory(deep);
        var start = _dir.Combine("bin", "Debug", "net10.0");
        Directory.CreateDirectory(start);

        Assert.Equal(deep, ContentFolder.Locate(start));
    }

    public void Dispose()
    {
        // The host goes first, since it serves from the folder released next.
        _host.Dispose();
        _dir.Dispose();
    }

    /// <summary>
    /// Sends the request line exactly as written; HttpClient would resolve "../" before sending,
    /// and the host would never see it. "Connection: close" asks the host to hang up after its
    /// answer, which is what lets ReadToEndAsync finish.
    /// </summary>
    private async Task<string> RawAsync(string requestLine)
    {
        using var client = new TcpClient();
        var token = TestContext.Current.CancellationToken;
        await client.ConnectAsync(IPAddress.Loopback, _host.Port, token);
        var stream = client.GetStream();
        await stream.WriteAsync(Encoding.ASCII.GetBytes(requestLine + "\r\nHost: 127.0.0.1\r\nConnection: close\r\n\r\n"), token);
        using var reader = new StreamReader(stream, Encoding.ASCII);
        return await reader.ReadToEndAsync(token);
    }
}
