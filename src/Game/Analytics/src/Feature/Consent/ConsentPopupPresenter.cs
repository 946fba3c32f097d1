/*
 * Runs the consent popup and turns whichever way the player leaves it into one
 * ConsentScreenAnswer. Once the view is spawned it writes the texts, sets the switches from the
 * route's parameter and subscribes to the view's events; each handler closes the popup with its
 * answer, and the subscriptions are dropped after closing. NavigatedConsentScreen opens it by
 * ConsentRoute and waits for that answer.
 */
using LocalizationService.src.Infrastructure.Interfaces;
using NavigationModule.src.Feature.Presenters;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;

namespace Analytics.src.Feature.Consent;

/// <summary>The consent screen's popup, in the device's language: it closes with the player's <see cref="ConsentScreenAnswer"/>.</summary>
public sealed class ConsentPopupPresenter(IPopupsViewsSpawner popupsViewsSpawner, ICultureCatalog cultures) : PopupPresenter<ConsentPopupView>(popupsViewsSpawner)
{
    public static readonly Route ConsentRoute = Route.Popup("Consent Popup");

    /// <summary>The route parameter with the purposes the switches start from (a set of purpose numbers).</summary>
    public const string GivenParameter = "Given";

    protected override string PopupViewPrefabKey => ConsentTemplates.ConsentPopupKey;

    protected override void AfterSpawn()
    {
        var view = PopupView!;
        view.ApplyTexts(ConsentTexts.For(cultures.InstalledUICulture));
        // A route opened without the parameter starts with every switch off, so no purpose is
        // preselected.
        view.ShowChosen(GetRouteParameter<IReadOnlySet<int>>(GivenParameter) ?? new HashSet<int>());
        view.OnAcceptAll += AcceptAll;
        view.OnDenyAll += DenyAll;
        view.OnClosed += Dismiss;
        view.OnSaveChoices += Save;
    }

    protected override Task AfterClose()
    {
        if (PopupView is { } view)
        {
            view.OnAcceptAll -= AcceptAll;
            view.OnDenyAll -= DenyAll;
            view.OnClosed -= Dismiss;
            view.OnSaveChoices -= Save;
        }

        return Task.CompletedTask;
    }

    private void AcceptAll() => Close(ConsentScreenAnswer.AcceptAll);

    private void DenyAll() => Close(ConsentScreenAnswer.DenyAll);

    /// <summary>
    /// Carries NoInteraction, on which ConsentService either quits or keeps the earlier consent,
    /// depending on its caller.
    /// </summary>
    private void Dismiss() => Close(ConsentScreenAnswer.Dismissed);

    /// <summary>
    /// Stays Granular whatever was chosen: saving with all switches off gives an empty set, not
    /// DenyAll.
    /// </summary>
    private void Save(IReadOnlySet<int> purposes) => Close(new ConsentScreenAnswer(ConsentUserInteraction.Granular, purposes));
}
