using Platform.Di;
using WinStreak.src.Infrastructure.Interfaces;

namespace WinStreak.src.Feature.StandIns;

/// <summary>The win-streak event before the feature exists: it is initialised and stays switched off.</summary>
public sealed class DormantWinStreak : IWinStreakEventInitializer
{
    public bool IsInitialized { get; private set; }

    public void InitializeEvent() => IsInitialized = true;

    public static void BindMissing(DiContainer container)
    {
        if (!container.HasBinding<IWinStreakEventInitializer>())
        {
            container.Bind<IWinStreakEventInitializer>().To<DormantWinStreak>().AsSingle();
        }
    }
}
