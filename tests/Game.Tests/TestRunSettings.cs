using System.Runtime.CompilerServices;
using Analytics.src.Feature.Consent;

namespace Game.Tests;

internal static class TestRunSettings
{
    // the headless runs answer the first start's consent screen with "Accept all"; a test that wants the screen
    // binds its own consent settings
    [ModuleInitializer]
    internal static void AnswerConsentScreen() => ConsentSettings.DefaultScriptedAnswer = ConsentScreenAnswer.AcceptAll;
}
