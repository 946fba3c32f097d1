/*
 * Describes one cell by colour name and two flags; the validator reports a colour name that
 * CubeColorNames cannot parse.
 */
using Newtonsoft.Json;
using ProtoBuf;

namespace Configurations.src.Infrastructure.Records;

/// <summary>One cell of a mechanics-form column.</summary>
[ProtoContract]
public sealed class XKWColumnInserted
{
    [ProtoMember(1)]
    [JsonProperty("color")]
    public string color = "";

    [ProtoMember(2)]
    [JsonProperty("isHidden")]
    public bool isHidden;

    [ProtoMember(3)]
    [JsonProperty("isScissors")]
    public bool isScissors;
}
