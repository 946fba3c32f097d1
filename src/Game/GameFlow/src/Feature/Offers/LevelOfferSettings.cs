using Configurations.src.Infrastructure.Settings;
using Platform.Logging;

namespace GameFlow.src.Feature.Offers;

/// <summary>
/// The offer values of the remote settings, read when an offer runs. A value the configuration leaves out (or sends
/// out of range) falls back with a warning: a negative price or count counts as 0, the offer's "off" value, and
/// a missing amount of extra seconds takes <see cref="FallbackAdditionalTimeSeconds"/>, so an accepted time-over
/// offer always adds time.
/// </summary>
public sealed class LevelOfferSettings(GameSettings gameSettings, CoinsSettings coinsSettings, bool widgetDialogsExist = false)
{
    public const int FallbackAdditionalTimeSeconds = 30;
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);

    public bool IsCoinsFeatureAvailable => coinsSettings.IsCoinsFeatureAvailable;

    /// <summary>
    /// The widget-based dialogs when the settings ask for them and the game has them; otherwise the classic ones,
    /// so an offer never asks for a dialog nobody can open.
    /// </summary>
    public bool IsFeatureWidgetsPopupsAvailable
    {
        get
        {
            if (!gameSettings.IsFeatureWidgetsPopupsAvailable)
            {
                return false;
            }

            if (!widgetDialogsExist)
            {
                WarnOnce(nameof(gameSettings.featureWidgetsPopupsAvailable), "[Offers] The widget dialogs are not in this build; the classic dialogs are shown");
            }

            return widgetDialogsExist;
        }
    }

    public int AdditionalTimeAttempts => NotNegative(nameof(gameSettings.additionalTimeAttempts), gameSettings.additionalTimeAttempts);

    public int AdditionalTimeAmount
    {
        get
        {
            var value = gameSettings.additionalTimeAmount;
            if (value > 0)
            {
                return value;
            }

            WarnOnce(nameof(gameSettings.additionalTimeAmount), OutOfRange(nameof(gameSettings.additionalTimeAmount), $"{value}, {FallbackAdditionalTimeSeconds} s offered instead"));
            return FallbackAdditionalTimeSeconds;
        }
    }

    public int TimesPerAttemptToShowContinuePopup => NotNegative(nameof(gameSettings.timesPerAttemptToShowContinuePopup), gameSettings.timesPerAttemptToShowContinuePopup);

    public bool SeparateBoosterFromContinuePopup => gameSettings.SeparateBoosterFromContinuePopup;

    public bool IsPreFailRestartPopupAvailable => gameSettings.IsPreFailRestartPopupAvailable;

    public bool IsPreFailRestartPopupManuallyAvailable => gameSettings.IsPreFailRestartPopupManuallyAvailable;

    public int AddTimePopupCoinsPrice => NotNegative(nameof(coinsSettings.addTimePopupCoinsPrice), coinsSettings.addTimePopupCoinsPrice);

    public int ContinuePopupAddcellCoinsPrice => NotNegative(nameof(coinsSettings.continuePopupAddcellCoinsPrice), coinsSettings.continuePopupAddcellCoinsPrice);

    public int SaveStreakPopupCoinsPrice => NotNegative(nameof(coinsSettings.saveStreakPopupCoinsPrice), coinsSettings.saveStreakPopupCoinsPrice);

    /// <summary>The coins flow of an offer: coins on and a price above 0; otherwise the offer is paid by an ad.</summary>
    public bool IsCoinsFlow(int price) => IsCoinsFeatureAvailable && price > 0;

    private int NotNegative(string name, int value)
    {
        if (value >= 0)
        {
            return value;
        }

        WarnOnce(name, OutOfRange(name, $"{value}, 0 used instead"));
        return 0;
    }

    private static string OutOfRange(string name, string what) => $"[Offers] The setting {name} is missing or out of range ({what})";

    private void WarnOnce(string name, string message)
    {
        if (_warned.Add(name))
        {
            Log.Warning(message);
        }
    }
}
