/*
 * Initialises the tracking-authorisation status first and the prompt's conditions second, inside
 * one try block. If the status throws, the conditions are therefore not initialised in this run.
 * The command returns a completed task even then, so its caller learns of the failure only from
 * the log.
 */
using Analytics.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Interfaces;
using Platform.Logging;

namespace Splash.src.Feature.Commands;

/// <summary>Sets up the tracking-authorisation status and the prompt's conditions; an error of either is logged, never fatal.</summary>
public sealed class IDFAInitializationCommand(IATTStatusProvider attStatusProvider, IIDFAPopupShownConditionsProvider idfaPopupShownConditionsProvider) : ICommand
{
    public Task ExecuteAsync(CancellationToken cancellationToken)
    {
        if (cancellationToken.IsCancellationRequested)
        {
            return Task.FromCanceled(cancellationToken);
        }

        try
        {
            attStatusProvider.Initialize();
            idfaPopupShownConditionsProvider.Initialize();
        }
        catch (Exception e)
        {
            Log.Error("Error during IDFA initialization: " + e.Message);
        }

        return Task.CompletedTask;
    }
}
