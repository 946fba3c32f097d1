namespace GameCommon.src.Infrastructure.Interfaces;

/// <summary>A full-screen overlay that swallows taps while locked.</summary>
public interface IInputLocker
{
    void Lock();

    void Unlock();
}
