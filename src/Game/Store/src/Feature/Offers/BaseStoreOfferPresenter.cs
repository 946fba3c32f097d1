using System.Numerics;
using AudioModule.src.Infrastructure.Interfaces;
using Configurations.src.Infrastructure.Records;
using Core.src.Infrastructure.Audio;
using Core.src.Infrastructure.Input;
using GameCommon.src.Feature.Rewards;
using LocalizationService.src.Infrastructure.Interfaces;
using Platform;
using Platform.Loop;
using Platform.Scene;
using Store.src.Infrastructure.Entities;
using Store.src.Infrastructure.Interfaces;

namespace Store.src.Feature.Offers;

/// <summary>The services every offer on screen uses.</summary>
public sealed record OfferServices(IStoreProvider Store, IStoreModel Model, IFrameLoop Loop, IL12 L12, ITimeLocalizer Time, IAudioManager Audio, IInputInteractivityProvider Input, RewardedAdRewardsDue AdRewardsDue);

/// <summary>
/// What every offer on screen shares: its card with the price, its lifetime timer, the tap (played to the end of
/// the button's press with the player's input off meanwhile), the glare loop, the texts in the current language,
/// the hide at the purchase limit and the events its owner listens to. Each kind says what a purchase is.
/// </summary>
public abstract class BaseStoreOfferPresenter : IProductOfferPresenter
{
    public const string TapSound = "Audio/xkw-general_tap";

    private CancellationTokenSource? _lifetime = new();
    private IDisposable? _subscription;
    private string? _shownPrice;

    protected BaseStoreOfferPresenter(OfferServices services) => Services = services;

    /// <summary>Raised when the offer hides itself (its limit reached or its lifetime over).</summary>
    public event Action<BaseStoreOfferPresenter>? OnOfferHidden;

    /// <summary>Raised after every counted purchase of the offer.</summary>
    public event Action<BaseStoreOfferPresenter>? OfferSuccessPurchased;

    public OfferData OfferData { get; private set; } = null!;

    public BaseStoreOfferView? View { get; private set; }

    public OfferTimer? Timer { get; private set; }

    /// <summary>Where the offer is shown; none for a store opened without a reason.</summary>
    public string? Placement { get; private set; }

    public virtual string WidgetType => "None";

    /// <summary>Whether reaching the purchase limit hides the offer.</summary>
    public virtual bool CanBeLimited => true;

    public bool IsHidden { get; private set; }

    protected OfferServices Services { get; }

    public virtual void SetContainer(EngineObject rect)
    {
    }

    public bool TryGetCancellationToken(out CancellationToken token)
    {
        if (_lifetime is { IsCancellationRequested: false } lifetime)
        {
            token = lifetime.Token;
            return true;
        }

        token = CancellationToken.None;
        return false;
    }

    /// <summary>Draws the offer's card under the parent and starts its timer, taps and texts.</summary>
    public BaseStoreOfferView Initialize(OfferData offer, EngineObject parent, Vector2 size, string? placement)
    {
        OfferData = offer;
        return Initialize(offer, BuildView(parent, size), placement);
    }

    /// <summary>Takes an offer's card drawn by its page (a banner) and starts its timer, taps and texts.</summary>
    public BaseStoreOfferView Initialize(OfferData offer, BaseStoreOfferView offerView, string? placement)
    {
        OfferData = offer;
        Placement = placement;
        var view = View = offerView;
        SetupView(view);
        if (offer.ExpireTime > 0)
        {
            // an offer whose lifetime ended while the store was closed hides at once
            var timer = new OfferTimer(Services.Model, Services.Loop, offer, left => OfferTimer.Show(Services.Time, view.TimerText, left), OnTimeLeft);
            Timer = timer.IsRunning ? timer : null;
        }

        if (view.GlareBuyButton && TryGetCancellationToken(out var token))
        {
            Services.Loop.Run(() => view.BuyButton.GlareAsync(Services.Loop, token)).Forget("[Store]");
        }

        Subscribe();
        OnLocalizeChanged();
        return view;
    }

    /// <summary>Stops the timer, tells the owner and hides the card.</summary>
    public void Hide()
    {
        StopTimer();
        IsHidden = true;
        OnOfferHidden?.Invoke(this);
        if (View is { IsAlive: true } view)
        {
            view.SetVisibility(false);
        }
    }

    public virtual void Dispose()
    {
        _lifetime?.Cancel();
        _lifetime?.Dispose();
        _lifetime = null;
        StopTimer();
        Unsubscribe();
    }

    protected virtual BaseStoreOfferView BuildView(EngineObject parent, Vector2 size) =>
        SingleOfferView.Build(parent, OfferData, BaseStoreOfferView.TitleOf(OfferData), size);

    /// <summary>
    /// The view's set-up with the price the store gives now, as its purchase sheet writes it in the player's language
    /// (the price text the offer was built with only when the store gives none); a price the store cannot read
    /// disables the button.
    /// </summary>
    protected virtual void SetupView(BaseStoreOfferView view)
    {
        _shownPrice = CurrentPrice();
        view.Setup(OfferData with { Cost = _shownPrice });
    }

    // the offer was built with the price of its build's language; the store writes it anew in the current one
    private string CurrentPrice() =>
        (string.IsNullOrEmpty(OfferData.BundleId) ? null : Services.Store.GetProductPriceString(OfferData.BundleId)) is { Length: > 0 } price ? price
        : string.IsNullOrEmpty(OfferData.Cost) ? StoreItems.ErrorPrice
        : OfferData.Cost;

    protected abstract void ProvidePurchase();

    /// <summary>After a counted purchase: the offer hides at its limit, then the owner hears of the purchase.</summary>
    protected void CompletePurchase()
    {
        if (CanBeLimited && OfferData.PurchaseLimit > 0 && Services.Model.GetBundleBoughtCount(OfferData.Name) >= OfferData.PurchaseLimit)
        {
            Hide();
        }

        OfferSuccessPurchased?.Invoke(this);
    }

    protected virtual void OnTimeLeft() => Hide();

    protected virtual string OverrideLocalization(string description) => description;

    /// <summary>The texts in the current language: description and label; called at the start and on every language change.</summary>
    protected virtual void OnLocalizeChanged()
    {
        if (View is not { IsAlive: true } view)
        {
            return;
        }

        var description = string.IsNullOrEmpty(OfferData.Description) ? string.Empty : Localize(OfferData.Description);
        var label = OfferData.LabelData is { label: { Length: > 0 } key } data ? new XKWOfferLabelData { color = data.color, label = Localize(key) } : null;
        view.SetLocalizedValues(OverrideLocalization(description), label);
        if (_shownPrice is not null && view.PriceText.Value == _shownPrice && CurrentPrice() is var price && price != StoreItems.ErrorPrice)
        {
            _shownPrice = price;
            view.PriceText.Value = price;
        }
        if (Timer is { IsRunning: true } && Services.Model.GetBundleExpireDate(OfferData.Name) is { } left)
        {
            OfferTimer.Show(Services.Time, view.TimerText, OfferTimer.Shown(left));
        }
    }

    /// <summary>The text of a key in the current language; a key without a text shows as it stands.</summary>
    protected string Localize(string key) => Services.L12?[key] is { Length: > 0 } text ? text : key;

    protected virtual void Subscribe()
    {
        if (_subscription is not null)
        {
            return;
        }

        _subscription = new Subscription(() =>
        {
            if (View is { } view)
            {
                view.OnBuyClicked -= OnBuyClicked;
            }

            if (Services.L12 is { } l12)
            {
                l12.OnChangeLanguage -= OnLocalizeChanged;
            }
        });
        if (View is { } view)
        {
            view.OnBuyClicked += OnBuyClicked;
        }

        if (Services.L12 is { } l12)
        {
            l12.OnChangeLanguage += OnLocalizeChanged;
        }
    }

    protected virtual void Unsubscribe()
    {
        if (_subscription is null)
        {
            return;
        }

        _subscription?.Dispose();
        _subscription = null;
    }

    protected void StartTimer(OfferTimer timer) => Timer = timer;

    protected void StopTimer()
    {
        Timer?.Dispose();
        Timer = null;
    }

    private void OnBuyClicked(Task? pressDone)
    {
        Services.Audio?.PlaySound(TapSound, 1f);
        if (pressDone is null)
        {
            ProvidePurchase();
            return;
        }

        Services.Loop.Run(() => PurchaseAfterPressAsync(pressDone)).Forget("[Store]");
    }

    // nothing else may be tapped while the button's press plays
    private async Task PurchaseAfterPressAsync(Task pressDone)
    {
        var input = Services.Input;
        if (input is not null)
        {
            input.Interactivity = false;
        }

        try
        {
            await pressDone;
            if (_lifetime is { IsCancellationRequested: false })
            {
                ProvidePurchase();
            }
        }
        finally
        {
            if (input is not null)
            {
                input.Interactivity = true;
            }
        }
    }
}
