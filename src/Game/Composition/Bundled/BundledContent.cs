using Configurations.src.Infrastructure.Consumers;
using Configurations.src.Infrastructure.Entities;
using Platform.Logging;

namespace Composition.Bundled;

/// <summary>
/// The configuration shipped with the game (content/config), read straight from its JSON files: the start-up's
/// level count and the hosts composed without the configuration manager.
/// </summary>
public static class BundledContent
{
    public static string? FindFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "config");
            if (Directory.Exists(candidate) && File.Exists(Path.Combine(candidate, "JourneyLevelsCollection.json")))
            {
                return candidate;
            }
        }

        return null;
    }

    /// <summary>The record filled from its file; empty (logged) when the file is missing or unreadable.</summary>
    public static T Load<T>(string configName)
        where T : ConfigurationConsumer, new()
    {
        var consumer = new T();
        var folder = FindFolder();
        var path = folder is null ? null : Path.Combine(folder, configName + ".json");
        if (path is null || !File.Exists(path))
        {
            Log.Error($"[Config] The bundled configuration \"{configName}\" was not found.");
            return consumer;
        }

        try
        {
            var data = new ConfigDataStructure { VariantName = "default", ContentData = File.ReadAllText(path), ContentType = ConfigurationContentType.Json };
            consumer.AddConfigurationData([data]);
            consumer.ConsumeConfigurationData(data);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or Newtonsoft.Json.JsonException or InvalidOperationException)
        {
            Log.Exception(e, $"[Config] The bundled configuration \"{configName}\" could not be read:");
        }

        return consumer;
    }
}
