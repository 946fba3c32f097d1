/*
 * Fills gaps in a container after the real bindings are made, since HasBinding only sees what is
 * bound by then. Each of the two checks works on its own.
 */
using Platform.Di;
using Tournaments.src.Feature.Level;
using Tournaments.src.Infrastructure.Interfaces;

namespace Tournaments.src.Feature.StandIns;

/// <summary>Binds the empty tournament services where the composition has no tournaments.</summary>
public static class TournamentsStandIns
{
    public static void BindMissing(DiContainer container)
    {
        // The interactor stands for the whole group: if it is bound, none of the seven interfaces
        // gets an empty version here.
        if (!container.HasBinding<ITournamentInteractor>())
        {
            container.Bind(
                    typeof(ITournamentCacheProvider),
                    typeof(ITournamentInteractor),
                    typeof(ITournamentInitializer),
                    typeof(ITournamentModel),
                    typeof(ITournamentStreakProvider),
                    typeof(ITournamentReviewDataFactory),
                    typeof(ITournamentSettingsProvider))
                .To<NoTournaments>().AsSingle();
        }

        if (!container.HasBinding<ITournamentStateOnLevelStartedProvider>())
        {
            // Checked apart from the interactor, so a container with real tournaments but without
            // this provider still receives it.
            container.Bind(typeof(ITournamentStateOnLevelStartedProvider), typeof(IDisposable)).To<TournamentStateOnLevelStartedProvider>().AsSingle().NonLazy();
        }
    }
}
