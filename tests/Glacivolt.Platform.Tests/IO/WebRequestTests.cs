/*
 * Exercises WebRequest end to end, with a loopback HTTP server and a temporary directory as its
 * sources. A typical test registers an answer on the server, starts a request, then steps the
 * engine in real time until IsDone turns true and checks what the request reports. Send wraps that
 * start-and-wait path; tests that look at a request in mid-flight call SendWebRequest themselves
 * and wait on DownloadedBytes instead. Loader and Decoding cover the two other ways to use a
 * request: yielding it from a coroutine and subclassing it.
 */
using System.Collections;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;
using Glacivolt.TestSupport;

namespace Glacivolt.Platform.Tests.IO;

public sealed class WebRequestTests : IDisposable
{
    /// <summary>
    /// Shared by the tests as both the served body and the expected result, so no test may write to
    /// it. 200,000 bytes are enough for a body to be caught half way.
    /// </summary>
    private static readonly byte[] Song = MakeBody(200_000);

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a case gets its own engine,
    /// server and directory, and request counts start from zero.
    /// </summary>
    private readonly EngineFixture _fx = new();
    private readonly LoopbackHttpServer _server = new();
    private readonly TempDirectory _dir = new();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_good_answer_delivers_its_bytes_with_status_200(bool announceLength)
    {
        // The body goes out in pieces with a short pause between them, so the request has to join
        // several reads. The theory runs it with and without an announced length, and the result
        // must be the same.
        var chunked = LoopbackResponse.Slow(Song, TimeSpan.Zero, 16_384, TimeSpan.FromMilliseconds(1));
        _server.Serve("/song.mp3", chunked with { SendContentLength = announceLength });

        var request = Send(WebRequest.Get(_server.Url("/song.mp3")));

        Assert.True(request.IsSuccess, request.Error);
        Assert.Equal(200, request.ResponseCode);
        Assert.Equal(Song, request.Bytes);
        // Progress must end at exactly 1 even when no length was announced and there was no total
        // to divide by on the way.
        Assert.Equal(1f, request.Progress);
    }

    [Fact]
    public void Progress_follows_the_body_while_it_streams()
    {
        // The server holds the body at 100,000 of 200,000 bytes until Release, which gives the
        // test a steady point at which to read Progress.
        var stall = LoopbackResponse.Stalling(Song, Song.Length / 2);
        _server.Serve("/half", stall);
        var request = WebRequest.Get(_server.Url("/half")).SendWebRequest();

        _fx.StepUntilRealtime("half the song arrives", () => request.DownloadedBytes >= Song.Length / 2);
        Assert.InRange(request.Progress, 0.45f, 0.55f);
        Assert.False(request.IsDone);
        // Bytes stays empty until the request is done; a partial body shows only in
        // DownloadedBytes and Progress.
        Assert.Empty(request.Bytes);

        stall.Release();
        _fx.StepUntilRealtime("the request is done", () => request.IsDone);
        Assert.Equal(Song, request.Bytes);
    }

    [Theory]
    [InlineData(404)]
    [InlineData(500)]
    [InlineData(503)]
    public void An_error_status_is_an_error_with_its_code_and_no_body(int status)
    {
        // The error answer carries a body on purpose: the checks below prove that it reaches
        // neither Bytes nor Text.
        _server.Serve("/missing.bin", LoopbackResponse.Error(status, "<html>not the song</html>"));

        var request = Send(WebRequest.Get(_server.Url("/missing.bin")));

        Assert.False(request.IsSuccess);
        Assert.Contains(status.ToString(System.Globalization.CultureInfo.InvariantCulture), request.Error);
        Assert.Equal(status, request.ResponseCode);
        Assert.Empty(request.Bytes);
        Assert.Equal(string.Empty, request.Text);
    }

    [Fact]
    public void A_retry_after_an_error_answer_gets_the_next_response_of_the_sequence()
    {
        _server.Serve("/flaky", LoopbackResponse.Error(500), LoopbackResponse.Ok("second time lucky"));

        var first = Send(WebRequest.Get(_server.Url("/flaky")));
        // The query differs but the path does not, so the server must take this as the second
        // request for /flaky: it gets the next answer and the count reaches 2.
        var second = Send(WebRequest.Get(_server.Url("/flaky?attempt=2")));

        Assert.Equal(500, first.ResponseCode);
        Assert.Equal("second time lucky", second.Text);
        Assert.Equal(2, _server.RequestCount("/flaky"));
    }

    [Fact]
    public void Text_read_while_the_body_streams_is_empty_and_then_the_body()
    {
        // Four bytes are exactly "snow", readable text by themselves, so an empty Text below shows
        // that partial data is held back and not that it failed to decode.
        var stall = LoopbackResponse.Stalling("snow falls softly"u8.ToArray(), 4);
        _server.Serve("/words.txt", stall);
        var request = WebRequest.Get(_server.Url("/words.txt")).SendWebRequest();

        _fx.StepUntilRealtime("the first four bytes arrive", () => request.DownloadedBytes >= 4);
        Assert.Equal(string.Empty, request.Text);

        stall.Release();
        _fx.StepUntilRealtime("the request is done", () => request.IsDone);
        Assert.Equal("snow falls softly", request.Text);
    }

    [Fact]
    public void A_file_address_reads_the_local_file()
    {
        var path = _dir.Combine("Song_01 copy.bin");
        File.WriteAllBytes(path, Song);

        var request = Send(WebRequest.Get("file://" + path));

        Assert.True(request.IsSuccess, request.Error);
        Assert.Equal(Song, request.Bytes);
        // A file has no HTTP status, so the code stays 0 on success as well as on failure;
        // IsSuccess tells the two apart.
        Assert.Equal(0, request.ResponseCode);
    }

    [Fact]
    public void A_missing_file_is_an_error()
    {
        var request = Send(WebRequest.Get("file://" + _dir.Combine("absent.mp3")));

        Assert.Contains("not found", request.Error);
        Assert.Equal(0, request.ResponseCode);
        Assert.Empty(request.Bytes);
    }

    /// <summary>
    /// Names for six ways a request can end. The test below turns each into an address, and "bad
    /// scheme" falls to the default arm of its switch.
    /// </summary>
    public static TheoryData<string> Outcomes => new() { "ok", "404", "file", "missing file", "offline", "bad scheme" };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void Completion_arrives_on_the_main_thread(string outcome)
    {
        _server.Serve("/ok", LoopbackResponse.Ok("fine"));
        var file = _dir.Combine("f.txt");
        File.WriteAllText(file, "local");
        // "ok" and "offline" use the same address; this switch alone makes them end differently,
        // so it has to be set before the request is sent.
        Network.Offline = outcome == "offline";
        var url = outcome switch
        {
            "ok" or "offline" => _server.Url("/ok"),
            "404" => _server.Url("/nothing"),
            "file" => "file://" + file,
            "missing file" => "file://" + file + ".gone",
            _ => "gopher://example/x",
        };
        // No managed thread has the id -1, so a Completed event that never fires fails the final
        // check too.
        var completedOn = -1;
        var request = WebRequest.Get(url);
        // Subscribed before sending, because an outcome such as "offline" can be settled during
        // the send itself.
        request.Completed += _ => completedOn = Environment.CurrentManagedThreadId;

        Send(request);

        Assert.Equal(_fx.Engine.MainThreadId, completedOn);
    }

    [Fact]
    public void Offline_fails_http_at_once_without_a_request_but_files_still_load()
    {
        _server.Serve("/ok", LoopbackResponse.Ok("fine"));
        var file = _dir.Combine("f.txt");
        File.WriteAllText(file, "local");
        Network.Offline = true;

        var http = WebRequest.Get(_server.Url("/ok")).SendWebRequest();
        // The error is there as soon as SendWebRequest returns, before the engine has stepped;
        // IsDone is checked only after one step.
        Assert.Contains("offline", http.Error);
        _fx.Step();
        Assert.True(http.IsDone);
        // A count of 0 proves the request was stopped before it reached the server, which would
        // have answered it.
        Assert.Equal(0, _server.RequestCount("/ok"));
        Assert.False(Network.IsReachable);

        var local = Send(WebRequest.Get("file://" + file));
        Assert.Equal("local", local.Text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_body_over_MaxBytes_fails(bool announceLength)
    {
        _server.Serve("/big", LoopbackResponse.Ok(Song) with { SendContentLength = announceLength });
        var request = WebRequest.Get(_server.Url("/big"));
        // One byte under the body: 199,999 allowed against 200,000 sent. Without an announced
        // length, only counting the bytes as they come can reveal the excess.
        request.MaxBytes = Song.Length - 1;

        Send(request);

        Assert.Contains("limit", request.Error);
        Assert.Empty(request.Bytes);
    }

    [Theory]
    [InlineData("stall mid-body")]
    [InlineData("slow headers")]
    public void A_request_that_outlasts_its_timeout_fails(string how)
    {
        // The two cases wait in different places: one for headers that take 30 seconds, the other
        // for a body that stops after 1,000 bytes. The 0.3 second timeout has to cover both.
        _server.Serve("/slow", how == "slow headers"
            ? LoopbackResponse.Slow(Song, TimeSpan.FromSeconds(30))
            : LoopbackResponse.Stalling(Song, 1000));
        var request = WebRequest.Get(_server.Url("/slow"));
        request.Timeout = 0.3f;

        Send(request);

        Assert.Contains("timed out", request.Error);
        Assert.Empty(request.Bytes);
    }

    [Fact]
    public void Abort_ends_a_stalled_request_with_an_error()
    {
        _server.Serve("/stuck", LoopbackResponse.Stalling(Song, 10));
        var request = WebRequest.Get(_server.Url("/stuck")).SendWebRequest();
        // Waiting for the first bytes makes sure the abort lands in the middle of the body and not
        // before the answer has begun.
        _fx.StepUntilRealtime("the first bytes arrive", () => request.DownloadedBytes > 0);

        request.Abort();

        // Abort is not expected to finish the request on the spot; the engine is stepped until it
        // reports itself done.
        _fx.StepUntilRealtime("the aborted request is done", () => request.IsDone);
        Assert.Equal("aborted", request.Error);
        Assert.Empty(request.Bytes);
    }

    /// <summary>
    /// The first address is absolute but has a scheme that is not handled; the second has no scheme
    /// at all. Both must come back as an Error on the request, not as an exception from Get or
    /// SendWebRequest.
    /// </summary>
    [Theory]
    [InlineData("ftp://127.0.0.1/song.mp3", "unsupported")]
    [InlineData("songs/song.mp3", "not an absolute address")]
    public void An_address_that_cannot_be_fetched_fails_with_a_reason(string url, string reason)
    {
        var request = Send(WebRequest.Get(url));

        Assert.Contains(reason, request.Error);
    }

    [Fact]
    public void A_routine_that_yields_the_request_resumes_once_it_is_done()
    {
        _server.Serve("/catalog.json", LoopbackResponse.Ok("{\"songs\":[]}"));
        var loader = new GameObject("loader").AddComponent<Loader>();
        // Set after AddComponent but before the first step, in time for Start, which reads Url
        // when it builds the request.
        loader.Url = _server.Url("/catalog.json");

        _fx.StepUntilRealtime("the loader has its text", () => loader.Result is not null);
        Assert.Equal("{\"songs\":[]}", loader.Result);
    }

    [Fact]
    public void A_subclass_sees_the_body_on_a_worker_and_can_reject_it()
    {
        _server.Serve("/clip", LoopbackResponse.Ok(Song));
        // Two instances fetch the same body, so the only difference between success and failure is
        // what OnBytesReceived does.
        var accepting = new Decoding(_server.Url("/clip"), reject: false);
        var rejecting = new Decoding(_server.Url("/clip"), reject: true);

        Send(accepting);
        Send(rejecting);

        Assert.True(accepting.IsSuccess, accepting.Error);
        Assert.NotEqual(_fx.Engine.MainThreadId, accepting.DecodedOn);
        Assert.Contains("not audio", rejecting.Error);
        Assert.Empty(rejecting.Bytes);
    }

    public void Dispose()
    {
        _server.Dispose();
        _fx.Dispose();
        _dir.Dispose();
    }

    /// <summary>
    /// The fixed seed gives the same bytes on every run, so a mismatch can be reproduced.
    /// </summary>
    private static byte[] MakeBody(int length)
    {
        var body = new byte[length];
        new Random(42).NextBytes(body);
        return body;
    }

    /// <summary>
    /// Starts the request and steps the engine until it is done, whether it succeeded or failed. It
    /// returns the same object so that calls can be chained; MaxBytes, Timeout and Completed
    /// handlers must be set before the call.
    /// </summary>
    private WebRequest Send(WebRequest request)
    {
        request.SendWebRequest();
        _fx.StepUntilRealtime("the request for " + request.Url + " finishes", () => request.IsDone);
        return request;
    }

    private sealed class Loader : Behaviour
    {
        public string Url = string.Empty;
        public string? Result;

        protected override void Start() => StartCoroutine(Load());

        private IEnumerator Load()
        {
            var request = WebRequest.Get(Url);
            // The coroutine resumes here only when the request is done, so Text is complete by the
            // time Result is set and the test's wait for a non-null Result ends.
            yield return request.SendWebRequest();
            Result = request.Text;
        }
    }

    private sealed class Decoding(string url, bool reject) : WebRequest(url)
    {
        public int DecodedOn { get; private set; } = -1;

        /// <summary>
        /// Notes the thread first and then may throw, and the exception's message must turn up in
        /// the request's Error with Bytes left empty.
        /// </summary>
        protected override void OnBytesReceived(byte[] bytes)
        {
            DecodedOn = Environment.CurrentManagedThreadId;
            if (reject)
            {
                throw new InvalidDataException("not audio");
            }
        }
    }
}
