using Advertisement.src.Feature.Core;
using Advertisement.src.Infrastructure.Interfaces;
using Advertisement.src.Infrastructure.Sdk;
using Analytics.src.Infrastructure.Interfaces;
using Platform.Loop;
using Profile.src.Infrastructure.Interfaces;

namespace Advertisement.src.Feature.Pool;

/// <summary>What every pooled ad unit loop works with, handed over by its pool.</summary>
public sealed record AdLoopServices(
    IMediationSdk Sdk,
    IFrameLoop Loop,
    AmazonSDKManager Partner,
    IAdsPoolEventSystemHandler Events,
    ICrashlyticsManager Crashlytics,
    AdRequestCounter RequestCounter,
    AdTimeouts Timeouts,
    ICurrencyManager Wallet,
    Analytics.AppLovinAnalyticModel Analytics);
