using Composition;
using Game.Tests.startup;
using GameCommon.src.Feature.Installers;
using Platform.Di;

namespace Game.Tests.composition;

/// <summary>The game's installer list with some of its installers made with a test's options instead.</summary>
internal static class ComposedWith
{
    public static List<Installer> Replacing(params Installer[] replacements) =>
        [.. GameInstallers.Ordered().Select(installer => replacements.FirstOrDefault(r => r.GetType() == installer.GetType()) ?? installer)];

    /// <summary>No real network in tests: the connection checks ping nothing.</summary>
    public static List<Installer> Offline(params Installer[] replacements) =>
        Replacing([new GameCommonGlobalInstaller(new OfflinePinger()), .. replacements]);
}
