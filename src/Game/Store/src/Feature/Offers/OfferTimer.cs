using System.Globalization;
using Platform.Loop;
using Platform.Ui;
using Store.src.Infrastructure.Entities;
using Store.src.Infrastructure.Interfaces;

namespace Store.src.Feature.Offers;

/// <summary>
/// The lifetime of a limited offer on screen: started in the store model the first time the offer is shown, read
/// on the frame loop (never on a pool thread, so the view is only touched there), reported once a second and once
/// when it runs out; disposing it stops it for good.
/// </summary>
public sealed class OfferTimer : IDisposable
{
    // "NNNNNNNNNNd 23h" at most
    private const int MaxTextLength = 16;

    private readonly IStoreModel _model;
    private readonly OfferData _offer;
    private readonly Action<TimeSpan> _onTick;
    private readonly Action _onExpired;
    private IDisposable? _subscription;
    private long _lastWholeSecond = long.MinValue;

    public OfferTimer(IStoreModel model, IFrameLoop loop, OfferData offer, Action<TimeSpan> onTick, Action onExpired)
    {
        _model = model;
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

    /// <summary>The time a shown timer reads: the seconds begun, so the text never shows zero while the offer is still shown.</summary>
    public static TimeSpan Shown(TimeSpan left) => TimeSpan.FromSeconds(Math.Ceiling(left.TotalSeconds));

    /// <summary>The timer text: hours, minutes and seconds, or days and hours beyond a day.</summary>
    public static string Format(TimeSpan left)
    {
        Span<char> text = stackalloc char[MaxTextLength];
        return new string(text[..Format(left, text)]);
    }

    /// <summary>Shows the timer text on the label from the label's own characters: a shown timer's new text once a second costs nothing.</summary>
    public static void Show(Text label, TimeSpan left)
    {
        Span<char> text = stackalloc char[MaxTextLength];
        label.SetChars(text[..Format(left, text)]);
    }

    // written digit by digit into the text; returns its length
    private static int Format(TimeSpan left, Span<char> text)
    {
        if (left <= TimeSpan.Zero)
        {
            left = TimeSpan.Zero;
        }

        if (left.TotalDays >= 1)
        {
            text.TryWrite(CultureInfo.InvariantCulture, $"{(int)left.TotalDays}d {left.Hours}h", out var written);
            return written;
        }

        TwoDigits(text, left.Hours);
        text[2] = ':';
        TwoDigits(text[3..], left.Minutes);
        text[5] = ':';
        TwoDigits(text[6..], left.Seconds);
        return 8;
    }

    private static void TwoDigits(Span<char> text, int value)
    {
        text[0] = (char)('0' + (value / 10));
        text[1] = (char)('0' + (value % 10));
    }

    public void Dispose()
    {
        _subscription?.Dispose();
        _subscription = null;
    }

    private void Tick()
    {
        if (_subscription is null)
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

        var whole = (long)Math.Ceiling(left.TotalSeconds);
        if (whole != _lastWholeSecond)
        {
            _lastWholeSecond = whole;
            _onTick(Shown(left));
        }
    }
}
