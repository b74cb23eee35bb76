/*
 * Checks that web requests which decode their body turn MPEG data into an audio clip and PNG data
 * into a texture, and yield neither when the body or the status is bad. A test puts an answer on
 * the loopback server or writes a local file, then Send starts the request and steps the engine
 * until it is done. Clip, texture, error and status are read only after that. xUnit builds a new
 * instance per test case, so server, engine and folder are not shared between cases.
 */
using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;
using Glacivolt.Platform.Rendering;
using Glacivolt.Platform.Tests.Audio;
using Glacivolt.TestSupport;

namespace Glacivolt.Platform.Tests.IO;

public sealed class DecodedRequestTests : IDisposable
{
    private readonly EngineFixture _fx = new();
    private readonly LoopbackHttpServer _server = new();
    private readonly TempDirectory _dir = new();

    /// <summary>
    /// The clip name comes from the last part of the address: "/songs/Sine_01.mp3?v=2" loses its
    /// folder, query and extension and gives "Sine_01". The compressed flag must reach the clip
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_mpeg_answer_becomes_a_clip_named_after_the_file(bool compressed)
    {
        _server.Serve("/songs/Sine_01.mp3", AudioTestData.Fixture(AudioTestData.Stereo44));

        var request = Send(WebRequest.GetAudioClip(_server.Url("/songs/Sine_01.mp3?v=2"), compressed));

        Assert.True(request.IsSuccess, request.Error);
        var clip = Assert.IsType<Glacivolt.Platform.Audio.AudioClip>(request.AudioClip);
        Assert.Equal("Sine_01", clip.Name);
        Assert.Equal(2, clip.Channels);
        Assert.Equal(compressed, clip.IsCompressed);
        Assert.True(clip.Length > 0f);
    }

    [Fact]
    public void A_local_audio_file_decodes_through_a_file_address()
    {
        var path = _dir.Combine("Mono_02.mp3");
        File.WriteAllBytes(path, AudioTestData.Fixture(AudioTestData.Mono22));

        var request = Send(WebRequest.GetAudioClip("file://" + path));

        Assert.Equal(22050, request.AudioClip?.Frequency);
        Assert.Equal("Mono_02", request.AudioClip?.Name);
    }

    public static TheoryData<string, byte[]> NotAudio => new()
    {
        { "text", "<html>an error page served with 200</html>"u8.ToArray() },
        { "random", Random(4096) },
        { "empty", Array.Empty<byte>() },
    };

    /// <summary>
    /// The transfer itself works here, so the failure has to come from the decoding step. Even the
    /// empty body is an error, and Bytes stays empty although data may have arrived.
    /// </summary>
    [Theory]
    [MemberData(nameof(NotAudio))]
    public void A_body_that_is_not_audio_fails_the_request_and_gives_no_clip(string kind, byte[] body)
    {
        _server.Serve("/" + kind + ".mp3", body);

        var request = Send(WebRequest.GetAudioClip(_server.Url("/" + kind + ".mp3")));

        Assert.False(request.IsSuccess);
        Assert.Contains("not audio", request.Error);
        Assert.Null(request.AudioClip);
        Assert.Empty(request.Bytes);
    }

    [Fact]
    public void An_error_status_gives_no_clip_and_no_texture()
    {
        _server.Serve("/gone", LoopbackResponse.Error(404));

        var audio = Send(WebRequest.GetAudioClip(_server.Url("/gone")));
        var picture = Send(WebRequest.GetTexture(_server.Url("/gone")));

        Assert.Equal(404, audio.ResponseCode);
        Assert.Null(audio.AudioClip);
        Assert.Equal(404, picture.ResponseCode);
        Assert.Null(picture.Texture);
    }

    [Fact]
    public void A_png_answer_becomes_a_texture_with_its_pixels()
    {
        var source = new Texture(3, 2);
        // The marked pixel has the highest x and y of the 3 by 2 picture. A flip in only one of
        // encoding and decoding would move it, for example to (2, 0), and fail the check below.
        source.SetPixel(2, 1, new Color(1f, 0f, 0f, 1f));
        _server.Serve("/pic.png", source.EncodePng());

        var request = Send(WebRequest.GetTexture(_server.Url("/pic.png")));

        var texture = Assert.IsType<Texture>(request.Texture);
        Assert.Equal((3, 2), (texture.Width, texture.Height));
        Assert.Equal(new Color(1f, 0f, 0f, 1f), texture.GetPixel(2, 1));
    }

    [Fact]
    public void A_body_that_is_not_a_picture_fails_the_texture_request()
    {
        _server.Serve("/pic.png", Random(512));

        var request = Send(WebRequest.GetTexture(_server.Url("/pic.png")));

        Assert.Contains("not a picture", request.Error);
        Assert.Null(request.Texture);
    }

    [Fact]
    public void An_aborted_audio_request_holds_no_clip()
    {
        var stall = LoopbackResponse.Stalling(AudioTestData.Fixture(AudioTestData.Mono22), 100);
        _server.Serve("/stuck.mp3", stall);
        var request = WebRequest.GetAudioClip(_server.Url("/stuck.mp3"));
        request.SendWebRequest();
        // Waiting for the first bytes makes the abort hit a transfer in progress rather than one
        // that has not started.
        _fx.StepUntilRealtime("the first bytes arrive", () => request.DownloadedBytes > 0);

        request.Abort();
        stall.Release();

        // The engine is stepped again because the test does not expect Abort to complete the
        // request before it returns.
        _fx.StepUntilRealtime("the aborted request is done", () => request.IsDone);
        Assert.Equal("aborted", request.Error);
        Assert.Null(request.AudioClip);
    }

    public void Dispose()
    {
        _server.Dispose();
        _fx.Dispose();
        _dir.Dispose();
    }

    private static byte[] Random(int length)
    {
        var body = new byte[length];
        new Random(7).NextBytes(body);
        return body;
    }

    /// <summary>
    /// Returns the same request with its own type, so a caller can read AudioClip or Texture
    /// without a cast. The result is complete only because the engine is stepped until IsDone.
    /// </summary>
    private T Send<T>(T request)
        where T : WebRequest
    {
        request.SendWebRequest();
        _fx.StepUntilRealtime("the request for " + request.Url + " finishes", () => request.IsDone);
        return request;
    }
}
