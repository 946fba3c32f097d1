/*
 * Checks the wire form of the item mechanics message, a oneof in which at most one kind is set at
 * a time, along with config and state messages of the kinds. The Encodings rows go through the
 * shared round-trip check. The facts cover replacement within the oneof, merging of repeated
 * records, unknown fields, float equality and timestamp presence. A kind's field number is both
 * the base of its tag on the wire and its MechanicsOneofCase value, so renumbering a kind breaks
 * several tests at once.
 */
using Backend.Protocol.Tests.Support;
using Google.Protobuf.WellKnownTypes;
using Orbitwell.Protocol.Functional.Economy.V1;

namespace Backend.Protocol.Tests.Economy;

public class EconomyItemMechanicsWireTests
{
    /// <summary>
    /// Output follows field numbers, not initializer order, so the starter's State is set first yet
    /// comes out last as 2A. Custom mechanics is field 100, and 100 * 8 + 2 = 802 does not fit in 7
    /// bits, hence the two-byte tag A2 06. An hour is four little-endian float bytes in the
    /// durability config, but the varint 90 1C in the refill config (16 + 28 * 128 = 3600). The NaN
    /// is built from its bits so that the expected sign and payload are fixed.
    /// </summary>
    public static TheoryData<WireCase> Encodings => new()
    {
        new WireCase("no kind", () => new EconomyItemMechanics(), ""),
        new WireCase("empty starter", () => new EconomyItemMechanics { Starter = new StarterEconomyItemMechanics() }, "0A 00"),
        new WireCase("custom with a name", () => new EconomyItemMechanics
        {
            CustomMechanics = new CustomEconomyItemMechanics { Name = "x" },
        }, "A2 06 03 0A 01 78"),
        new WireCase("refill kind tag", () => new EconomyItemMechanics { Refill = new RefillEconomyItemMechanics() }, "12 00"),
        new WireCase("stack kind tag", () => new EconomyItemMechanics { Stack = new StackEconomyItemMechanics() }, "1A 00"),
        new WireCase("durability kind tag", () => new EconomyItemMechanics { Durability = new DurabilityEconomyItemMechanics() }, "22 00"),
        new WireCase("upgrade kind tag", () => new EconomyItemMechanics { Upgrade = new UpgradeEconomyItemMechanics() }, "2A 00"),
        new WireCase("stock limit kind tag", () => new EconomyItemMechanics { StockLimit = new StockLimitEconomyItemMechanics() }, "32 00"),
        new WireCase("kind header fields in order", () => new StarterEconomyItemMechanics
        {
            State = new StarterEconomyItemMechanicsState { IsApplied = true },
            Config = new StarterEconomyItemMechanicsConfig { Amount = 5 },
            ProcessingOrder = 2,
            ExternalProcessing = true,
            Name = "s",
        }, "0A 01 73 10 01 18 02 22 02 08 05 2A 02 08 01"),
        new WireCase("negative processing order", () => new RefillEconomyItemMechanics { ProcessingOrder = -1 },
            "18 FF FF FF FF FF FF FF FF FF 01"),
        new WireCase("quiet NaN is written", () => new DurabilityEconomyItemMechanicsConfig
        {
            MaxDurability = BitConverter.Int32BitsToSingle(0x7FC00000),
        }, "0D 00 00 C0 7F"),
        new WireCase("float interval of an hour", () => new DurabilityEconomyItemMechanicsConfig
        {
            DegradationIntervalSeconds = 3600f,
        }, "1D 00 00 61 45"),
        new WireCase("int64 interval of an hour", () => new RefillEconomyItemMechanicsConfig { RefillIntervalSeconds = 3600 }, "10 90 1C"),
        new WireCase("durability config in order", () => new DurabilityEconomyItemMechanicsConfig
        {
            DegradationType = DegradationType.Use,
            DegradationRate = 1f,
            MaxDurability = 1f,
        }, "0D 00 00 80 3F 15 00 00 80 3F 20 02"),
        new WireCase("refilled at the epoch is present", () => new RefillEconomyItemMechanicsState { RefilledAt = new Timestamp() }, "0A 00"),
        new WireCase("degraded at the epoch is present", () => new DurabilityEconomyItemMechanicsState { DegradedAt = new Timestamp() }, "12 00"),
        new WireCase("upgrade requirements one record each", () => new UpgradeEconomyItemMechanicsConfig
        {
            MaxLevel = 3,
            UpgradeRequirements =
            {
                new UpgradeRequirement { Level = 2, Items = { new UpgradeRequirementItem { ItemName = "CO", Amount = 10 } } },
                new UpgradeRequirement(),
            },
        }, "08 03 12 0A 08 02 12 06 0A 02 43 4F 10 0A 12 00"),
        new WireCase("stock limit config", () => new StockLimitEconomyItemMechanicsConfig { MaxStockLimit = 1 }, "08 01"),
        new WireCase("custom config and state are structures", () => new CustomEconomyItemMechanics
        {
            Config = new Struct(),
            State = new Struct(),
        }, "22 00 2A 00"),
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void Mechanics_encode_to_the_given_bytes_and_back(WireCase row) => Wire.AssertRoundTrip(row.Build(), row.Hex);

    [Fact]
    public void Setting_a_kind_replaces_the_one_set_before()
    {
        var mechanics = new EconomyItemMechanics { Starter = new StarterEconomyItemMechanics() };
        // Assigning another member of the oneof drops the starter, so its getter returns null and
        // only field 6 is encoded: tag 32, length 3, then the name l.
        mechanics.StockLimit = new StockLimitEconomyItemMechanics { Name = "l" };

        Assert.Equal(EconomyItemMechanics.MechanicsOneofCase.StockLimit, mechanics.MechanicsCase);
        Assert.Null(mechanics.Starter);
        Assert.Equal("32 03 0A 01 6C".Replace(" ", ""), Wire.Hex(mechanics));

        // Clearing leaves no kind at all, a state of its own with case None rather than a fallback
        // to some default kind.
        mechanics.ClearMechanics();
        Assert.Equal(EconomyItemMechanics.MechanicsOneofCase.None, mechanics.MechanicsCase);
        Assert.Null(mechanics.StockLimit);
    }

    /// <summary>
    /// The numbers are spelled out here instead of being read from the descriptor, so a renumbered
    /// field cannot pass unnoticed. Zero is reserved for no kind, which works because protobuf
    /// field numbers start at 1.
    /// </summary>
    [Theory]
    [InlineData(EconomyItemMechanics.MechanicsOneofCase.None, 0)]
    [InlineData(EconomyItemMechanics.MechanicsOneofCase.Starter, 1)]
    [InlineData(EconomyItemMechanics.MechanicsOneofCase.Refill, 2)]
    [InlineData(EconomyItemMechanics.MechanicsOneofCase.Stack, 3)]
    [InlineData(EconomyItemMechanics.MechanicsOneofCase.Durability, 4)]
    [InlineData(EconomyItemMechanics.MechanicsOneofCase.Upgrade, 5)]
    [InlineData(EconomyItemMechanics.MechanicsOneofCase.StockLimit, 6)]
    [InlineData(EconomyItemMechanics.MechanicsOneofCase.CustomMechanics, 100)]
    public void Mechanics_case_is_valued_by_field_number(EconomyItemMechanics.MechanicsOneofCase kind, int number) =>
        Assert.Equal(number, (int)kind);

    [Fact]
    public void Stack_entry_keeps_an_arriving_field_5_as_unknown()
    {
        // A starter would read 2A 02 08 01 as its state with IsApplied true. Stack mechanics
        // declares no field 5, so the bytes land in the unknown fields and must come out unchanged
        // after the name.
        var stack = Wire.Parse<StackEconomyItemMechanics>("0A 01 73 2A 02 08 01");
        Assert.Equal("s", stack.Name);
        Assert.Equal(Wire.Norm("0A 01 73 2A 02 08 01"), Wire.Hex(stack));
        Assert.Null(StackEconomyItemMechanics.Descriptor.FindFieldByNumber(5));
        Assert.Null(StockLimitEconomyItemMechanics.Descriptor.FindFieldByNumber(5));
    }

    [Fact]
    public void Minus_zero_and_zero_encode_alike_but_compare_unequal()
    {
        var minusZero = new DurabilityEconomyItemMechanicsConfig { MaxDurability = -0.0f };
        var zero = new DurabilityEconomyItemMechanicsConfig { MaxDurability = 0.0f };
        // Minus zero equals zero numerically, so both are skipped as defaults, yet generated
        // equality compares the float bits and sees the sign. The sign is therefore lost on the
        // wire: the message decodes as plain zero.
        Assert.Equal("", Wire.Hex(minusZero));
        Assert.Equal(Wire.Hex(zero), Wire.Hex(minusZero));
        Assert.NotEqual(zero, minusZero);

        var nan = new DurabilityEconomyItemMechanicsConfig { MaxDurability = float.NaN };
        // The same bitwise comparison makes a NaN equal to its clone, which the == operator on
        // floats would deny.
        Assert.Equal(nan, nan.Clone());
    }

    [Fact]
    public void Absent_epoch_time_decodes_unlike_a_present_one()
    {
        // An absent message field reads as null, so callers must allow for it; 0A 00 gives a real
        // Timestamp with zero seconds, which is the epoch.
        Assert.Null(Wire.Parse<RefillEconomyItemMechanicsState>("").RefilledAt);
        Assert.Equal(new Timestamp(), Wire.Parse<RefillEconomyItemMechanicsState>("0A 00").RefilledAt);
    }

    [Fact]
    public void Two_records_of_one_kind_merge_and_another_kind_replaces()
    {
        // Field 1 arrives twice, first with the name a and then with only ExternalProcessing. The
        // parser merges the second record into the first, so both values remain.
        var merged = Wire.Parse<EconomyItemMechanics>("0A 03 0A 01 61 0A 02 10 01");
        Assert.Equal("a", merged.Starter.Name);
        Assert.True(merged.Starter.ExternalProcessing, "expected merged.Starter.ExternalProcessing");

        // A different member arriving later discards the earlier one whole: the starter's name a
        // does not carry over to the refill.
        var replaced = Wire.Parse<EconomyItemMechanics>("0A 03 0A 01 61 12 00");
        Assert.Equal(EconomyItemMechanics.MechanicsOneofCase.Refill, replaced.MechanicsCase);
        Assert.Equal("", replaced.Refill.Name);
    }
}
