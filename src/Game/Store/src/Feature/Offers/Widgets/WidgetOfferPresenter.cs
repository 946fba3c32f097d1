/*
 * Ties an offer button's visibility to two conditions handed over at set-up. Initialize keeps the
 * conditions, starts those that can be initialised, lets the base set up the view and then sets
 * the first visibility. From then on the handlers attached in Subscribe react to changes, and both
 * leave a view that is no longer alive untouched. The presenter owns the conditions, so Dispose
 * detaches from them and disposes them.
 */
using System.Numerics;
using GameCommon.src.Infrastructure.Interfaces;
using Platform;
using Platform.Di;
using Platform.Loop;
using Platform.Scene;
using Store.src.Infrastructure.Entities;

namespace Store.src.Feature.Offers.Widgets;

/// <summary>
/// A small offer button in an offer place (lobby, level), shown by two conditions: availability (lost: the button
/// goes at once) and show (the button pops in and out). It stays when its purchase limit is reached.
/// </summary>
public class WidgetOfferPresenter(OfferServices services) : ProductOfferPresenter(services)
{
    private ICondition? _availabilityCondition;
    private ICondition? _showCondition;

    public override bool CanBeLimited => false;

    /// <summary>
    /// Reads as false while no condition has been set.
    /// </summary>
    public bool IsAvailable => _availabilityCondition?.IsReached == true;

    public bool IsShown => _showCondition?.IsReached == true;

    public BaseStoreOfferView Initialize(OfferData offer, EngineObject slot, string placement, ICondition availabilityCondition, ICondition showCondition)
    {
        // Both fields are set before the base set-up, because Subscribe and Unsubscribe skip a
        // condition that is still null.
        _availabilityCondition = availabilityCondition;
        _showCondition = showCondition;
        (availabilityCondition as IInitializable)?.Initialize();
        (showCondition as IInitializable)?.Initialize();
        // The slot's size is handed on as the button's, for example 110 by 110 for a slot whose
        // holder has no size of its own.
        var view = Initialize(offer, slot, slot.Transform.SizeDelta, placement);
        // One unmet condition is enough to start hidden, and no animation plays for this first
        // state.
        if (!availabilityCondition.IsReached || !showCondition.IsReached)
        {
            view.SetVisibility(false);
        }

        return view;
    }

    public override void Dispose()
    {
        base.Dispose();
        if (_availabilityCondition is not null)
        {
            // Removing a handler that Unsubscribe has already removed does nothing, so the two may
            // overlap.
            _availabilityCondition.ConditionReachedChanged -= OnAvailabilityChanged;
            _availabilityCondition.Dispose();
        }

        if (_showCondition is not null)
        {
            _showCondition.ConditionReachedChanged -= OnShowChanged;
            _showCondition.Dispose();
        }
    }

    protected override BaseStoreOfferView BuildView(EngineObject parent, Vector2 size) => SingleOfferView.BuildWidgetButton(parent, OfferData, size);

    protected override void Subscribe()
    {
        base.Subscribe();
        if (_availabilityCondition is not null)
        {
            _availabilityCondition.ConditionReachedChanged += OnAvailabilityChanged;
        }

        if (_showCondition is not null)
        {
            _showCondition.ConditionReachedChanged += OnShowChanged;
        }
    }

    protected override void Unsubscribe()
    {
        if (_availabilityCondition is not null)
        {
            _availabilityCondition.ConditionReachedChanged -= OnAvailabilityChanged;
        }

        if (_showCondition is not null)
        {
            _showCondition.ConditionReachedChanged -= OnShowChanged;
        }

        base.Unsubscribe();
    }

    private void OnAvailabilityChanged()
    {
        if (View is not { IsAlive: true } view)
        {
            return;
        }

        if (!IsAvailable)
        {
            view.SetVisibility(false);
            return;
        }

        // regained availability brings the button back even while the show condition is unmet; only a change of
        // that condition hides it again
        view.SetVisibility(true);
        // The token itself is discarded; the call serves just as a gate for starting the
        // animation.
        if (IsShown && TryGetCancellationToken(out _))
        {
            view.ShowAnimationAsync().Forget("[Store]");
        }
    }

    private void OnShowChanged()
    {
        // Without availability a show change is ignored, so the show condition alone cannot bring
        // the button back.
        if (View is not { IsAlive: true } view || !IsAvailable || !TryGetCancellationToken(out _))
        {
            return;
        }

        if (IsShown)
        {
            // Visibility comes first so that the pop-in plays on a visible button; on the way out
            // the hiding is left to the animation.
            view.SetVisibility(true);
            view.ShowAnimationAsync().Forget("[Store]");
        }
        else
        {
            view.HideAnimationAsync().Forget("[Store]");
        }
    }
}
