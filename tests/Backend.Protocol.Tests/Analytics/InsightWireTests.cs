/*
 * Covers the wire form of the analytics queries for trends, funnels, retentions and paths, along
 * with their results. Encodings runs message to bytes and back through WireAssert.EncodesTo, and
 * Reads runs bytes to message to bytes through WireAssert.ReadsAndRewrites, where input and output
 * may differ. The facts after them deal with absent against empty time ranges, merging and the
 * diagnostic text.
 */
using Backend.Protocol.Tests.SchemaSupport;
using Google.Protobuf;
using Google.Protobuf.WellKnownTypes;
using Orbitwell.Protocol.DataHub.Analytics.V1;
using AnalyticsValueType = Orbitwell.Protocol.DataHub.Analytics.V1.ValueType;

namespace Backend.Protocol.Tests.Analytics;

public class InsightWireTests
{
    /// <summary>
    /// Lengths count the bytes nested inside. In the paths response, the innermost value takes 3 +
    /// 3 + 2 = 8 bytes, and its own tag and length make the enclosing result 10, hence 0A 0A 0A 08.
    /// Repeated numbers share one packed record: 1, 2, 300 becomes 0A 04 01 02 AC 02. Zeros inside
    /// it are kept because position matters, whereas a lone zero such as EventIndex is dropped.
    /// Repeated strings and messages get a record per element, even when empty. A numeric -1 takes
    /// ten bytes.
    /// </summary>
    public static TheoryData<WireCase> Encodings => new()
    {
        new WireCase("trends with one filtered event", () => new TrendsRequest
        {
            Metric = Metric.Uniques,
            Events =
            {
                new Event
                {
                    // The event body is 17 bytes (hex 11): three for the name, two for the
                    // filter's tag and length, and twelve for the filter itself.
                    EventName = "e",
                    Filters =
                    {
                        new PropertyFilter
                        {
                            // Values are strings whatever ValueType says, so the 5 travels as the
                            // character 35 in hex and not as a varint.
                            PropertyType = PropertyType.Event, PropertyName = "p", PropertyOp = PropertyOp.Greater,
                            ValueType = AnalyticsValueType.Int, Values = { "5" },
                        },
                    },
                },
            },
        }, "08 01 22 11 0A 01 65 12 0C 08 01 12 01 70 18 0B 20 06 2A 01 35"),
        new WireCase("event with one group-by", () => new Event
        {
            EventName = "e",
            GroupBys = { new PropertyGroupBy { PropertyType = PropertyType.User, PropertyName = "c", ValueType = AnalyticsValueType.String } },
        }, "0A 01 65 1A 07 08 02 12 01 63 18 05"),
        new WireCase("time range with start only", () => new TimeRange { Start = new Timestamp { Seconds = 60 } }, "0A 02 08 3C"),
        new WireCase("time range with start and end", () => new TimeRange { Start = new Timestamp { Seconds = 60 }, End = new Timestamp { Seconds = 120 } }, "0A 02 08 3C 12 02 08 78"),
        new WireCase("time range starting at the epoch", () => new TimeRange { Start = new Timestamp() }, "0A 00"),
        new WireCase("time range ending at the epoch", () => new TimeRange { End = new Timestamp() }, "12 00"),
        new WireCase("funnels with every setting", () => new FunnelsRequest
        {
            FunnelType = FunnelType.ConversionSteps, Metric = Metric.Totals, Interval = 1, IntervalUnit = IntervalUnit.Day,
            StepOrder = FunnelStepOrder.Sequential, StepReference = FunnelStepReference.Total,
        }, "08 01 10 03 18 01 20 03 28 01 30 01"),
        new WireCase("retentions with a start", () => new RetentionsRequest
        {
            RetentionType = RetentionType.FirstTime, Interval = 7, IntervalUnit = IntervalUnit.Day,
            TimeRange = new TimeRange { Start = new Timestamp { Seconds = 60 } },
        }, "08 01 18 07 20 03 2A 04 0A 02 08 3C"),
        new WireCase("paths", () => new PathsRequest { Steps = 3, Metric = Metric.Totals }, "08 03 10 03"),
        new WireCase("funnels interval -1", () => new FunnelsRequest { Interval = -1 }, "18 FF FF FF FF FF FF FF FF FF 01"),
        new WireCase("retentions interval -1", () => new RetentionsRequest { Interval = -1 }, "18 FF FF FF FF FF FF FF FF FF 01"),
        new WireCase("paths steps -1", () => new PathsRequest { Steps = -1 }, "08 FF FF FF FF FF FF FF FF FF 01"),
        new WireCase("filter values a and b", () => new PropertyFilter { Values = { "a", "b" } }, "2A 01 61 2A 01 62"),
        new WireCase("filter with an empty value", () => new PropertyFilter { Values = { "" } }, "2A 00"),
        new WireCase("segment with one default filter", () => new Segment { Filters = { new PropertyFilter() } }, "0A 00"),
        new WireCase("segment without filters", () => new Segment(), ""),
        new WireCase("trend result packs its series", () => new TrendResult { Series = { 1, 2, 300 }, SeriesCollapsed = 303 }, "0A 04 01 02 AC 02 10 AF 02"),
        new WireCase("funnel result series of -1", () => new FunnelResult { Series = { -1 } }, "12 0A FF FF FF FF FF FF FF FF FF 01"),
        new WireCase("retention counts keep zeros", () => new RetentionValue { Counts = { 0, 5 } }, "0A 02 00 05"),
        new WireCase("retention without counts", () => new RetentionValue(), ""),
        new WireCase("conversion step", () => new FunnelConversionStep { Count = 1, AverageConversionTime = 5, MedianConversionTime = 3 }, "08 01 10 05 18 03"),
        new WireCase("conversion step count only", () => new FunnelConversionStep { Count = 1 }, "08 01"),
        new WireCase("timing with a duration", () => new Timing { Key = "a", Duration = new Duration { Seconds = 1, Nanos = 300 } }, "0A 01 61 12 05 08 01 10 AC 02"),
        new WireCase("timing with a zero duration", () => new Timing { Duration = new Duration() }, "12 00"),
        new WireCase("result meta", () => new ResultMeta { EventIndex = 0, SegmentIndex = 1, Error = "" }, "10 01"),
        new WireCase("result meta segment -1", () => new ResultMeta { SegmentIndex = -1 }, "10 FF FF FF FF FF FF FF FF FF 01"),
        new WireCase("paths response", () => new PathsResponse
        {
            Results = { new PathResult { Values = { new PathValue { Source = "a", Target = "b", Value = 2 } } } },
            Timings = { new Timing { Key = "a" } },
        }, "0A 0A 0A 08 0A 01 61 12 01 62 18 02 22 03 0A 01 61"),
        new WireCase("trends response", () => new TrendsResponse
        {
            Results = { new TrendResult { Series = { 7 } } },
            ResultLabels = { new ResultLabel { Text = "x" } },
            TimeValues = { "1" },
        }, "0A 03 0A 01 07 12 03 0A 01 78 22 01 31"),
        new WireCase("empty responses", () => new FunnelsResponse(), ""),
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void Message_encodes_to_exact_bytes_and_round_trips(WireCase wire) => WireAssert.EncodesTo(wire);

    /// <summary>
    /// Input needn't be in the form the writer produces. A singular message that arrives twice is
    /// merged, so a start and an end sent in separate records become one time range of 8 bytes.
    /// Repeated numbers are accepted packed, unpacked or mixed: 08 01, then 0A 02 02 03, then 08 04
    /// reads as 1, 2, 3, 4 and is written as one packed record. A known field number with the wrong
    /// wire type is treated as unknown: field 3 of retentions is the varint interval, so 1A 00
    /// leaves Interval at 0. Unknown records are written last, which moves 2A 00 behind 22 00.
    /// </summary>
    public static TheoryData<ReadCase> Reads => new()
    {
        new ReadCase("two time range records merge", TrendsRequest.Parser, "1A 04 0A 02 08 3C 1A 04 12 02 08 78", "1A 08 0A 02 08 3C 12 02 08 78"),
        new ReadCase("unpacked series is accepted and written packed", TrendResult.Parser, "08 01 08 02 08 AC 02 10 AF 02", "0A 04 01 02 AC 02 10 AF 02"),
        new ReadCase("packed and unpacked records append in order", RetentionValue.Parser, "08 01 0A 02 02 03 08 04", "0A 04 01 02 03 04"),
        new ReadCase("undeclared metric number passes through", TrendsRequest.Parser, "08 63", "08 63",
            m => Assert.Equal(99, (int)((TrendsRequest)m).Metric)),
        new ReadCase("undeclared operator passes through", PropertyFilter.Parser, "18 0D", "18 0D"),
        new ReadCase("a trends time range is unknown to retentions", RetentionsRequest.Parser, "1A 00", "1A 00",
            m => Assert.Equal(0, ((RetentionsRequest)m).Interval)),
        new ReadCase("a varint on the label's text field is kept apart", ResultLabel.Parser, "08 05", "08 05",
            m => Assert.Equal("", ((ResultLabel)m).Text)),
        new ReadCase("field 5 of a paths response is unknown", PathsResponse.Parser, "2A 00 22 00", "22 00 2A 00"),
        new ReadCase("two duration records merge", Timing.Parser, "12 02 08 01 12 02 10 05", "12 04 08 01 10 05"),
    };

    [Theory]
    [MemberData(nameof(Reads))]
    public void Input_is_read_and_written_back(ReadCase read) => WireAssert.ReadsAndRewrites(read);

    [Fact]
    public void Epoch_start_and_absent_start_differ()
    {
        // 0A 00 is a start record with an empty body, which parses to a Timestamp at zero seconds.
        // With no record at all, Start is null, so a caller has to test for null before reading it
        // as a time.
        var epoch = TimeRange.Parser.ParseFrom(Hex.Parse("0A 00"));
        var none = TimeRange.Parser.ParseFrom([]);
        Assert.Equal(new Timestamp(), epoch.Start);
        Assert.Null(none.Start);
        Assert.NotEqual(epoch, none);
    }

    [Fact]
    public void Merging_keeps_defaults_out_and_appends_lists()
    {
        var target = new TrendsRequest
        {
            Metric = Metric.Totals,
            TimeRange = new TimeRange { Start = new Timestamp { Seconds = 60 } },
            Events = { new Event { EventName = "a" } },
        };
        // The source carries only an end and the target only a start, so a recursive merge yields
        // 60 to 120, where replacing the message would lose the start. Metric.Unspecified is the
        // zero value and can't overwrite Totals.
        target.MergeFrom(new TrendsRequest
        {
            Metric = Metric.Unspecified,
            TimeRange = new TimeRange { End = new Timestamp { Seconds = 120 } },
            Events = { new Event { EventName = "b" } },
            Segments = { new Segment() },
        });
        Assert.Equal(Metric.Totals, target.Metric);
        Assert.Equal(60, target.TimeRange.Start.Seconds);
        Assert.Equal(120, target.TimeRange.End.Seconds);
        Assert.Equal(new[] { "a", "b" }, target.Events.Select(e => e.EventName));
        Assert.Single(target.Segments);
    }

    [Fact]
    public void Merging_responses_appends_each_of_the_five_lists()
    {
        var target = new TrendsResponse { TimeValues = { "1" }, Timings = { new Timing { Key = "a" } } };
        // TimeValues and Timings are filled on both sides to show that target elements come first.
        // The other three start empty, so a single element proves that the merge copies them too.
        target.MergeFrom(new TrendsResponse
        {
            Results = { new TrendResult() },
            ResultLabels = { new ResultLabel() },
            ResultMeta = { new ResultMeta() },
            TimeValues = { "2" },
            Timings = { new Timing { Key = "b" } },
        });
        Assert.Equal(new[] { "1", "2" }, target.TimeValues);
        Assert.Equal(new[] { "a", "b" }, target.Timings.Select(t => t.Key));
        Assert.Single(target.Results);
        Assert.Single(target.ResultLabels);
        Assert.Single(target.ResultMeta);
    }

    [Fact]
    public void Text_form_is_the_diagnostic_json_with_schema_enum_names()
    {
        // The expected text uses the schema's enum name and lower camel case keys. Fields left at
        // their default are omitted, but the empty TimeRange is a present message and so prints as
        // an empty object.
        var request = new FunnelsRequest { Metric = Metric.UniqueUsers, Interval = 2, TimeRange = new TimeRange() };
        Assert.Equal("{ \"metric\": \"METRIC_UNIQUE_USERS\", \"interval\": 2, \"timeRange\": { } }", request.ToString());
    }
}
