using System.Net;
using System.Net.Sockets;
using Platform.Logging;

namespace Platform.Net;

/// <summary>
/// Serves the files below one folder over plain HTTP on the loopback interface (GET and HEAD), so content the game
/// ships can be fetched through the same web requests as remote content. Nothing outside the folder is reachable.
/// </summary>
public sealed class LocalFileServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly string _root;
    private readonly Task _serving;

    // set before the listener stops: the listener reports itself listening for a moment after the stop has
    // already aborted the wait for the next request
    private volatile bool _stopping;

    private LocalFileServer(string rootFolder, int port)
    {
        _root = Path.GetFullPath(rootFolder).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        Port = port;
        _listener.Prefixes.Add($"http://127.0.0.1:{port}/");
        _listener.Start();
        _serving = Task.Run(ServeAsync);
    }

    public int Port { get; }

    /// <summary>"127.0.0.1:port", the host part of an address.</summary>
    public string Host => $"127.0.0.1:{Port}";

    public Uri BaseAddress => new($"http://{Host}/");

    /// <summary>Starts serving <paramref name="rootFolder"/> on a free loopback port.</summary>
    public static LocalFileServer Start(string rootFolder)
    {
        if (!Directory.Exists(rootFolder))
        {
            throw new DirectoryNotFoundException($"Nothing to serve: {rootFolder} does not exist.");
        }

        // another process may take the port between the probe and the start: try a few
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                return new LocalFileServer(rootFolder, FreePort());
            }
            catch (HttpListenerException e) when (attempt < 5)
            {
                Log.Warning($"[LocalFileServer] Port taken ({e.Message}), trying another.");
            }
        }
    }

    public void Dispose()
    {
        _stopping = true;
        try
        {
            _listener.Stop();
            _listener.Close();
            _serving.Wait(TimeSpan.FromSeconds(2));
        }
        catch (Exception e) when (e is ObjectDisposedException or AggregateException or HttpListenerException)
        {
            Log.Warning($"[LocalFileServer] Stopped with: {e.Message}");
        }
    }

    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task ServeAsync()
    {
        while (!_stopping)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync().ConfigureAwait(false);
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                if (!_stopping)
                {
                    Log.Error($"[LocalFileServer] Stopped accepting requests: {e.Message}");
                }

                return;
            }

            try
            {
                await AnswerAsync(context).ConfigureAwait(false);
            }
            catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException)
            {
                Log.Warning($"[LocalFileServer] {context.Request.Url}: {e.Message}");
            }
            finally
            {
                context.Response.Close();
            }
        }
    }

    private async Task AnswerAsync(HttpListenerContext context)
    {
        var request = context.Request;
        var response = context.Response;

        // one request a connection: the listener resets a kept-alive connection that waits 15 s, and the client's
        // pool, reading ahead on it, turns the reset into an exception whose stack text the native program builds
        // its method-name tables for (some 4 MB, kept for the whole run)
        response.KeepAlive = false;
        var isHead = request.HttpMethod == "HEAD";
        if (!isHead && request.HttpMethod != "GET")
        {
            response.StatusCode = 405;
            return;
        }

        response.Headers["Date"] = DateTime.UtcNow.ToString("R");
        var file = Resolve(request.Url?.AbsolutePath ?? "/");
        if (file is null)
        {
            response.StatusCode = 404;
            return;
        }

        var body = await File.ReadAllBytesAsync(file).ConfigureAwait(false);
        response.StatusCode = 200;
        response.ContentType = "application/octet-stream";
        response.ContentLength64 = body.Length;
        if (!isHead)
        {
            await response.OutputStream.WriteAsync(body).ConfigureAwait(false);
        }
    }

    private string? Resolve(string absolutePath)
    {
        var relative = Uri.UnescapeDataString(absolutePath).TrimStart('/');
        if (relative.Length == 0 || relative.Contains('\0'))
        {
            return null;
        }

        var full = Path.GetFullPath(Path.Combine(_root, relative));
        return full.StartsWith(_root, StringComparison.Ordinal) && File.Exists(full) ? full : null;
    }
}
