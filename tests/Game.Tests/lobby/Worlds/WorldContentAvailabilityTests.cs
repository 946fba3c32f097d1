/*
 * Loads a small world collection from JSON and checks which world ids the local provider reports
 * as available, and for which of them it hands out content.
 */
using Configurations.src.Infrastructure.Collections;
using Game.Tests.config.Records;
using Worlds.src.Feature.Content;
using Worlds.src.Feature.Services;
using Xunit;

namespace Game.Tests.lobby.Worlds;

public sealed class WorldContentAvailabilityTests
{
    /// <summary>
    /// Quillhaven has a resource and an item. Bare is listed too but must be refused, so an entry
    /// in the collection is not enough.
    /// </summary>
    private const string Collection =
        "[{\"id\":\"Quillhaven\",\"resource\":\"Quillhaven\",\"items\":[{\"item\":\"q1\",\"step\":4,\"slotId\":\"L1\"}]},"
        + "{\"id\":\"Bare\",\"resource\":\"\",\"items\":[]}]";

    [Theory]
    [InlineData("", true, false)]
    [InlineData(WorldsSettings.DefaultWorld, true, false)]
    [InlineData("Quillhaven", true, true)]
    [InlineData("Bare", false, false)]
    [InlineData("Nowhere", false, false)]
    public void Only_the_default_and_the_empty_world_count_as_available_without_content(string worldId, bool available, bool hasContent)
    {
        var worlds = ConfigContent.ConsumeJson(new WorldsContentCollection(), Collection);
        var provider = new LocalWorldResourcesProvider(worlds, new WorldsSettings(new WorldsPropertiesCollection()));

        // Availability and content are separate answers: the default world returns true with null
        // content, so callers must check both.
        Assert.Equal(available, provider.TryGetWorldResources(worldId, out var content));
        Assert.Equal(hasContent, content is not null);
        Assert.Equal(available, provider.IsWorldResourcesAvailable(worldId));
    }
}
