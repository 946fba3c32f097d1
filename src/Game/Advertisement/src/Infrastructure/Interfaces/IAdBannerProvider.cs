namespace Advertisement.src.Infrastructure.Interfaces;

/// <summary>Hides and shows the banner ad by handles: the banner is hidden while any hide handle is held.</summary>
public interface IAdBannerProvider
{
    bool IsBannerHidden { get; }

    /// <summary>Hides the banner until the handle is disposed; a hide wins over any number of show handles.</summary>
    IDisposable HideBanner();

    /// <summary>Asks for the banner to show until the handle is disposed.</summary>
    IDisposable ShowBanner();
}
