using System.Globalization;

namespace Content.src.Feature.Loaders;

/// <summary>What a content key still needs: the bytes to download, whether its file is cached, and where it loads from.</summary>
public sealed class AssetInfo
{
    public string? AssetKey { get; set; }

    public string? AssetGuid { get; set; }

    public string? LoadPath { get; set; }

    /// <summary>"REMOTE" while bytes must still be downloaded, else "CACHED".</summary>
    public string? BundleStatus { get; set; }

    /// <summary>The download size in decimal megabytes, rounded to 2 decimals.</summary>
    public double BundleSizeInMegabytes { get; set; }

    public string BundleSizeInMegabytesString => string.Format(CultureInfo.CurrentCulture, "{0} MB", BundleSizeInMegabytes);
}
