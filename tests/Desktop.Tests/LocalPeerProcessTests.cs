using System.Diagnostics;
using System.Net.Sockets;
using System.Text.Json;
using Backend.Protocol.LocalPeer;
using Configurations.src.Feature.Batch;
using Configurations.src.Feature.Services;
using OrbitwellClient.src.Feature.Core;
using Platform.Logging;
using Platform.Storage;
using TestSupport;

namespace Desktop.Tests;

/// <summary>The local backend peer as the game's child process: its start, its answer, its end, and a start that fails.</summary>
public sealed class LocalPeerProcessTests : IDisposable
{
    // only stops a hung test: a peer answers in well under a second
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(60);

    private readonly string _temp = Path.Combine(Path.GetTempPath(), "colour-sort-peer-" + Guid.NewGuid().ToString("N"));
    private readonly RecordingSink _log = new();
    private readonly string _resources = OrbitwellSettings.ResourcesFolder;

    public LocalPeerProcessTests()
    {
        Directory.CreateDirectory(_temp);
        Log.AddSink(_log);
    }

    public void Dispose()
    {
        Log.RemoveSink(_log);
        OrbitwellSettings.Use(null);
        OrbitwellSettings.ResourcesFolder = _resources;
        TempFolder.Remove(_temp);
    }

    public static TheoryData<string?, LocalPeerHandshake.AnswerKind, string?> Answers => new()
    {
        { "listening http://127.0.0.1:41000/ 0a1B2c", LocalPeerHandshake.AnswerKind.Listening, "http://127.0.0.1:41000/" },
        { "listening http://[::1]:41000/ abc", LocalPeerHandshake.AnswerKind.Listening, "http://[::1]:41000/" },
        { "unwritable Access to the path is denied", LocalPeerHandshake.AnswerKind.Unwritable, null },
        // only the loopback interface, plain http, a port, a key of letters and digits
        { "listening http://10.0.0.7:41000/ abc", LocalPeerHandshake.AnswerKind.None, null },
        { "listening http://localhost.example.com:41000/ abc", LocalPeerHandshake.AnswerKind.None, null },
        { "listening https://127.0.0.1:41000/ abc", LocalPeerHandshake.AnswerKind.None, null },
        { "listening file:///etc/passwd abc", LocalPeerHandshake.AnswerKind.None, null },
        { "listening http://127.0.0.1:41000/ ab;rm -rf", LocalPeerHandshake.AnswerKind.None, null },
        { "listening http://127.0.0.1:41000/", LocalPeerHandshake.AnswerKind.None, null },
        { "Local backend listening on http://127.0.0.1:41000/", LocalPeerHandshake.AnswerKind.None, null },
        { "", LocalPeerHandshake.AnswerKind.None, null },
        { null, LocalPeerHandshake.AnswerKind.None, null },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void The_peer_s_answer_is_taken_only_as_a_loopback_address_with_a_key(string? line, LocalPeerHandshake.AnswerKind kind, string? address)
    {
        var answer = LocalPeerHandshake.Parse(line);

        Assert.Equal(kind, answer.Kind);
        Assert.Equal(address, answer.Address?.ToString());
        Assert.DoesNotContain("0a1B2c", answer.ToString());
    }

    [Fact]
    public async Task The_real_peer_answers_with_its_address_and_key_serves_there_and_stops_when_its_pipe_closes()
    {
        var dataDir = Path.Combine(_temp, "data");
        var peer = LocalPeerProcess.Start(LocalPeerProcess.ProgramBesideGame(), dataDir, new LocalPeerHandshake.PeerStart(), Bound);
        var pid = peer.ProcessId;
        try
        {
            Assert.True(peer.Address.IsLoopback, peer.Address.ToString());
            var stored = JsonDocument.Parse(File.ReadAllText(Path.Combine(dataDir, "peer-settings.json"))).RootElement.GetProperty("ApiKey").GetString();
            Assert.Equal(stored, peer.ApiKey);

            // the clock's time source: the root answers with a date
            using var client = new HttpClient { Timeout = Bound };
            using var answer = await client.GetAsync(peer.Address);
            Assert.True(answer.IsSuccessStatusCode, answer.StatusCode.ToString());
            Assert.NotNull(answer.Headers.Date);
        }
        finally
        {
            peer.Dispose();
        }

        Assert.False(IsRunning(pid), "the peer still runs after its pipe closed");
        Assert.DoesNotContain(_log.Lines, l => l.Contains(peer.ApiKey, StringComparison.Ordinal));
    }

    // a peer that dies while the game plays is said in the log; the game's end then finds nothing to stop
    [Fact]
    public void A_peer_that_ends_while_the_game_plays_is_logged()
    {
        var peer = LocalPeerProcess.Start(LocalPeerProcess.ProgramBesideGame(), Path.Combine(_temp, "data"), new LocalPeerHandshake.PeerStart(), Bound);
        var peerId = peer.ProcessId;
        using (peer)
        {
            using (var running = Process.GetProcessById(peerId))
            {
                running.Kill();
            }

            var watch = Stopwatch.StartNew();
            while (!_log.Lines.Any(l => l.StartsWith("Error:[Host] The local backend ended while the game runs", StringComparison.Ordinal)) && watch.Elapsed < Bound)
            {
                Thread.Sleep(20);
            }
        }

        KilledProcessFiles.Remove(peerId);
        Assert.Single(_log.Lines, l => l.StartsWith("Error:[Host] The local backend ended while the game runs (exit code 137)", StringComparison.Ordinal));
    }

    // the real peer program answers its start line and ends by itself once its parent's pipe closes (the game's end,
    // whatever it is, closes it): with success where it listened. A data folder it cannot make is answered as
    // unwritable (the fake peers of the other tests stand for that answer), so the game starts it again elsewhere
    [Theory]
    [InlineData(false, LocalPeerHandshake.AnswerKind.Listening, 0)]
    [InlineData(true, LocalPeerHandshake.AnswerKind.Unwritable, LocalPeerHandshake.ExitDataFolderUnwritable)]
    public void The_real_peer_program_answers_its_start_and_ends_once_its_parent_s_pipe_closes(bool folderUnderAFile, LocalPeerHandshake.AnswerKind answer, int exitCode)
    {
        var blocker = Path.Combine(_temp, "a-file");
        File.WriteAllText(blocker, "");
        using var process = StartPeerProgram(folderUnderAFile ? Path.Combine(blocker, "data") : null);
        try
        {
            process.StandardInput.WriteLine(new LocalPeerHandshake.PeerStart().ToLine());
            process.StandardInput.Flush();
            Assert.Equal(answer, LocalPeerHandshake.Parse(process.StandardOutput.ReadLine()).Kind);

            process.StandardInput.Close();

            Assert.True(process.WaitForExit(Bound), "the peer did not end after its pipe closed");
            Assert.Equal(exitCode, process.ExitCode);
        }
        finally
        {
            if (!process.HasExited)
            {
                process.Kill();
            }
        }
    }

    public static TheoryData<string, string> FailingPeers => new()
    {
        { "ends at once", "exit 7" },
        { "says something else", "read -r start; echo 'listening http://192.168.1.9:4000/ s3cr3tkey'; cat > /dev/null" },
        { "never answers", "cat > /dev/null" },
        { "cannot write even a temporary folder", "read -r start; echo 'unwritable no room left'; exit 3" },
    };

    [Theory]
    [MemberData(nameof(FailingPeers))]
    public void A_peer_that_fails_to_start_leaves_the_game_offline_with_the_failure_logged(string _, string script)
    {
        using var backend = StartWith(Shell(script), TimeSpan.FromSeconds(3));

        Assert.Null(backend.PeerProcessId);
        Assert.Contains(_log.Lines, l => l.StartsWith("Error:[Host] The local backend did not start", StringComparison.Ordinal) && l.EndsWith("the game cannot log in until a backend answers", StringComparison.Ordinal));
        Assert.DoesNotContain(_log.Lines, l => l.Contains("s3cr3tkey", StringComparison.Ordinal));

        // the client is pointed where nobody answers, as with a backend that cannot be reached
        var address = new Uri(OrbitwellSettings.HostAddress);
        Assert.True(address.IsLoopback, "expected address.IsLoopback");
        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        var refused = Assert.Throws<SocketException>(() => socket.Connect(address.Host, address.Port));
        Assert.Equal(SocketError.ConnectionRefused, refused.SocketErrorCode);
    }

    [Fact]
    public void A_missing_peer_program_leaves_the_game_offline_with_the_failure_logged()
    {
        using var backend = StartWith(new ProcessStartInfo(Path.Combine(_temp, "no-such-program")), Bound);

        Assert.Null(backend.PeerProcessId);
        Assert.Contains(_log.Lines, l => l.StartsWith("Error:[Host] The local backend did not start", StringComparison.Ordinal));
        Assert.True(new Uri(OrbitwellSettings.HostAddress).IsLoopback, "expected new Uri(OrbitwellSettings.HostAddress).IsLoopback");
    }

    // a data folder the peer cannot write: it runs on a temporary folder instead, and the game says so
    [Fact]
    public void A_peer_that_cannot_write_the_data_folder_is_started_again_on_a_temporary_one()
    {
        const string script = "read -r start; case \"$2\" in */colour-sort-backend-*) echo 'listening http://127.0.0.1:40999/ k3y'; cat > /dev/null;; *) echo 'unwritable Access denied'; exit 3;; esac";

        using var backend = StartWith(Shell(script), Bound);

        Assert.NotNull(backend.PeerProcessId);
        Assert.Equal("http://127.0.0.1:40999/", OrbitwellSettings.HostAddress);
        Assert.Contains(_log.Lines, l => l.Contains("[Host] The local backend cannot keep its data in", StringComparison.Ordinal) && l.Contains("Access denied", StringComparison.Ordinal));
        Assert.Contains(_log.Lines, l => l == "Info:[Host] Local backend started at http://127.0.0.1:40999/");
        Assert.DoesNotContain(_log.Lines, l => l.Contains("k3y", StringComparison.Ordinal));
    }

    // the peer names the shipped configuration's variants at login, so a warm start finds its cache current
    [Fact]
    public void The_peer_is_handed_the_bundled_configuration_s_links_as_it_starts()
    {
        var startLine = Path.Combine(_temp, "start-line");
        using var backend = StartWith(Shell($"head -n 1 > '{startLine}'; echo 'listening http://127.0.0.1:40997/ k3y'; cat > /dev/null"), Bound);

        var bundled = Path.Combine(new RemoteConfigOptions().BundledBatchFolder, ConfigBatchBuilder.LinkedConfigsFile);
        Assert.NotNull(backend.PeerProcessId);
        Assert.Equal(File.ReadAllText(bundled), LocalPeerHandshake.PeerStart.Parse(File.ReadAllText(startLine))?.LinkedConfigs);
    }

    // a backend configured next to the program is used as it is: no peer is started
    [Fact]
    public void With_a_configured_backend_no_peer_is_started()
    {
        var resources = Path.Combine(_temp, "resources");
        Directory.CreateDirectory(resources);
        File.WriteAllText(Path.Combine(resources, OrbitwellSettings.SettingsAssetName + ".json"), "{\"hostAddress\": \"http://127.0.0.1:40998/\"}");
        var marker = Path.Combine(_temp, "peer-started");
        OrbitwellSettings.ResourcesFolder = resources;

        using var configured = LocalBackend.StartUnlessConfigured(new AppDataFolder(Path.Combine(_temp, "data")), Shell($"touch '{marker}'; cat > /dev/null"), Bound);

        Assert.Null(configured.PeerProcessId);
        Assert.Contains(_log.Lines, l => l.StartsWith("Info:[Host] Using the backend configured in " + resources, StringComparison.Ordinal));
        Assert.Equal("http://127.0.0.1:40998/", OrbitwellSettings.HostAddress);
        Assert.False(File.Exists(marker), "a peer was started");
    }

    // a start line that never comes (the game gone at once) leaves nothing running
    [Fact]
    public void A_peer_program_without_a_start_line_does_not_start()
    {
        using var process = StartPeerProgram();
        process.StandardInput.Close();

        Assert.True(process.WaitForExit(Bound), "the peer did not end");
        Assert.Equal(1, process.ExitCode);
        Assert.Equal("", process.StandardOutput.ReadToEnd());
    }

    // the real peer program as the game starts it, its pipes held by the test
    private Process StartPeerProgram(string? dataDir = null)
    {
        var start = LocalPeerProcess.ProgramBesideGame();
        start.ArgumentList.Add(LocalPeerHandshake.ChildOption);
        start.ArgumentList.Add(dataDir ?? Path.Combine(_temp, "data"));
        start.RedirectStandardInput = true;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        return Process.Start(start)!;
    }

    private LocalBackend StartWith(ProcessStartInfo program, TimeSpan answerBound)
    {
        OrbitwellSettings.ResourcesFolder = Path.Combine(_temp, "no-resources");
        return LocalBackend.StartUnlessConfigured(new AppDataFolder(Path.Combine(_temp, "data")), program, answerBound);
    }

    // a fake peer: the script gets "--child" and the data folder as $1 and $2
    private static ProcessStartInfo Shell(string script)
    {
        var start = new ProcessStartInfo("/bin/sh");
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add(script);
        start.ArgumentList.Add("fake-peer");
        return start;
    }

    /// <summary>Whether the process runs (one that has ended but is not yet reaped counts as ended).</summary>
    internal static bool IsRunning(int pid)
    {
        try
        {
            // the state follows the parenthesised command name
            var stat = File.ReadAllText($"/proc/{pid}/stat");
            return stat[(stat.LastIndexOf(')') + 2)..][0] != 'Z';
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException or IOException)
        {
            return false;
        }
    }

    private sealed class RecordingSink : ILogSink
    {
        private readonly List<string> _lines = [];

        public IReadOnlyList<string> Lines
        {
            get
            {
                lock (_lines)
                {
                    return [.. _lines];
                }
            }
        }

        public void Write(LogLevel level, string message)
        {
            lock (_lines)
            {
                _lines.Add($"{level}:{message}");
            }
        }
    }
}
