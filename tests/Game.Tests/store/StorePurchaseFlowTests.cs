using Game.Tests.backend;
using Game.Tests.startup;

namespace Game.Tests.store;

[Collection(BackendCollection.Name)]
public sealed class StorePurchaseFlowTests
{
    [Fact]
    public async Task Probe()
    {
        await using var game = await StoreGame.StartAsync(StoreGame.NewDataFolder());
        game.WaitForStore();
    }
}
