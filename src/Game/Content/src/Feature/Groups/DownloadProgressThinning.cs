namespace Content.src.Feature.Groups;

/// <summary>
/// Which download fractions are worth telling: the first one above 0, then only one that has grown by more than 10 %
/// over the last told, so the reports thin out as a download advances whatever the frame rate.
/// </summary>
public sealed class DownloadProgressThinning
{
    public const double Growth = 1.1;

    public float LastReported { get; private set; }

    /// <summary>True (and remembers it) when <paramref name="fraction"/> is to be reported.</summary>
    public bool ShouldReport(float fraction)
    {
        if (fraction <= Growth * LastReported)
        {
            return false;
        }

        LastReported = fraction;
        return true;
    }
}
