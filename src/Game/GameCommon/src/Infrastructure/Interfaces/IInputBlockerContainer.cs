namespace GameCommon.src.Infrastructure.Interfaces;

/// <summary>The registry of full-screen input lockers that the interactivity flag drives.</summary>
public interface IInputBlockerContainer
{
    void RegisterBlocker(IInputLocker blocker);

    void UnregisterBlocker(IInputLocker blocker);
}
