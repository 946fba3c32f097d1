using Backend.Protocol.Tests.Support;
using Google.Protobuf.WellKnownTypes;
using Orbitwell.Protocol.Functional.System.V1;

namespace Backend.Protocol.Tests.ServerTime;

public class SystemWireTests
{
    public static TheoryData<WireCase> Encodings => new()
    {
        new WireCase("time request is empty", () => new GetTimeRequest(), ""),
        new WireCase("epoch time is present", () => new GetTimeResponse { Time = new Timestamp() }, "0A 00"),
        new WireCase("time with nanoseconds", () => new GetTimeResponse { Time = new Timestamp { Seconds = 100, Nanos = 1 } },
            "0A 04 08 64 10 01"),
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void Message_encodes_to_the_given_bytes_and_back(WireCase row) => Wire.AssertRoundTrip(row.Build(), row.Hex);

    [Fact]
    public void Epoch_time_reads_present_and_missing_time_reads_null()
    {
        Assert.Equal(DateTimeOffset.UnixEpoch, Wire.Parse<GetTimeResponse>("0A 00").Time.ToDateTimeOffset());
        Assert.Null(Wire.Parse<GetTimeResponse>("").Time);
    }

    [Fact]
    public void Call_path_keeps_the_package_lower_case()
    {
        Assert.Equal("/orbitwell.protocol.functional.system.v1.SystemV1Service/GetTime",
            "/" + SystemV1Service.Descriptor.FullName + "/" + SystemV1Service.Descriptor.Methods[0].Name);
    }
}
