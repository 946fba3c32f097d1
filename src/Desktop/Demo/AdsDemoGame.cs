using Configurations.src.Infrastructure.Settings;
using Platform.Hosting;
using Platform.Rendering;

namespace Desktop.Demo;

/// <summary>
/// The shipped game with a configuration that lets ads start at once: an interstitial before every level and the
/// banner from the first screen, so the simulated network's ad card and banner strip can be seen without playing
/// the first levels. Everything else is the real composition ("--demo ads", Play sits at 270,874).
/// </summary>
public sealed class AdsDemoGame : IGame
{
    public const string DemoName = "ads";

    private readonly Composition.GameRoot _game = new();

    public void Start(HostServices services) => _game.Start(services);

    public void Update()
    {
        // the configuration loads during start-up; the values are put back every frame so a reload cannot undo them
        if (_game.Context?.Container is { } container && container.HasBinding<AdsSettings>())
        {
            var settings = container.Resolve<AdsSettings>();
            settings.interAdsBeforeLevelStart = 1;
            settings.interstitialAdStartDelayLevels = 0;
            settings.interstitialAdStartDelayLevelsAttemps = 0;
            settings.interstitialAdStartDelaySec = 0;
            settings.interstitialAdCooldownFromStartSessionSec = 0;
            settings.bannerAdsAllScreens = 1;
            settings.bannerAdStartDelayLevels = 0;
            settings.bannerAdStartDelayLevelsAttempts = 0;
            settings.bannerAdStartDelaySec = 0;
        }

        _game.Update();
    }

    public void Draw(IRenderer renderer) => _game.Draw(renderer);

    public void Shutdown() => _game.Shutdown();
}
