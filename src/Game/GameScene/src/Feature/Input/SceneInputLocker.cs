using Common.src.Infrastructure.Views;
using GameCommon.src.Infrastructure.Interfaces;

namespace GameScene.src.Feature.Input;

/// <summary>The scene's full-screen input locker as the interactivity flag drives it: while locked no button of the scene reacts.</summary>
public sealed class SceneInputLocker(InputLockerView view) : IInputLocker
{
    public InputLockerView View => view;

    public void Lock() => view.Lock();

    public void Unlock() => view.Unlock();
}
