/*
 * Checks LocalFileServer, which serves the files below one folder over loopback HTTP. The
 * constructor builds a temporary parent folder with the served root inside it and a file beside
 * that root, so requests can aim both inside and outside. The tests look at file contents and
 * headers, status codes, the closing of connections and what happens once the server has stopped.
 */
using Platform.Net;
using TestSupport;

namespace Platform.Tests.Net;

public sealed class LocalFileServerTests : IDisposable
{
    private readonly DirectoryInfo _parent = Directory.CreateTempSubdirectory("local-server-");
    private readonly string _root;

    public LocalFileServerTests()
    {
        _root = Path.Combine(_parent.FullName, "root");
        // The space in the folder name means that a file is found only if the server decodes %20
        // in the request path.
        Directory.CreateDirectory(Path.Combine(_root, "a b"));
        File.WriteAllBytes(Path.Combine(_root, "a b", "file.dat"), [9, 8, 7]);
        // This file really exists one level above the root, so a 404 for it shows that the path
        // was refused and not merely empty.
        File.WriteAllText(Path.Combine(_parent.FullName, "secret.txt"), "outside");
    }

    [Fact]
    public async Task Serves_files_below_its_folder_over_loopback_http_and_nothing_else()
    {
        using var server = LocalFileServer.Start(_root);
        using var web = new WebRequests();
        var address = server.BaseAddress.AbsoluteUri;

        Assert.Equal(new byte[] { 9, 8, 7 }, await web.GetBytesAsync(address + "a%20b/file.dat"));
        var headers = await web.HeadAsync(address + "a%20b/file.dat");
        // The length of the three-byte file, which a HEAD answer has to state although it carries
        // no body.
        Assert.Equal("3", headers["Content-Length"]);
        Assert.NotNull(headers["Date"]);

        // Covers a missing file, the root itself, a folder, and ways of climbing out of the root.
        // An encoded slash keeps the client from folding the dots away before sending, so the
        // server has to deal with them.
        foreach (var path in new[] { "a%20b/missing.dat", "", "a%20b", "..%2Fsecret.txt", "a%20b/..%2F..%2Fsecret.txt", "%2E%2E/secret.txt" })
        {
            var error = await Assert.ThrowsAsync<WebRequestException>(() => web.GetBytesAsync(address + path));
            Assert.Equal(404, error.StatusCode);
        }
    }

    // a kept-alive connection left idle is reset by the listener after 15 s, which the client only learns of then
    [Theory]
    [InlineData("GET", "a%20b/file.dat", 200)]
    [InlineData("HEAD", "a%20b/file.dat", 200)]
    [InlineData("GET", "a%20b/missing.dat", 404)]
    [InlineData("POST", "a%20b/file.dat", 405)]
    public async Task Every_answer_closes_its_connection(string method, string path, int status)
    {
        using var server = LocalFileServer.Start(_root);
        using var client = new HttpClient();

        // A plain HttpClient returns 404 and 405 as responses rather than exceptions, so the
        // headers of those answers can be read too.
        using var response = await client.SendAsync(new HttpRequestMessage(new HttpMethod(method), server.BaseAddress.AbsoluteUri + path));

        Assert.Equal(status, (int)response.StatusCode);
        // ConnectionClose is nullable, and the assert also fails when the answer has no Connection
        // header.
        Assert.True(response.Headers.ConnectionClose);
    }

    [Fact]
    public async Task A_stopped_server_is_a_connection_error()
    {
        var server = LocalFileServer.Start(_root);
        // The address is read while the server is still running, and the request after Dispose
        // then finds nobody listening on that port.
        var address = server.BaseAddress.AbsoluteUri + "a%20b/file.dat";
        server.Dispose();
        using var web = new WebRequests();

        var error = await Assert.ThrowsAsync<WebRequestException>(() => web.GetBytesAsync(address));

        Assert.Equal(WebRequestResult.ConnectionError, error.Result);
    }

    // stopping aborts the wait for the next request, which is the end of serving, not a failure to report
    [Fact]
    public void Stopping_a_server_logs_no_error()
    {
        using var log = new LogRecorder();

        // the abort and the listener's change of state race: a hundred stops give the race its chances
        for (var start = 0; start < 100; start++)
        {
            LocalFileServer.Start(_root).Dispose();
        }

        Assert.DoesNotContain(log.Lines, line => line.StartsWith("Error:[LocalFileServer]", StringComparison.Ordinal));
    }

    /// <summary>
    /// The test framework creates a new instance for each test case, so every case gets its own
    /// folders, and removing the parent takes the root and the outside file with it.
    /// </summary>
    public void Dispose() => TempFolder.Remove(_parent.FullName);
}
