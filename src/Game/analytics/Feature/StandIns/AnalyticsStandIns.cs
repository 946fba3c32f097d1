/*
 * Fills gaps in the container after the other bindings are made: each block asks whether one key
 * contract is bound and, if not, binds a local class as a single shared instance. Call it last,
 * since a contract bound later is not seen by these checks.
 */
using Analytics.src.Infrastructure.Interfaces;
using Platform.Di;

namespace Analytics.src.Feature.StandIns;

/// <summary>Binds the local analytics, attribution and privacy services where the composition has no real ones; each instance serves all of its contracts.</summary>
public static class AnalyticsStandIns
{
    public static void BindMissing(DiContainer container)
    {
        if (!container.HasBinding<IAnalytics>())
        {
            container.Bind(typeof(IAnalytics), typeof(GameCommon.src.Infrastructure.Analytics.IAnalytics)).To<LocalProductAnalytics>().AsSingle();
        }

        if (!container.HasBinding<IAppsFlyerWrapper>())
        {
            container.Bind(typeof(IAppsFlyerWrapper), typeof(IAppsFlyerAnalytics)).To<LocalAttribution>().AsSingle();
        }

        if (!container.HasBinding<IFirebaseAnalyticsAdapter>())
        {
            // Both contracts reach one object, so the user id set through either is shared.
            container.Bind(typeof(IFirebaseAnalyticsAdapter), typeof(ICrashlyticsManager), typeof(GameCommon.src.Infrastructure.Analytics.ICrashlyticsManager))
                .To<LocalMobileAnalytics>().AsSingle();
        }

        // The answer for the consent service alone decides for the whole group. Sharing one
        // instance matters here, because the do-not-sell flag reads as null until that same object
        // has been initialised through the flag provider contract.
        if (!container.HasBinding<IConsentService>())
        {
            container.Bind(
                    typeof(IConsentService),
                    typeof(GameCommon.src.Infrastructure.Analytics.IConsentService),
                    typeof(IATTStatusProvider),
                    typeof(IIDFAPopupShownConditionsProvider),
                    typeof(IDoNotSellFlagProvider),
                    typeof(IDoNotSellStateHandler),
                    typeof(IDoNotSellFlagModifier))
                .To<LocalPrivacy>().AsSingle();
        }

        if (!container.HasBinding<IDoNotSellAnalytics>())
        {
            container.Bind<IDoNotSellAnalytics>().To<LocalDoNotSellAnalytics>().AsSingle();
        }
    }
}
