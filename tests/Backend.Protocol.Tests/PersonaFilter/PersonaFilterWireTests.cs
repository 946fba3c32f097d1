/*
 * Covers the filter messages that exist twice, in the Personalization and the Quenzo package, with
 * the same layout but separate classes. The encoding rows draw on both packages, and the twin
 * tests pass bytes from one package's parser to the other's to show that they are interchangeable
 * on the wire. Further facts pin the optional error, merging, and the place of unknown fields in
 * the output.
 */
using Backend.Protocol.Tests.SchemaSupport;
using Google.Protobuf;
using Google.Protobuf.WellKnownTypes;
using Personalization = Orbitwell.Protocol.DataHub.Persona.Api.Personalization.V1;
using Quenzo = Orbitwell.Protocol.DataHub.Persona.Api.Quenzo.V1;

namespace Backend.Protocol.Tests.PersonaFilter;

public class PersonaFilterWireTests
{
    /// <summary>
    /// An empty string inside a list is still an element and is written as 12 00, and an empty
    /// preset is written because a message field has presence. Result is a plain bool, so false
    /// disappears. In the last row the middle result is all defaults but keeps its place in the
    /// list as 0A 00.
    /// </summary>
    public static TheoryData<WireCase> Encodings => new()
    {
        new WireCase("default request", () => new Personalization.FilterPersonaRequest(), ""),
        new WireCase("expressions a and empty", () => new Personalization.FilterPersonaRequest { Expressions = { "a", "" } }, "12 01 61 12 00"),
        new WireCase("empty presets are written", () => new Quenzo.FilterPersonaRequest
        {
            SystemPropertiesPreset = new Struct(),
            UserPropertiesPreset = new Struct(),
        }, "1A 00 22 00"),
        new WireCase("result false without error", () => new Quenzo.FilterPersonaResult(), ""),
        new WireCase("result true", () => new Personalization.FilterPersonaResult { Result = true }, "08 01"),
        new WireCase("result true with empty error", () => new Personalization.FilterPersonaResult { Result = true, Error = "" }, "08 01 12 00"),
        new WireCase("three results in list order", () => new Quenzo.FilterPersonaResponse
        {
            Results = { new Quenzo.FilterPersonaResult { Result = true }, new Quenzo.FilterPersonaResult(), new Quenzo.FilterPersonaResult { Error = "e" } },
        }, "0A 02 08 01 0A 00 0A 03 12 01 65"),
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void Message_encodes_to_exact_bytes_and_round_trips(WireCase wire) => WireAssert.EncodesTo(wire);

    [Fact]
    public void Absent_error_reads_as_empty_with_no_presence()
    {
        var result = Personalization.FilterPersonaResult.Parser.ParseFrom(Hex.Parse("08 01"));
        Assert.False(result.HasError, "expected false: result.HasError");
        Assert.Equal("", result.Error);
    }

    /// <summary>
    /// The first payload sets fields 1 to 4, with an empty second expression and a user preset that
    /// maps "k" to a null value (08 00). The second puts field 5, unknown to the request, ahead of
    /// the user id.
    /// </summary>
    public static TheoryData<string> TwinPayloads => new()
    {
        "0A 01 75 12 01 61 12 00 1A 00 22 09 0A 07 0A 01 6B 12 02 08 00",
        "2A 01 78 0A 01 75",
    };

    [Theory]
    [MemberData(nameof(TwinPayloads))]
    public void Bytes_of_one_twin_package_parse_unchanged_as_the_other(string hex)
    {
        var bytes = Hex.Parse(hex);
        var personalization = Personalization.FilterPersonaRequest.Parser.ParseFrom(bytes);
        // Quenzo reads what Personalization wrote, not the raw input, so the unknown field of the
        // second payload must survive two parses. Comparing with the input would fail there, since
        // writing moves it behind the user id.
        var quenzo = Quenzo.FilterPersonaRequest.Parser.ParseFrom(personalization.ToByteArray());
        Assert.Equal(personalization.ToByteArray(), quenzo.ToByteArray());
        Assert.Equal(personalization.UserId, quenzo.UserId);
        Assert.Equal(personalization.Expressions, quenzo.Expressions);
    }

    [Fact]
    public void Twin_types_are_distinct_and_their_responses_refer_to_their_own_result()
    {
        Assert.NotEqual(typeof(Personalization.FilterPersonaResult), typeof(Quenzo.FilterPersonaResult));
        // The two results share a simple name, so reference equality of descriptors is what shows
        // that a response points at the result of its own package.
        Assert.Same(Personalization.FilterPersonaResult.Descriptor, Personalization.FilterPersonaResponse.Descriptor.FindFieldByName("results").MessageType);
        Assert.Same(Quenzo.FilterPersonaResult.Descriptor, Quenzo.FilterPersonaResponse.Descriptor.FindFieldByName("results").MessageType);
    }

    [Fact]
    public void Merge_copies_present_error_and_merges_presets_by_key()
    {
        var target = new Personalization.FilterPersonaRequest
        {
            UserId = "u",
            Expressions = { "a" },
            UserPropertiesPreset = new Struct { Fields = { ["k"] = Value.ForNumber(1), ["j"] = Value.ForBool(true) } },
        };
        var source = new Personalization.FilterPersonaRequest
        {
            Expressions = { "b" },
            UserPropertiesPreset = new Struct { Fields = { ["k"] = Value.ForString("x") } },
        };
        // Merging skips the source's unset UserId, appends its expressions, and merges the preset
        // map key by key: "k" changes from a number to a string while "j" stays.
        target.MergeFrom(source);
        Assert.Equal("u", target.UserId);
        Assert.Equal(new[] { "a", "b" }, target.Expressions);
        Assert.Equal("x", target.UserPropertiesPreset.Fields["k"].StringValue);
        Assert.True(target.UserPropertiesPreset.Fields["j"].BoolValue, "expected target.UserPropertiesPreset.Fields[\"j\"].BoolValue");

        var result = new Personalization.FilterPersonaResult { Result = true, Error = "old" };
        // Error has presence, so an empty one in the source still overwrites "old". Result has
        // none, so the source's false counts as unset and true remains.
        result.MergeFrom(new Personalization.FilterPersonaResult { Error = "" });
        Assert.True(result.Result, "expected result.Result");
        Assert.Equal("", result.Error);
        Assert.True(result.HasError, "expected result.HasError");
    }

    [Fact]
    public void Unrecognised_request_field_is_written_after_fields_1_to_4()
    {
        // 28 01 is field 5 with value 1, placed before the user id in the input to show that the
        // order changes on writing.
        var request = Quenzo.FilterPersonaRequest.Parser.ParseFrom(Hex.Parse("28 01 0A 01 75"));
        Assert.Equal("0A 01 75 28 01", Hex.Of(request));
    }
}
