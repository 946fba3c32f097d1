using Orbitwell.Protocol.Functional.Account.V1;
using OrbitwellClient.src.Feature.Core;
using OrbitwellClient.src.Infrastructure.Entities;

namespace Game.Tests.backend;

/// <summary>What the login request tells the backend of the platform and of how the app was distributed.</summary>
[Collection(BackendCollection.Name)]
public sealed class RequestInfoTests : IDisposable
{
    private readonly OrbitwellPlatformKind _kind = OrbitwellPlatform.Kind;
    private readonly bool _development = OrbitwellPlatform.IsDevelopmentBuild;

    public void Dispose()
    {
        OrbitwellPlatform.Kind = _kind;
        OrbitwellPlatform.IsDevelopmentBuild = _development;
    }

    [Theory]
    // an Android app the Play Store did not install (no installer can be asked here) is distributed directly,
    // whatever the build
    [InlineData(OrbitwellPlatformKind.Android, false, DistributionMethod.Direct, "android", false)]
    [InlineData(OrbitwellPlatformKind.Android, true, DistributionMethod.Direct, "android", false)]
    // iOS: from the store unless a debug build; no platform block; biometrics supported
    [InlineData(OrbitwellPlatformKind.Ios, false, DistributionMethod.Store, "", true)]
    [InlineData(OrbitwellPlatformKind.Ios, true, DistributionMethod.Direct, "", true)]
    [InlineData(OrbitwellPlatformKind.Windows, false, DistributionMethod.Store, "windows", false)]
    [InlineData(OrbitwellPlatformKind.MacOs, true, DistributionMethod.Direct, "macos", false)]
    [InlineData(OrbitwellPlatformKind.Other, false, DistributionMethod.Store, "", false)]
    public void The_distribution_is_told_per_platform_and_the_platform_distribution_is_always_the_play_store(
        OrbitwellPlatformKind kind, bool developmentBuild, DistributionMethod method, string block, bool biometrics)
    {
        OrbitwellPlatform.Kind = kind;
        OrbitwellPlatform.IsDevelopmentBuild = developmentBuild;

        Assert.Equal(method, RequestInfoProvider.GetDistributionMethod());
        Assert.Equal(DistributionPlatform.GooglePlayStore, RequestInfoProvider.GetCurrentDistributionPlatform());
        var info = RequestInfoProvider.GetAppPlatformInfo();
        var blocks = new[] { ("android", info.Android is not null), ("windows", info.Windows is not null), ("macos", info.Macos is not null) };
        Assert.Equal(block, string.Concat(blocks.Where(b => b.Item2).Select(b => b.Item1)));
        Assert.Equal(biometrics, RequestInfoProvider.GetMobileDeviceInfo().SupportsFaceIdOrBiometric);
    }
}
