using Analytics.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Interfaces;
using Splash.src.Infrastructure.Interfaces;

namespace Splash.src.Feature.Commands;

/// <summary>Sets "user pseudo id" as soon as the app-instance id is known, now or later in this run.</summary>
public sealed class SendAnalyticsFirebaseIdPropertyCommand(IFirebaseIdProvider firebaseIdProvider, IAnalytics analytics) : ICommand
{
    public Task ExecuteAsync(CancellationToken cancellationToken)
    {
        if (string.IsNullOrEmpty(firebaseIdProvider.Id))
        {
            firebaseIdProvider.FirebaseIdReceived += OnIdReceived;
        }
        else
        {
            OnIdReceived(firebaseIdProvider.Id);
        }

        return Task.CompletedTask;
    }

    private void OnIdReceived(string id)
    {
        firebaseIdProvider.FirebaseIdReceived -= OnIdReceived;
        analytics.SetUserProperty("user pseudo id", id);
    }
}
