/*
 * Pairs a feature key and priority with one flag per end-of-level popup, so a single item can
 * enable a widget in several popups at once. Values arrive by JSON name or protocol buffer tag and
 * reach the served item through FillFrom.
 */
using Configurations.src.Infrastructure.Consumers;
using Configurations.src.Infrastructure.Records;
using Newtonsoft.Json;
using ProtoBuf;

namespace Configurations.src.Infrastructure.Collections;

/// <summary>In which end-of-level popups a feature widget shows, and its priority.</summary>
[ProtoContract]
public sealed class WidgetsPopupPrioritiesItem : ConfiguredItem<WidgetsPopupPrioritiesItem>
{
    [ProtoMember(2)]
    [JsonProperty("featureKey")]
    public string featureKey = "";

    [ProtoMember(3)]
    [JsonProperty("priority")]
    public int priority;

    /// <summary>
    /// This flag and the three after it are independent and start false, so a popup missing from
    /// the content is off.
    /// </summary>
    [ProtoMember(4)]
    [JsonProperty("wellDone")]
    public bool wellDone;

    [ProtoMember(5)]
    [JsonProperty("restartDialog")]
    public bool restartDialog;

    [ProtoMember(6)]
    [JsonProperty("timeOut")]
    public bool timeOut;

    [ProtoMember(7)]
    [JsonProperty("preFail")]
    public bool preFail;

    public override void FillFrom(WidgetsPopupPrioritiesItem other)
    {
        id = other.id;
        featureKey = other.featureKey;
        priority = other.priority;
        wellDone = other.wellDone;
        restartDialog = other.restartDialog;
        timeOut = other.timeOut;
        preFail = other.preFail;
    }
}
