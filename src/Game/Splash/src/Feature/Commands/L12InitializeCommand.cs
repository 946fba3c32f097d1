/*
 * Picks the interface language from those the localisation offers and applies it. A usable stored
 * choice is applied without touching the profile; otherwise the device's language is written to
 * the profile and then applied.
 */
using GameCommon.src.Infrastructure.Interfaces;
using LocalizationService.src.Infrastructure.Interfaces;
using Profile.src.Infrastructure.Interfaces;

namespace Splash.src.Feature.Commands;

/// <summary>Chooses the interface language: the stored one while the game still has it, else the device's, stored for next time.</summary>
public sealed class L12InitializeCommand(IUserProfile userProfile, IL12 il12, ILanguageUtility languageUtility) : ICommand
{
    public Task ExecuteAsync(CancellationToken cancellationToken)
    {
        if (cancellationToken.IsCancellationRequested)
        {
            return Task.FromCanceled(cancellationToken);
        }

        var languages = il12.GetAllLanguages();
        var stored = userProfile.GenericData.userInterfaceLanguage;
        // The comparison is ordinal, so case counts: a stored "EN" does not match an offered "en"
        // and is replaced like an empty or dropped one.
        if (!string.IsNullOrEmpty(stored) && languages.Contains(stored, StringComparer.Ordinal))
        {
            il12.TrySetLocalization(stored);
            return Task.CompletedTask;
        }

        var id = languageUtility.GetCurrentLanguageID(languages);
        var genericData = userProfile.GenericData;
        genericData.userInterfaceLanguage = id;
        userProfile.GenericData = genericData;
        il12.TrySetLocalization(id);
        return Task.CompletedTask;
    }
}
