/*
 * Feeds numbers outside their range to the inventory's coin balance and the profile's
 * completed-level count, and checks what the game keeps. The balance tests log in, load 120,
 * change the peer's store behind the client and refresh. The count tests put a whole section on
 * the server or in the file before the profile starts. A refused balance leaves the earlier
 * number; a refused section leaves the default or the server's copy.
 */
using Game.Tests.backend;
using Game.Tests.backend.Inventory;
using Game.Tests.profile;

namespace Game.Tests.persistence;

/// <summary>Values from the server (and from files) outside their ranges are refused, logged, and the last good value stays.</summary>
[Collection(BackendCollection.Name)]
public sealed class ServerValueRangeTests
{
    /// <summary>
    /// Cut to 32 bits, 5000000000 would become 705032704, a believable balance, and int.MaxValue +
    /// 1 would become -2147483648, so the range has to be checked before the value is narrowed.
    /// </summary>
    [Theory]
    [InlineData(-500L)]
    [InlineData(-1L)]
    [InlineData(5_000_000_000L)]
    [InlineData((long)int.MaxValue + 1)]
    public async Task A_balance_no_count_can_hold_is_refused_and_the_last_good_one_stays(long amount)
    {
        await using var h = await InventoryPeerHarness.StartAsync(120);
        h.Login();
        h.Run(() => h.Inventory.InitializeAsync());
        Assert.Equal(120, h.OnLoop(() => h.Inventory.GetCount("CO")));

        h.Peer!.Context.Store.Update(h.Auth.UserId!, p => p.Items["CO"] = amount);
        h.Run(() => h.Inventory.RefreshUserBalanceAsync());

        Assert.Equal(120, h.OnLoop(() => h.Inventory.GetCount("CO")));
    }

    /// <summary>
    /// Both ends belong to the range: 0 is a real balance and replaces the 120 held before.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue)]
    [InlineData(0)]
    public async Task A_balance_in_range_is_taken_as_it_is(int amount)
    {
        await using var h = await InventoryPeerHarness.StartAsync(120);
        h.Login();
        h.Run(() => h.Inventory.InitializeAsync());
        h.Peer!.Context.Store.Update(h.Auth.UserId!, p => p.Items["CO"] = amount);
        h.Run(() => h.Inventory.RefreshUserBalanceAsync());

        Assert.Equal(amount, h.OnLoop(() => h.Inventory.GetCount("CO")));
    }

    /// <summary>
    /// 2000000000 still fits an int, so only a range rule can refuse it, while 5000000000 does not
    /// fit. In the negative order row the count of 3 is fine, and the order alone condemns the
    /// section.
    /// </summary>
    public static TheoryData<string, string> LevelCounts() => new()
    {
        { "negative count", "{\"journeyProgress\":{\"numberOfCompletedJourneys\":-5,\"order\":1}}" },
        { "count past any journey", "{\"journeyProgress\":{\"numberOfCompletedJourneys\":2000000000,\"order\":1}}" },
        { "negative order", "{\"journeyProgress\":{\"numberOfCompletedJourneys\":3,\"order\":-2}}" },
        { "count beyond 32 bits", "{\"journeyProgress\":{\"numberOfCompletedJourneys\":5000000000,\"order\":1}}" },
    };

    [Theory]
    [MemberData(nameof(LevelCounts))]
    public void A_level_count_out_of_range_from_the_server_is_refused_and_never_uploaded_over(string name, string server)
    {
        using var f = new ProfileFixture();
        f.ServerHoldsMigratedAccount(("GenericData", server));

        f.Start();
        var generic = f.Profile.GenericData;
        generic.totalLaunches++;
        f.Profile.GenericData = generic;
        f.Seconds(2.5);

        // The default's 0 is expected even for the row whose count is 3: the section is refused
        // whole.
        Assert.InRange(f.Profile.GenericData.journeyProgress.numberOfCompletedJourneys, 0, 0);
        Assert.Equal(server, f.Storage.Cloud["GenericData"]);
        Assert.True(f.Logs.Lines.Any(l => l.Contains("GenericData cannot be read", StringComparison.Ordinal)), name);
    }

    [Theory]
    [MemberData(nameof(LevelCounts))]
    public void A_level_count_out_of_range_in_the_file_is_kept_aside_and_the_server_copy_wins(string name, string local)
    {
        using var f = new ProfileFixture();
        f.ServerHoldsMigratedAccount(("GenericData", "{\"journeyProgress\":{\"numberOfCompletedJourneys\":7,\"order\":8}}"));
        f.WriteSectionFile("GenericData", local);

        f.Start();

        Assert.Equal(7, f.Profile.GenericData.journeyProgress.numberOfCompletedJourneys);
        Assert.Null(f.ReadSectionFile("GenericData"));
        Assert.NotEmpty(name);
    }
}
