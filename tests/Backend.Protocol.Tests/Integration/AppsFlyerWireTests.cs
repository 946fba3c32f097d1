using Backend.Protocol.Tests.Support;
using Google.Protobuf;
using Google.Protobuf.Reflection;
using Orbitwell.Protocol.Functional.Integration.V1;

namespace Backend.Protocol.Tests.Integration;

public class AppsFlyerWireTests
{
    public static TheoryData<WireCase> Encodings => new()
    {
        new WireCase("install time after a two-byte tag", () => new TrackEventRequest { InstallTime = "a" }, "82 01 01 61"),
        new WireCase("appsflyer id", () => new TrackEventRequest { AppsflyerId = "a" }, "EA 01 01 61"),
        new WireCase("event name", () => new TrackEventRequest { EventName = "a" }, "FA 02 01 61"),
        new WireCase("backend app id", () => new TrackEventRequest { OrbitwellAppId = 1 }, "B8 03 01"),
        new WireCase("backend org id", () => new TrackEventRequest { OrbitwellOrgId = 1 }, "C0 03 01"),
        new WireCase("customer user id", () => new TrackEventRequest { CustomerUserId = "a" }, "CA 03 01 61"),
        new WireCase("optional empty string and false flag are written", () => new TrackEventRequest { Idfv = "", IsLat = false },
            "0A 00 18 00"),
        new WireCase("empty required fields are not written", () => new TrackEventRequest
        {
            AppsflyerId = "",
            EventName = "",
            OrbitwellAppId = 0,
            OrbitwellOrgId = 0,
        }, ""),
        new WireCase("response is empty", () => new TrackEventResponse(), ""),
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void Request_encodes_to_the_given_bytes_and_back(WireCase row) => Wire.AssertRoundTrip(row.Build(), row.Hex);

    [Fact]
    public void Request_has_57_fields_numbered_without_a_gap_and_53_optional()
    {
        var fields = TrackEventRequest.Descriptor.Fields.InFieldNumberOrder();
        Assert.Equal(Enumerable.Range(1, 57), fields.Select(f => f.FieldNumber));
        Assert.Equal(53, fields.Count(f => f.HasPresence));
        Assert.Equal(
            new[] { "appsflyer_id", "event_name", "orbitwell_app_id", "orbitwell_org_id" },
            fields.Where(f => !f.HasPresence).Select(f => f.Name));
        Assert.Equal(
            new[] { "is_lat", "wifi", "is_retargeting" },
            fields.Where(f => f.FieldType == FieldType.Bool).Select(f => f.Name));
    }

    [Fact]
    public void Request_with_every_field_set_is_written_in_field_number_order()
    {
        var request = new TrackEventRequest();
        foreach (var field in TrackEventRequest.Descriptor.Fields.InDeclarationOrder().Reverse())
        {
            object value = field.FieldType switch
            {
                FieldType.Bool => true,
                FieldType.Int64 => 1L,
                _ => "v",
            };
            field.Accessor.SetValue(request, value);
        }

        var input = new CodedInputStream(request.ToByteArray());
        var numbers = new List<int>();
        uint tag;
        while ((tag = input.ReadTag()) != 0)
        {
            numbers.Add(WireFormat.GetTagFieldNumber(tag));
            input.SkipLastField();
        }

        Assert.Equal(Enumerable.Range(1, 57), numbers);
    }

    [Fact]
    public void Response_keeps_whatever_arrives_as_unknown_fields()
    {
        Assert.Equal("0A0178", Wire.Rewrite(TrackEventResponse.Parser, "0A 01 78"));
    }
}
