using System.Text.Json.Serialization;
using Backend.Peer.Tournaments;

namespace Backend.Peer;

/// <summary>
/// The contracts of the peer's own files, made when the peer is built rather than found by reflection when it runs:
/// the peer then starts and reads its files the same way as a .NET program and as a native one, whose trimmed code
/// keeps no reflected constructors or generic converters to find.
/// </summary>
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(PeerStore.StoreDocument))]
internal sealed partial class PeerStoreJson : JsonSerializerContext;

/// <summary>The peer's settings and the tournaments' settings, with the serializer's default options.</summary>
[JsonSerializable(typeof(LocalBackendPeer.PeerSettings))]
[JsonSerializable(typeof(PeerTournamentSettings))]
internal sealed partial class PeerSettingsJson : JsonSerializerContext;

/// <summary>The store's catalogue: names matched regardless of case, enumerations written by name.</summary>
[JsonSourceGenerationOptions(PropertyNameCaseInsensitive = true, UseStringEnumConverter = true)]
[JsonSerializable(typeof(PeerCatalogue))]
internal sealed partial class PeerCatalogueJson : JsonSerializerContext;
