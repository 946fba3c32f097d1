/*
 * Finds the default configuration files in the repository, reads them by configuration name and
 * maps each name to the consumer type that takes it. Load joins the steps: it reads the file and
 * feeds it as JSON to a new consumer on every call, so tests never share a filled object.
 */
using Configurations.src.Feature.Binding;
using Configurations.src.Infrastructure.Consumers;

namespace Game.Tests.config.Records;

/// <summary>The shipped default configuration under content/config, consumed by the game's own consumers.</summary>
internal static class DefaultContent
{
    private static readonly Lazy<string> _folder = new(FindFolder);

    public static string Folder => _folder.Value;

    /// <summary>
    /// Directory listings come in no promised order; the ordinal sort makes it the same on every
    /// machine and culture.
    /// </summary>
    public static IEnumerable<string> Files => Directory.GetFiles(Folder, "*.json").OrderBy(f => f, StringComparer.Ordinal);

    public static string Read(string configName) => File.ReadAllText(Path.Combine(Folder, configName + ".json"));

    /// <summary>Every concrete consumer of the game, by configuration name.</summary>
    public static IReadOnlyDictionary<string, Type> ConsumersByName()
    {
        // The name is an instance property, so each type is created once to ask for it, and types
        // without a public parameterless constructor are left out. Two consumers with the same
        // ConfigName make ToDictionary throw.
        var types = CollectionsReflectionsHelper.BuildTypeTable(typeof(ConfigurationConsumer).Assembly.GetTypes());
        return types.Values
            .Where(t => t.GetConstructor(Type.EmptyTypes) is not null)
            .ToDictionary(t => ((ConfigurationConsumer)Activator.CreateInstance(t)!).ConfigName);
    }

    public static T Load<T>(string configName)
        where T : ConfigurationConsumer, new() => ConfigContent.ConsumeJson(new T(), Read(configName));

    private static string FindFolder() => RepositoryPaths.Combine("content", "config");
}
