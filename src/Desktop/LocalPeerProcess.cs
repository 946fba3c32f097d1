using System.Diagnostics;
using Backend.Protocol.LocalPeer;
using Platform.Logging;

namespace Desktop;

/// <summary>
/// The local backend peer running as a child process of the game, so the game's own process carries none of its web
/// server. The peer lives as long as the pipe on its standard input: disposing closes the pipe and waits for the
/// peer to stop, and a game that dies closes the pipe all the same, so no peer outlives its game.
/// </summary>
public sealed class LocalPeerProcess : IDisposable
{
    /// <summary>How long a peer may take to answer; far more than it needs on a busy machine.</summary>
    public static readonly TimeSpan AnswerBound = TimeSpan.FromSeconds(60);

    /// <summary>How long a peer may take to stop once its pipe closed, before it is killed (its files are written atomically).</summary>
    public static readonly TimeSpan StopBound = TimeSpan.FromSeconds(20);

    private readonly Process _process;
    private readonly Task _errors;
    private int _stopping;

    private LocalPeerProcess(Process process, Task errors, Uri address, string apiKey)
    {
        _process = process;
        _errors = errors;
        Address = address;
        ApiKey = apiKey;

        // a peer that ends while the game still plays leaves the game offline: say so once, where it can be found
        _process.Exited += (_, _) =>
        {
            if (Volatile.Read(ref _stopping) == 0)
            {
                Log.Error($"[Host] The local backend ended while the game runs (exit code {_process.ExitCode}); the game plays offline");
            }
        };
        _process.EnableRaisingEvents = true;
    }

    /// <summary>The loopback address the peer listens on.</summary>
    public Uri Address { get; }

    /// <summary>The project key the peer accepts; for the client settings, never for a log.</summary>
    public string ApiKey { get; }

    public int ProcessId => _process.Id;

    /// <summary>
    /// The peer program beside the game's own (<c>backend-peer.dll</c> in the game's folder), run by the same .NET
    /// host as the game when the game runs as <c>dotnet ColourSort.dll</c>, else by its own launcher there.
    /// </summary>
    public static ProcessStartInfo ProgramBesideGame()
    {
        var folder = AppContext.BaseDirectory;
        var host = Environment.ProcessPath;
        if (host is not null && Path.GetFileNameWithoutExtension(host) == "dotnet")
        {
            var start = new ProcessStartInfo(host);
            start.ArgumentList.Add(Path.Combine(folder, LocalPeerHandshake.ProgramName + ".dll"));
            return start;
        }

        return new ProcessStartInfo(Path.Combine(folder, LocalPeerHandshake.ProgramName));
    }

    /// <summary>
    /// Starts <paramref name="program"/> as the peer on <paramref name="dataDir"/> and waits for its answer. The
    /// peer's standard error (reports of damaged files, its own failures) goes to the game's log.
    /// </summary>
    /// <exception cref="LocalPeerStartException">The peer could not be started or gave no usable answer.</exception>
    /// <exception cref="UnauthorizedAccessException">The peer cannot write <paramref name="dataDir"/>.</exception>
    public static LocalPeerProcess Start(ProcessStartInfo program, string dataDir, LocalPeerHandshake.PeerStart options, TimeSpan answerBound)
    {
        var start = new ProcessStartInfo(program.FileName)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in program.ArgumentList)
        {
            start.ArgumentList.Add(argument);
        }

        start.ArgumentList.Add(LocalPeerHandshake.ChildOption);
        start.ArgumentList.Add(dataDir);

        Process process;
        try
        {
            process = Process.Start(start) ?? throw new LocalPeerStartException($"{start.FileName} did not start");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new LocalPeerStartException($"{start.FileName} cannot be started ({e.Message})", e);
        }

        var errors = LogErrorsOf(process);
        LocalPeerHandshake.Answer answer;
        try
        {
            process.StandardInput.WriteLine(options.ToLine());
            process.StandardInput.Flush();
            var line = process.StandardOutput.ReadLineAsync();
            answer = line.Wait(answerBound) ? LocalPeerHandshake.Parse(line.Result) : throw new LocalPeerStartException($"the peer gave no answer within {answerBound.TotalSeconds:0} s");
        }
        catch (Exception e) when (e is IOException or LocalPeerStartException or AggregateException)
        {
            End(process, errors);
            throw e as LocalPeerStartException ?? new LocalPeerStartException($"the peer ended before it answered ({e.GetBaseException().Message})", e);
        }

        switch (answer.Kind)
        {
            case LocalPeerHandshake.AnswerKind.Listening:
                return new LocalPeerProcess(process, errors, answer.Address!, answer.ApiKey!);
            case LocalPeerHandshake.AnswerKind.Unwritable:
                Stop(process, errors, StopBound);
                throw new UnauthorizedAccessException(answer.Reason);
            default:
                // the line itself is not repeated: a peer of another version could have put its key in it
                var code = End(process, errors);
                throw new LocalPeerStartException(code is { } c ? $"the peer ended with exit code {c} without an answer" : "the peer's first line is no answer");
        }
    }

    public void Dispose()
    {
        if (Interlocked.Exchange(ref _stopping, 1) == 0)
        {
            Stop(_process, _errors, StopBound);
        }
    }

    // closes the peer's pipe (its cue to stop) and waits for it; a peer that does not stop in time is killed
    private static void Stop(Process process, Task errors, TimeSpan bound)
    {
        try
        {
            process.StandardInput.Close();
        }
        catch (IOException)
        {
            // the peer has already gone
        }

        if (!process.WaitForExit(bound))
        {
            Log.Warning($"[Host] The local backend did not stop within {bound.TotalSeconds:0} s of its pipe closing; it is ended");
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        errors.Wait();
        process.Dispose();
    }

    // a peer that failed: its exit code when it has ended by itself (its output closing means it is on its way out),
    // else null once it is killed
    private static int? End(Process process, Task errors)
    {
        int? code = null;
        if (process.WaitForExit(TimeSpan.FromSeconds(2)))
        {
            code = process.ExitCode;
        }
        else
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        errors.Wait();
        process.Dispose();
        return code;
    }

    private static Task LogErrorsOf(Process process) => Task.Run(async () =>
    {
        while (await process.StandardError.ReadLineAsync() is { } line)
        {
            Log.Error(line.StartsWith("[Peer]", StringComparison.Ordinal) ? line : "[Peer] " + line);
        }
    });
}

/// <summary>The local backend peer's process could not be started or gave no usable answer.</summary>
public sealed class LocalPeerStartException : Exception
{
    public LocalPeerStartException(string message)
        : base(message)
    {
    }

    public LocalPeerStartException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
