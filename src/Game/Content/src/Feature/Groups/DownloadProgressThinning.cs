namespace Content.src.Feature.Groups;

/// <summary>
/// Which download fractions are worth telling: the first one above 0, then only one that has grown by more than 10 %
/// over the last told, so the reports thin out as a download advances whatever the frame rate. The preloader compares
/// in double precision, the loaders' trackers in single precision (a fraction right at the bound is told by the one
/// and not by the other).
/// </summary>
public sealed class DownloadProgressThinning(bool singlePrecision = false)
{
    public const double Growth = 1.1;

    public float LastReported { get; private set; }

    /// <summary>True (and remembers it) when <paramref name="fraction"/> is to be reported.</summary>
    public bool ShouldReport(float fraction)
    {
        var grown = singlePrecision ? fraction > (float)Growth * LastReported : fraction > Growth * LastReported;
        if (!grown)
        {
            return false;
        }

        LastReported = fraction;
        return true;
    }
}
