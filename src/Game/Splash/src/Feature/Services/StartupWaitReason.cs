/*
 * Hold appends a handle and disposing it removes that same one, so holds may end in any order:
 * with A then B held, Current is B, and ending A first leaves B.
 */
using Splash.src.Infrastructure.Interfaces;

namespace Splash.src.Feature.Services;

/// <summary>The start-up's current waits, newest first.</summary>
public sealed class StartupWaitReason : IStartupWaitReason
{
    private readonly List<HeldReason> _held = [];

    public string? Current => _held.Count == 0 ? null : _held[^1].Reason;

    public IDisposable Hold(string reason)
    {
        var handle = new HeldReason(this, reason);
        _held.Add(handle);
        return handle;
    }

    private sealed class HeldReason(StartupWaitReason owner, string reason) : IDisposable
    {
        public string Reason { get; } = reason;

        public void Dispose() => owner._held.Remove(this);
    }
}
