using System.Collections.Concurrent;
using System.Security.Cryptography;

namespace Backend.Peer;

/// <summary>Issued sessions, in memory only: a restarted peer asks every client to log in again.</summary>
public sealed class PeerSessions(Func<DateTime> utcNow, TimeSpan lifetime)
{
    private readonly ConcurrentDictionary<string, SessionRecord> _byAccess = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, SessionRecord> _byRefresh = new(StringComparer.Ordinal);

    public TimeSpan Lifetime { get; set; } = lifetime;

    /// <summary>Every access and refresh token handed out so far, for log-scanning tests.</summary>
    public ConcurrentBag<string> IssuedTokens { get; } = [];

    public SessionRecord Issue(string userUid, string installationUid)
    {
        var session = new SessionRecord(Guid.NewGuid().ToString(), NewToken(), NewToken(), userUid, installationUid, utcNow() + Lifetime);
        _byAccess[session.AccessToken] = session;
        _byRefresh[session.RefreshToken] = session;
        IssuedTokens.Add(session.AccessToken);
        IssuedTokens.Add(session.RefreshToken);
        return session;
    }

    /// <summary>The live session of a bearer token, or null when unknown, revoked or expired.</summary>
    public SessionRecord? FindByAccess(string accessToken) =>
        _byAccess.TryGetValue(accessToken, out var session) && session.ExpiresAt > utcNow() ? session : null;

    /// <summary>Swaps a refresh token for a new session; the old tokens stop working. Null when the token is unknown.</summary>
    public SessionRecord? Refresh(string refreshToken)
    {
        if (!_byRefresh.TryRemove(refreshToken, out var old))
        {
            return null;
        }

        _byAccess.TryRemove(old.AccessToken, out _);
        return Issue(old.UserUid, old.InstallationUid);
    }

    /// <summary>Expires every session now; refresh tokens are revoked too, so only a new login helps.</summary>
    public void ExpireAll()
    {
        _byAccess.Clear();
        _byRefresh.Clear();
    }

    private static string NewToken() => Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    public sealed record SessionRecord(string SessionUid, string AccessToken, string RefreshToken, string UserUid, string InstallationUid, DateTime ExpiresAt);
}
