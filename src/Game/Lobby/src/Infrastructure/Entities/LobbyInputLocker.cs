using Common.src.Infrastructure.Views;
using GameCommon.src.Infrastructure.Interfaces;

namespace Lobby.src.Infrastructure.Entities;

/// <summary>A lobby input locker view as the interactivity switch drives it.</summary>
public sealed record LobbyInputLocker(InputLockerView View) : IInputLocker
{
    public void Lock() => View.Lock();

    public void Unlock() => View.Unlock();
}
