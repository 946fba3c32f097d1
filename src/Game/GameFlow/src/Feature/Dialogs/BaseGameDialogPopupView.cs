using Common.src.Infrastructure.Views;
using Framework.src.Feature.Animation;
using GameCommon.src.Feature.Widgets;
using Platform.Animation;
using Platform.Scene;
using Platform.Ui;

namespace GameFlow.src.Feature.Dialogs;

/// <summary>
/// The view of an in-level offer dialog: title, description, a price (or an ad label) on the yes button, yes and no.
/// It only shows what it is given and reports the buttons; the provider that opened it decides everything.
/// </summary>
public class BaseGameDialogPopupView : Component, IDisposable
{
    public event Action? YesButtonClicked;

    public event Action? NoButtonClicked;

    public PopupAppearance? Appearance { get; set; }

    public Animator? Animator => Appearance?.Animator;

    public Text? TitleText { get; set; }

    public Text? DescriptionText { get; set; }

    public Text? PriceText { get; set; }

    public EngineObject? PriceContainer { get; set; }

    public EngineObject? AdLabel { get; set; }

    public Button? YesButton { get; set; }

    public RectTransform? YesButtonTargetTransform { get; set; }

    public Text? YesButtonText { get; set; }

    public Button? NoButton { get; set; }

    public Text? NoButtonText { get; set; }

    public OfferWidgetView? OfferWidgetView { get; set; }

    /// <summary>Where a paying coin lands: the yes button's rectangle on screen.</summary>
    public Platform.Rendering.RectF YesButtonTarget => (YesButtonTargetTransform ?? YesButton?.Transform)?.WorldRect ?? default;

    /// <summary>How far the price or ad badge sits from the yes button's right end, clear of the label on its left.</summary>
    public const float BadgeInset = 20;

    /// <summary>The yes label; without it the price (or ad label) moves to the middle of the button.</summary>
    public bool YesButtonTextEnabled
    {
        get => YesButtonText?.GameObject.ActiveSelf ?? false;
        set
        {
            YesButtonText?.GameObject.SetActive(value);
            foreach (var badge in new[] { PriceContainer, AdLabel })
            {
                if (badge is not null)
                {
                    var side = value ? new System.Numerics.Vector2(1f, 0.5f) : UiVectors.Half;
                    badge.Transform.Place(side, badge.Transform.SizeDelta, value ? new System.Numerics.Vector2(-BadgeInset, 0) : System.Numerics.Vector2.Zero);
                }
            }
        }
    }

    public virtual async Task Show(CancellationToken token)
    {
        Animator?.SetTrigger("Open");
        await AnimatorHelpers.WaitForAnyAnimationEndsAsync(Animator, token);
    }

    public virtual void SetInteractivity(bool isInteractable)
    {
        if (YesButton is not null)
        {
            YesButton.Interactable = isInteractable;
        }

        if (NoButton is not null)
        {
            NoButton.Interactable = isInteractable;
        }
    }

    public virtual void SetPriceAdAvailable(bool showLabel, bool showPrice, string? consumableId)
    {
        PriceContainer?.SetActive(showPrice);
        AdLabel?.SetActive(showLabel);
    }

    public void Initialize() => Subscribe();

    public async Task Close(CancellationToken token)
    {
        Animator?.SetTrigger("Close");
        await AnimatorHelpers.WaitForAnyAnimationEndsAsync(Animator, token);
    }

    public void SetButtonsLocalize(string yesButtonText, string noButtonText)
    {
        if (YesButtonText is not null)
        {
            YesButtonText.Value = yesButtonText;
        }

        if (NoButtonText is not null)
        {
            NoButtonText.Value = noButtonText;
        }
    }

    public void SetContent(string title, string description, string price)
    {
        if (TitleText is not null)
        {
            TitleText.Value = title;
        }

        if (DescriptionText is not null)
        {
            DescriptionText.Value = description;
        }

        if (PriceText is not null)
        {
            PriceText.Value = price;
        }
    }

    public virtual void Dispose() => Unsubscribe();

    protected virtual void Subscribe()
    {
        Unsubscribe();
        YesButton?.AddListener(RaiseYes);
        NoButton?.AddListener(RaiseNo);
    }

    protected virtual void Unsubscribe()
    {
        YesButton?.RemoveListener(RaiseYes);
        NoButton?.RemoveListener(RaiseNo);
    }

    private void RaiseYes() => YesButtonClicked?.Invoke();

    private void RaiseNo() => NoButtonClicked?.Invoke();
}
