using LocalizationService.src.Infrastructure.Interfaces;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Hosting;
using Platform.Logging;
using Platform.Loop;

namespace Analytics.src.Feature.Consent;

/// <summary>
/// The consent screen as the player sees it, on the top popup layer; a run with a scripted answer (headless tests)
/// takes that answer instead.
/// </summary>
public sealed class NavigatedConsentScreen(INavigation navigation, ConsentSettings settings) : IConsentScreen
{
    public async Task<ConsentScreenAnswer> AskAsync(IReadOnlySet<int> given, CancellationToken token)
    {
        if (settings.ScriptedAnswer is { } scripted)
        {
            Log.Info($"[Consent] answered by the run's settings: {scripted.Interaction}");
            return scripted;
        }

        var answer = await navigation.NavigateAndWaitForClose<ConsentScreenAnswer>(ConsentPopupPresenter.ConsentRoute, new() { [ConsentPopupPresenter.GivenParameter] = given }, true, PopupLayer.Top, token);
        return answer ?? ConsentScreenAnswer.Dismissed;
    }
}

/// <summary>
/// Ends the application through the host, after saying why on screen for a few seconds: a game that vanishes
/// after a tap on × leaves the player guessing.
/// </summary>
public sealed class HostAppQuitter(HostServices host, IFrameLoop loop, ICultureCatalog cultures) : IAppQuitter
{
    public static readonly TimeSpan NoticeTime = TimeSpan.FromSeconds(3);

    public void Quit()
    {
        var texts = ConsentTexts.For(cultures.InstalledUICulture);
        Log.Info("[Consent] " + texts.Leaving);
        ConsentTemplates.BuildLeavingNotice(texts);
        loop.Run(async () =>
        {
            await loop.DelayRealtime(NoticeTime);
            host.RequestQuit();
        }).Forget("[Consent]");
    }
}
