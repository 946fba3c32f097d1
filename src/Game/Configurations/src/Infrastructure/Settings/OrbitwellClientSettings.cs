/*
 * Holds backend client switches as raw texts that protobuf or JSON can fill, and offers read-only
 * views of them. Four texts go through ParseFlag on each read, so nothing is cached and a changed
 * field shows at once. The variation name is handed on unchanged, and the store collection name is
 * read from its field.
 */
using Configurations.src.Infrastructure.Consumers;
using Newtonsoft.Json;
using ProtoBuf;

namespace Configurations.src.Infrastructure.Settings;

/// <summary>Backend client switches; the flags arrive as texts read as booleans (true/false in any letter case).</summary>
[ProtoContract]
public sealed class OrbitwellClientSettings : ConfigurationSettings
{
    /// <summary>
    /// Differs from the class name, so it cannot be replaced by nameof; ConfigName returns this
    /// text.
    /// </summary>
    public const string ConfigurationName = "OrbitwellSettings";

    [ProtoMember(1)]
    [JsonProperty("tournamentVariationName")]
    public string tournamentVariationName = "";

    /// <summary>
    /// The JSON key must match the content's spelling: with another key the field keeps its empty
    /// default, which reads as false.
    /// </summary>
    [ProtoMember(2)]
    [JsonProperty("tournamentAvaliable")]
    public string tournamentAvaliable = "";

    [ProtoMember(3)]
    [JsonProperty("leaguesAvailable")]
    public string leaguesAvailable = "";

    [ProtoMember(4)]
    [JsonProperty("datahubEventAvailableLevelMove")]
    public string datahubEventAvailableLevelMove = "";

    [ProtoMember(5)]
    [JsonProperty("datahubEventAvailable")]
    public string datahubEventAvailable = "";

    /// <summary>Name of the backend store collection whose offers are listed.</summary>
    [ProtoMember(6)]
    [JsonProperty("storePaymentBundlesCollectionName")]
    public string storePaymentBundlesCollectionName = "";

    [JsonIgnore]
    public override string ConfigName => ConfigurationName;

    [JsonIgnore]
    public string TournamentVariationName => tournamentVariationName;

    [JsonIgnore]
    public bool TournamentAvaliable => ParseFlag(tournamentAvaliable);

    [JsonIgnore]
    public bool LeaguesAvailable => ParseFlag(leaguesAvailable);

    [JsonIgnore]
    public bool DatahubEventAvailableLevelMove => ParseFlag(datahubEventAvailableLevelMove);

    /// <summary>
    /// Independent of the level-move flag. "TRUE" gives true, while "1" gives false, because
    /// bool.TryParse takes no numbers.
    /// </summary>
    [JsonIgnore]
    public bool IsDataHubAvailable => ParseFlag(datahubEventAvailable);

    /// <summary>An empty or unparsable text is false.</summary>
    public static bool ParseFlag(string? text) => bool.TryParse(text, out var value) && value;
}
