namespace Content.src.Feature.Groups;

/// <summary>Where content comes from. An empty host serves the shipped content tree on the loopback interface.</summary>
public sealed class ContentOptions
{
    /// <summary>Base address of the content server (an http or https address with its path); empty for the shipped tree.</summary>
    public string ContentHost { get; init; } = "";

    /// <summary>The shipped content tree (the folder holding dlc-prod/…).</summary>
    public string BundledRoot { get; init; } = ContentPaths.BundledRoot;

    public string CacheFolder { get; init; } = "";

    public Profiles Profile { get; init; } = Profiles.Prod;

    /// <summary>How long the content server may send nothing: a request's headers, then each part of its body.</summary>
    public TimeSpan RequestTimeout { get; init; } = ContentStore.DefaultStallLimit;

    /// <summary>The clock <see cref="RequestTimeout"/> is measured on.</summary>
    public TimeProvider Time { get; init; } = TimeProvider.System;
}
