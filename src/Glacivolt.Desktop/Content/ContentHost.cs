using System.Net;
using System.Net.Sockets;
using Glacivolt.Platform.Core;
using Glacivolt.Platform.IO;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.StaticFiles;
using Microsoft.Extensions.FileProviders;

namespace Glacivolt.Desktop.Content;

/// <summary>
/// Serves a folder (the bundled songs) over HTTP on 127.0.0.1 and a free port with Kestrel's static files, so the
/// game downloads its songs the same way from here as from any other host: lengths, types, validators and range
/// requests, GET and HEAD only, names kept inside the folder, a cap on connections and time-outs on slow peers.
/// </summary>
internal sealed class ContentHost : IDisposable
{
    /// <summary>Connections served at once; the game itself opens a handful.</summary>
    public const int MaxConnections = 32;

    private readonly Socket _socket;
    private WebApplication? _app;
    private readonly Task _started;

    /// <summary>Starts serving <paramref name="root"/>; the port is listened on at once, Kestrel is built and started on a worker.</summary>
    public ContentHost(string root)
    {
        Root = Path.GetFullPath(root);

        // Bound and listening before this returns, so a download asked for at once waits in the backlog instead of
        // being refused while the server warms up off the main thread.
        _socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        _socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        _socket.Listen(128);
        Port = ((IPEndPoint)_socket.LocalEndPoint!).Port;

        _started = Task.Run(StartAsync);
    }

    /// <summary>The folder served.</summary>
    public string Root { get; }

    /// <summary>The port listened on.</summary>
    public int Port { get; }

    /// <summary>The base address, "http://127.0.0.1:port/".</summary>
    public string BaseUrl => "http://127.0.0.1:" + Port + "/";

    /// <summary>Completes once the server answers requests.</summary>
    public Task Started => _started;

    /// <summary>
    /// Starts a host for the bundled songs unless <see cref="GameSettings.ContentUrl"/> already names a host, and
    /// points the settings at it. Null when another host is configured or no songs folder is found (logged).
    /// </summary>
    public static ContentHost? StartFor(GameSettings settings)
    {
        if (!string.IsNullOrWhiteSpace(settings.ContentUrl))
        {
            Log.Info("song content from " + settings.ContentUrl);
            return null;
        }

        var folder = ContentFolder.Locate();
        if (folder is null)
        {
            Log.Warning("no content/songs folder near " + AppContext.BaseDirectory + "; songs cannot be downloaded");
            return null;
        }

        var host = new ContentHost(folder);
        settings.ContentUrl = host.BaseUrl;
        Log.Info("content host serving " + folder + " at " + host.BaseUrl);
        return host;
    }

    /// <summary>Completes once the server has stopped after <see cref="Dispose"/>.</summary>
    public Task Stopped { get; private set; } = Task.CompletedTask;

    /// <summary>Stops serving and drops open connections, on a worker: nothing waits for it.</summary>
    public void Dispose()
    {
        Stopped = Task.Run(StopAsync);
    }

    private async Task StopAsync()
    {
        try
        {
            await _started.ConfigureAwait(false);
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(2));
            if (_app is not null)
            {
                await _app.StopAsync(timeout.Token).ConfigureAwait(false);
            }
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or SocketException or OperationCanceledException)
        {
            // It never started, or answers in flight were cut short: either way it is stopping.
        }
        finally
        {
            if (_app is not null)
            {
                await _app.DisposeAsync().ConfigureAwait(false);
            }

            _socket.Dispose();
        }
    }

    private async Task StartAsync()
    {
        try
        {
            // Building the server costs a start-up some tens of milliseconds; nothing on the main thread needs it.
            _app = Build(Root, _socket, Port);
            await _app.StartAsync().ConfigureAwait(false);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or SocketException)
        {
            Log.Error("content host could not start on port " + Port + "; songs cannot be downloaded", e);
            throw;
        }
    }

    private static WebApplication Build(string root, Socket socket, int port)
    {
        // The empty builder reads no configuration files or variables and logs nothing of its own.
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions { ContentRootPath = root });
        builder.WebHost.UseKestrelCore();
        builder.WebHost.UseSockets(options => options.CreateBoundListenSocket = _ => socket);
        builder.WebHost.ConfigureKestrel(options =>
        {
            options.AddServerHeader = false;
            options.Limits.MaxConcurrentConnections = MaxConnections;
            options.Limits.KeepAliveTimeout = TimeSpan.FromSeconds(30);
            options.Limits.RequestHeadersTimeout = TimeSpan.FromSeconds(15);
            options.Limits.MaxRequestHeadersTotalSize = 16 * 1024;

            // A peer that reads slower than this for more than the grace period is cut off.
            options.Limits.MinResponseDataRate = new Microsoft.AspNetCore.Server.Kestrel.Core.MinDataRate(1024, TimeSpan.FromSeconds(10));
            options.Listen(IPAddress.Loopback, port);
        });

        var app = builder.Build();
        app.Use(ReadsOnly);
        app.UseStaticFiles(new StaticFileOptions
        {
            FileProvider = new PhysicalFileProvider(root),
            ContentTypeProvider = ContentTypes(),
            ServeUnknownFileTypes = true,
            DefaultContentType = "application/octet-stream",
        });
        app.Run(static context =>
        {
            context.Response.StatusCode = StatusCodes.Status404NotFound;
            context.Response.ContentLength = 0;
            return Task.CompletedTask;
        });
        return app;
    }

    private static Task ReadsOnly(HttpContext context, Func<Task> next)
    {
        if (HttpMethods.IsGet(context.Request.Method) || HttpMethods.IsHead(context.Request.Method))
        {
            return next();
        }

        context.Response.StatusCode = StatusCodes.Status405MethodNotAllowed;
        context.Response.Headers.Allow = "GET, HEAD";
        context.Response.ContentLength = 0;
        return Task.CompletedTask;
    }

    private static FileExtensionContentTypeProvider ContentTypes()
    {
        var types = new FileExtensionContentTypeProvider();
        types.Mappings[".mp3"] = "audio/mpeg";
        types.Mappings[".bin"] = "application/octet-stream";
        types.Mappings[".json"] = "application/json";
        return types;
    }
}
