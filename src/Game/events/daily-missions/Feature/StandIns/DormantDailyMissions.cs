using DailyMissions.src.Infrastructure.Interfaces;
using Platform.Di;

namespace DailyMissions.src.Feature.StandIns;

/// <summary>Daily missions before the feature exists: icons are drawn in code, so loading them ends at once; the state machine only notes its start.</summary>
public sealed class DormantDailyMissions : IDailyMissionsRepository, IDailyMissionsStateMachineInitializable
{
    public bool IsStarted { get; private set; }

    public Task LoadSpritesAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public void Initialize() => IsStarted = true;

    public static void BindMissing(DiContainer container)
    {
        if (!container.HasBinding<IDailyMissionsRepository>())
        {
            container.Bind(typeof(IDailyMissionsRepository), typeof(IDailyMissionsStateMachineInitializable)).To<DormantDailyMissions>().AsSingle();
        }
    }
}
