using System.Text.Json;

namespace Backend.Peer;

/// <summary>
/// The in-app store's catalogue as the peer serves it: variations, each for some platforms, holding value
/// propositions (a place and its bundles). Read once from a JSON file at start.
/// </summary>
public sealed class PeerCatalogue
{
    public const string DefaultFileName = "store-catalogue.json";

    public List<Variation> Variations { get; set; } = [];

    /// <summary>The default catalogue shipped beside the peer's assembly.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, DefaultFileName);

    /// <summary>Reads a catalogue file; a missing file gives an empty catalogue (every listing is then empty).</summary>
    public static PeerCatalogue Load(string? path)
    {
        path ??= DefaultPath;
        return File.Exists(path)
            ? JsonSerializer.Deserialize(File.ReadAllText(path), PeerCatalogueJson.Default.PeerCatalogue) ?? new PeerCatalogue()
            : new PeerCatalogue();
    }

    /// <summary>The bundle with that uid in any variation, or none.</summary>
    public Bundle? FindBundle(string uid) =>
        Variations.SelectMany(v => v.Propositions).SelectMany(p => p.Bundles).FirstOrDefault(b => b.Uid == uid);

    public sealed class Variation
    {
        public string Name { get; set; } = "";

        /// <summary>Platform names as the protocol spells them without their prefix, e.g. "GOOGLE_PLAY_STORE".</summary>
        public List<string> Platforms { get; set; } = [];

        public List<Proposition> Propositions { get; set; } = [];
    }

    public sealed class Proposition
    {
        public string Place { get; set; } = "";

        public List<Bundle> Bundles { get; set; } = [];
    }

    public sealed class Bundle
    {
        public string Uid { get; set; } = "";

        public string Key { get; set; } = "";

        /// <summary>The product id the game and the platform store know the bundle by.</summary>
        public string Name { get; set; } = "";

        public int Priority { get; set; }

        public string ProductId { get; set; } = "";

        /// <summary>Price in hundredths; a bundle without one is listed without custom properties.</summary>
        public long? Price { get; set; }

        public List<Item> Items { get; set; } = [];
    }

    public sealed class Item
    {
        public string Name { get; set; } = "";

        public long Amount { get; set; }
    }
}
