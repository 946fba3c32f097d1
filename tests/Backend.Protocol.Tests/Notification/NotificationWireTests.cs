/*
 * Pins the wire format of the notification messages by comparing them with hand-written protobuf
 * bytes. The table rows pair a message factory with its expected hex and go through
 * Wire.AssertRoundTrip, while the separate facts parse bytes directly to look at unknown fields,
 * presence and the error enum. A changed field number or type shows up here as a byte difference.
 */
using Backend.Protocol.Tests.Support;
using Google.Protobuf;
using Google.Protobuf.WellKnownTypes;
using Orbitwell.Protocol.Functional.Notification.V1;

namespace Backend.Protocol.Tests.Notification;

public class NotificationWireTests
{
    /// <summary>
    /// A tag byte is the field number times 8 plus the wire type, so 18 is field 3 as a varint and
    /// 2A is field 5 with a length. The five-field row assigns its properties in reverse, yet the
    /// bytes run from field 1 to field 5.
    /// </summary>
    public static TheoryData<WireCase> Encodings => new()
    {
        new WireCase("list request is empty", () => new ListNotificationsRequest(), ""),
        new WireCase("delete response is empty", () => new DeleteNotificationsResponse(), ""),
        new WireCase("delete request with two ids", () => new DeleteNotificationsRequest { Ids = { "a", "b" } }, "0A 01 61 0A 01 62"),
        new WireCase("delete request without ids", () => new DeleteNotificationsRequest(), ""),
        new WireCase("not persisted writes no field 3", () => new Orbitwell.Protocol.Functional.Notification.V1.Notification { Persisted = false }, ""),
        new WireCase("persisted", () => new Orbitwell.Protocol.Functional.Notification.V1.Notification { Persisted = true }, "18 01"),
        new WireCase("empty content is present", () => new Orbitwell.Protocol.Functional.Notification.V1.Notification { Content = new Struct() }, "2A 00"),
        new WireCase("all five fields in order", () => new Orbitwell.Protocol.Functional.Notification.V1.Notification
        {
            Content = new Struct { Fields = { ["a"] = Value.ForBool(true) } },
            NotificationType = "t",
            Persisted = true,
            CreatedAt = new Timestamp { Seconds = 1 },
            Id = "i",
        }, "0A 01 69 12 02 08 01 18 01 22 01 74 2A 09 0A 07 0A 01 61 12 02 20 01"),
        new WireCase("list response holds notifications", () => new ListNotificationsResponse
        {
            Notifications = { new Orbitwell.Protocol.Functional.Notification.V1.Notification { Id = "x" } },
        }, "0A 03 0A 01 78"),
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void Message_encodes_to_the_given_bytes_and_back(WireCase row) => Wire.AssertRoundTrip(row.Build(), row.Hex);

    [Fact]
    public void Empty_response_keeps_an_unrecognised_field_and_writes_it_back()
    {
        // 08 2A is field 1 holding 42, which the response does not declare. The runtime keeps it
        // as an unknown field, and that field also takes part in equality.
        var response = Wire.Parse<DeleteNotificationsResponse>("08 2A");
        Assert.Equal("082A", Wire.Hex(response));
        Assert.NotEqual(new DeleteNotificationsResponse(), response);
    }

    [Fact]
    public void Absent_content_differs_from_empty_content()
    {
        var absent = Wire.Parse<Orbitwell.Protocol.Functional.Notification.V1.Notification>("");
        // The record 2A 00 is field 5 with length zero; its mere presence is what creates the
        // Struct.
        var empty = Wire.Parse<Orbitwell.Protocol.Functional.Notification.V1.Notification>("2A 00");
        Assert.Null(absent.Content);
        Assert.NotNull(empty.Content);
        Assert.NotEqual(absent, empty);
    }

    [Fact]
    public void Error_reasons_are_the_two_listed_values()
    {
        var values = NotificationErrorReasonReflection.Descriptor.EnumTypes[0].Values.Select(v => (v.Name, v.Number));
        // The comparison is ordered, so names, numbers and declaration order must all agree.
        Assert.Equal(new[]
        {
            ("NOTIFICATION_ERROR_REASON_UNSPECIFIED", 0),
            ("NOTIFICATION_ERROR_REASON_VALIDATION_ERROR", 1),
        }, values);
    }
}
