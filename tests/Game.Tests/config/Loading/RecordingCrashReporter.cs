/*
 * Keeps reported exceptions in a list, in call order, so a test can read them back afterwards.
 */
using Configurations.src.Infrastructure.Interfaces;

namespace Game.Tests.config.Loading;

public sealed class RecordingCrashReporter : IConfigurationsCrashReporter
{
    public List<Exception> Reports { get; } = [];

    public void SendException(Exception exception) => Reports.Add(exception);
}
