#nullable enable
using System;
using System.Net;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Backend.Protocol.LocalPeer;

/// <summary>
/// How the game and the local backend peer running as its child process meet. The game starts the peer program with
/// <see cref="ChildOption"/> and its data folder, writes one line of <see cref="PeerStart"/> to the peer's standard
/// input and keeps that pipe open; the peer answers with one line on its standard output (the address it listens on
/// and its project key, or why its data folder cannot be used) and stops once the pipe closes, which happens when the
/// game ends, however it ends.
/// </summary>
public static class LocalPeerHandshake
{
    public const string ChildOption = "--child";

    /// <summary>The peer program's file name (beside the game's).</summary>
    public const string ProgramName = "backend-peer";

    /// <summary>The exit code of a peer whose data folder cannot be written.</summary>
    public const int ExitDataFolderUnwritable = 3;

    private const string ListeningWord = "listening";
    private const string UnwritableWord = "unwritable";

    /// <summary>What the game hands the peer as it starts (a single JSON line).</summary>
    public sealed class PeerStart
    {
        /// <summary>The text of the segment's linked configuration variants the login names (a JSON array).</summary>
        public string LinkedConfigs { get; set; } = "[]";

        public string ToLine() => JsonSerializer.Serialize(this, LocalPeerHandshakeJson.Default.PeerStart);

        /// <summary>The start options of a line, or null when the line holds none.</summary>
        public static PeerStart? Parse(string? line)
        {
            if (string.IsNullOrWhiteSpace(line))
            {
                return null;
            }

            try
            {
                return JsonSerializer.Deserialize(line, LocalPeerHandshakeJson.Default.PeerStart);
            }
            catch (JsonException)
            {
                return null;
            }
        }
    }

    /// <summary>The peer's answer: it listens at <paramref name="address"/> (loopback) and accepts <paramref name="apiKey"/>.</summary>
    public static string ListeningLine(Uri address, string apiKey) => $"{ListeningWord} {address} {apiKey}";

    /// <summary>The peer's answer when its data folder cannot be written (the reason holds no secret).</summary>
    public static string UnwritableLine(string reason) => $"{UnwritableWord} {reason.ReplaceLineEndings(" ")}";

    /// <summary>
    /// Reads the peer's answer. Only an http address on the loopback interface with a port and a key of letters and
    /// digits is taken: the game reaches no other host through its local peer.
    /// </summary>
    public static Answer Parse(string? line)
    {
        if (line is null)
        {
            return new Answer(AnswerKind.None, null, null, null);
        }

        var parts = line.Split(' ', 3);
        if (parts.Length >= 2 && parts[0] == UnwritableWord)
        {
            return new Answer(AnswerKind.Unwritable, null, null, line[(UnwritableWord.Length + 1)..]);
        }

        if (parts.Length == 3 && parts[0] == ListeningWord
            && Uri.TryCreate(parts[1], UriKind.Absolute, out var address)
            && address.Scheme == Uri.UriSchemeHttp && address.Port > 0
            && IPAddress.TryParse(address.Host, out var host) && IPAddress.IsLoopback(host)
            && parts[2].Length > 0 && IsKey(parts[2]))
        {
            return new Answer(AnswerKind.Listening, address, parts[2], null);
        }

        return new Answer(AnswerKind.None, null, null, null);
    }

    private static bool IsKey(string key)
    {
        foreach (var c in key)
        {
            if (!char.IsAsciiLetterOrDigit(c))
            {
                return false;
            }
        }

        return true;
    }

    public enum AnswerKind
    {
        /// <summary>No answer, or a line that is none.</summary>
        None,
        Listening,
        Unwritable,
    }

    /// <summary>The peer's answer; a line that is no answer is never kept (it might hold the key).</summary>
    public sealed record Answer(AnswerKind Kind, Uri? Address, string? ApiKey, string? Reason)
    {
        public override string ToString() => $"{Kind} {Address} {Reason}".TrimEnd();
    }
}

/// <summary>
/// The start line's JSON contract, made when the code is compiled: both processes write or read it as they start,
/// where a contract read by reflection costs the game and the peer tens of milliseconds each before the peer listens.
/// </summary>
[JsonSerializable(typeof(LocalPeerHandshake.PeerStart))]
internal sealed partial class LocalPeerHandshakeJson : JsonSerializerContext;
