using LocalizationService.src.Infrastructure.Interfaces;
using Platform.Loop;
using Platform.Ui;
using Store.src.Infrastructure.Entities;
using Store.src.Infrastructure.Interfaces;

namespace Store.src.Feature.Offers;

/// <summary>
/// The lifetime of a limited offer on screen: started in the store model the first time the offer is shown, read
/// on the frame loop (never on a pool thread, so the view is only touched there), reported once a second and once
/// when it runs out; disposing it stops it for good. Between two whole seconds it reads nothing: the lifetime is read
/// again once the loop's clock says the shown second has gone, so a change of the stored end or of the trusted
/// time shows within a second.
/// </summary>
public sealed class OfferTimer : IDisposable
{
    // room for two numbers and their unit words in any language
    private const int MaxTextLength = 64;

    // the loop's clock and the trusted time are summed apart: read a hair early rather than a frame late
    private const double ReadEarly = 1e-6;

    private readonly IStoreModel _model;
    private readonly IClock _clock;
    private readonly OfferData _offer;
    private readonly Action<TimeSpan> _onTick;
    private readonly Action _onExpired;
    private IDisposable? _subscription;
    private long _lastWholeSecond = long.MinValue;
    // the loop's real time at which the lifetime left drops below its next whole second
    private double _nextReadAt = double.NegativeInfinity;

    public OfferTimer(IStoreModel model, IFrameLoop loop, OfferData offer, Action<TimeSpan> onTick, Action onExpired)
    {
        _model = model;
        _clock = loop.Clock;
        _offer = offer;
        _onTick = onTick;
        _onExpired = onExpired;
        if (model.GetBundleExpireDate(offer.Name) is null)
        {
            model.SetBundleExpireTime(offer.Name, offer.ExpireTime);
        }

        _subscription = loop.Subscribe(FrameStage.Update, Tick);
        Tick();
    }

    public bool IsRunning => _subscription is not null;

    /// <summary>Whether a limited offer's lifetime has run out (an offer without a lifetime never does).</summary>
    public static bool HasExpired(IStoreModel model, OfferData offer) =>
        offer.ExpireTime > 0 && model.GetBundleExpireDate(offer.Name) is { } left && left <= TimeSpan.Zero;

    /// <summary>The time a shown timer reads: one second more than is left, so the text never shows zero while the offer is still shown.</summary>
    public static TimeSpan Shown(TimeSpan left) => left + TimeSpan.FromSeconds(1);

    /// <summary>
    /// Shows the timer text on the label: the time localiser's text for <paramref name="shown"/> (whole units, no
    /// unit cut, short words), written into the label's own characters so that a new text each second costs nothing.
    /// </summary>
    public static void Show(ITimeLocalizer time, Text label, TimeSpan shown)
    {
        Span<char> text = stackalloc char[MaxTextLength];
        label.SetChars(text[..time.Localize(shown, text, cutZeroValues: false, fullWords: false)]);
    }

    public void Dispose()
    {
        _subscription?.Dispose();
        _subscription = null;
    }

    private void Tick()
    {
        if (_subscription is null || _clock.RealTimeSinceStartup < _nextReadAt)
        {
            return;
        }

        var left = _model.GetBundleExpireDate(_offer.Name) ?? TimeSpan.Zero;
        if (left <= TimeSpan.Zero)
        {
            Dispose();
            _onExpired();
            return;
        }

        // the shown text changes when a whole second has gone
        var whole = (long)Math.Floor(left.TotalSeconds);
        _nextReadAt = _clock.RealTimeSinceStartup + (left.TotalSeconds - whole) - ReadEarly;
        if (whole != _lastWholeSecond)
        {
            _lastWholeSecond = whole;
            _onTick(Shown(left));
        }
    }
}
