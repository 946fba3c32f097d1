/*
 * Checks that completing a level marks the profile's worlds request only when the next level is
 * the first of a world. One test calls the listener directly with several world starts; the other
 * plays a winning move, so the call has to arrive through the journey. The listener is initialized
 * before the level ends and disposed after the check.
 */
using Game.Tests.profile;
using Game.Tests.services;
using GameCommon.src.Infrastructure.Worlds;
using GameFlow.src.Feature.LevelEnd;
using Worlds.src.Infrastructure.Entities;
using Worlds.src.Infrastructure.Interfaces;

namespace Game.Tests.gameplay.flow;

public sealed class WorldsGameplayListenerTests
{
    [Theory]
    [InlineData(20, "forest", true)]
    [InlineData(18, "forest", false)]
    [InlineData(-1, null, false)]
    public void Completing_level_19_requests_the_worlds_only_when_level_20_starts_a_world(int worldStart, string? worldId, bool requested)
    {
        var profile = new InMemoryUserProfile();
        using var rig = new LevelEndRig();
        var listener = new WorldsGameplayListener(rig.Journey, profile, new OneWorld(new WorldOrderData(worldStart, worldId)));
        listener.Initialize();

        listener.OnLevelCompleted(19);

        Assert.Equal(requested, profile.WorldsData.isWorldsRequestedToOpenViaLevel);
        listener.Dispose();
    }

    [Fact]
    public void A_won_level_reaches_the_listener_through_the_journey()
    {
        // Level 19 is the one before the world's start at 20, so winning it has to raise the
        // request.
        using var rig = new LevelEndRig(levelNumber: 19);
        var listener = new WorldsGameplayListener(rig.Journey, rig.Profile, new OneWorld(new WorldOrderData(20, "forest")));
        listener.Initialize();

        rig.PlayWinningMove();

        Assert.True(rig.Profile.WorldsData.isWorldsRequestedToOpenViaLevel, "expected rig.Profile.WorldsData.isWorldsRequestedToOpenViaLevel");
        listener.Dispose();
    }

    private sealed class OneWorld(WorldOrderData world) : IWorldResolver
    {
        public bool IsWorldsAvailable => true;

        /// <summary>
        /// Ignores the order asked for and returns the same world, so a start of 18 tests the
        /// listener's own comparison with level 20.
        /// </summary>
        public WorldsOrdersData CalculateWorldOrderData(int currentOrder) => new(world, WorldOrderData.Default);
    }
}
