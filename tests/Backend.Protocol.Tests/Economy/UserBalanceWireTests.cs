/*
 * Pins the protobuf bytes of the balance messages: reading a balance, the update header, single
 * change operations and the new mechanics states. The Encodings rows go through the shared
 * round-trip check. The facts then cover presence of the optional update fields and the oneof that
 * holds one mechanics state at a time, and a last theory ties error numbers to their schema names.
 */
using Backend.Protocol.Tests.Support;
using Google.Protobuf.WellKnownTypes;
using Orbitwell.Protocol.Functional.Economy.V1;

namespace Backend.Protocol.Tests.Economy;

public class UserBalanceWireTests
{
    /// <summary>
    /// In the update request ForceUpdate and NewVersion have presence, so false and zero are
    /// written as 18 00 and 20 00, but SourceVersion has none and a zero is dropped. The state
    /// members use fields 100 to 104, whose tags take two bytes: 104 * 8 + 2 = 834 gives C2 06. The
    /// name is field 1 and so precedes the state. In the item line, 12 08 covers 6 bytes of nested
    /// item and 2 of amount, and an empty line still writes 12 00.
    /// </summary>
    public static TheoryData<WireCase> Encodings => new()
    {
        new WireCase("balance request as the game sends it",
            () => new GetUserBalanceRequest { Options = new UserBalanceRequestOptions() }, "0A 00"),
        new WireCase("balance request without options", () => new GetUserBalanceRequest(), ""),
        new WireCase("balance request asking for mechanics",
            () => new GetUserBalanceRequest { Options = new UserBalanceRequestOptions { IncludeMechanics = true } }, "0A 02 08 01"),
        new WireCase("update header in number order", () => new UpdateUserBalanceRequest
        {
            NewVersion = 8,
            ForceUpdate = false,
            SourceVersion = 7,
        }, "10 07 18 00 20 08"),
        new WireCase("present zero new version", () => new UpdateUserBalanceRequest { NewVersion = 0 }, "20 00"),
        new WireCase("zero source version is not written", () => new UpdateUserBalanceRequest { SourceVersion = 0 }, ""),
        new WireCase("empty reason is written", () => new UserBalanceChangeOperation { Reason = "" }, "22 00"),
        new WireCase("negative delta takes ten bytes", () => new UserBalanceChangeOperation { DeltaAmount = -1 },
            "38 FF FF FF FF FF FF FF FF FF 01"),
        new WireCase("operation as the game fills it", () => new UserBalanceChangeOperation
        {
            PerformedAt = new Timestamp { Seconds = 1 },
            TransactionId = "1",
            Source = "s",
            Reason = "r",
            ItemName = "CO",
            PreviousAmount = 10,
            DeltaAmount = 5,
            UpdatedAmount = 15,
        }, "0A 02 08 01 12 01 31 1A 01 73 22 01 72 2A 02 43 4F 30 0A 38 05 40 0F"),
        new WireCase("starter state member", () => new UpdatedMechanicsState { Starter = new StarterEconomyItemMechanicsState() }, "A2 06 00"),
        new WireCase("refill state member", () => new UpdatedMechanicsState { Refill = new RefillEconomyItemMechanicsState() }, "AA 06 00"),
        new WireCase("durability state member",
            () => new UpdatedMechanicsState { Durability = new DurabilityEconomyItemMechanicsState() }, "B2 06 00"),
        new WireCase("upgrade state member", () => new UpdatedMechanicsState { Upgrade = new UpgradeEconomyItemMechanicsState() }, "BA 06 00"),
        new WireCase("custom state member after the name",
            () => new UpdatedMechanicsState { CustomMechanics = new Struct(), Name = "m" }, "0A 01 6D C2 06 00"),
        new WireCase("empty balance", () => new UserBalance(), ""),
        new WireCase("one record per item line", () => new UserBalance
        {
            Version = 3,
            Items =
            {
                new UserBalanceItem { Item = new EconomyItem { Name = "CO" }, Amount = 5 },
                new UserBalanceItem(),
            },
        }, "08 03 12 08 0A 04 0A 02 43 4F 10 05 12 00"),
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void Message_encodes_to_the_given_bytes_and_back(WireCase row) => Wire.AssertRoundTrip(row.Build(), row.Hex);

    [Fact]
    public void Update_optional_fields_have_presence()
    {
        var request = new UpdateUserBalanceRequest();
        Assert.False(request.HasForceUpdate, "expected false: request.HasForceUpdate");
        Assert.False(request.HasNewVersion, "expected false: request.HasNewVersion");

        request.ForceUpdate = false;
        Assert.True(request.HasForceUpdate, "expected request.HasForceUpdate");
        // Setting the field back to false would still write 18 00; clearing is what removes it,
        // and the empty encoding shows that no other field was touched.
        request.ClearForceUpdate();
        Assert.Empty(Wire.Hex(request));
    }

    [Fact]
    public void Setting_a_state_member_clears_the_one_set_before()
    {
        var state = new UpdatedMechanicsState { Starter = new StarterEconomyItemMechanicsState { IsApplied = true } };
        // The state members share one slot, so this assignment discards the starter state together
        // with its IsApplied flag; nothing is merged between kinds.
        state.Upgrade = new UpgradeEconomyItemMechanicsState { CurrentLevel = 2 };

        Assert.Equal(UpdatedMechanicsState.StateOneofCase.Upgrade, state.StateCase);
        Assert.Null(state.Starter);
        // The case value is the field number, 103 for upgrade, not the kind's number in
        // EconomyItemMechanics, where upgrade is 5. The two enums must not be cast into each
        // other.
        Assert.Equal(103, (int)state.StateCase);
        Assert.Equal(104, (int)UpdatedMechanicsState.StateOneofCase.CustomMechanics);
    }

    /// <summary>
    /// Each row looks up a number in the first enum of the schema file and compares its name, so a
    /// rename or renumbering fails. A newly added value goes unnoticed until it gets a row, and a
    /// removed one fails because the lookup returns null.
    /// </summary>
    [Theory]
    [InlineData("ECONOMY_ERROR_REASON_UNSPECIFIED", 0)]
    [InlineData("ECONOMY_ERROR_REASON_SOURCE_VERSION_MISMATCH", 1)]
    [InlineData("ECONOMY_ERROR_REASON_VALIDATION_ERROR", 2)]
    [InlineData("ECONOMY_ERROR_REASON_BUNDLE_NOT_FOUND", 3)]
    [InlineData("ECONOMY_ERROR_REASON_VARIATION_NOT_FOUND", 4)]
    public void Error_reason_values_carry_their_schema_names(string name, int number) =>
        Assert.Equal(name, EconomyErrorReasonReflection.Descriptor.EnumTypes[0].FindValueByNumber(number).Name);
}
