/*
 * Tests the connection-lost popup and the general error popup through navigation, from opening the
 * route to the bool that the opener waits for. OpenConnectionLost and OpenError start the
 * navigation, step frames until the view exists and return the still running task with the view.
 * The tests then click buttons or press keys on that view and check the task, the label texts and
 * the analytics events. The fixture takes the table of localised texts, and its Checker plays back
 * scripted answers to the connection check.
 */
using ErrorsModule.src.Feature.Presenters;
using Navigation.src.Infrastructure;
using NavigationModule.src.Feature.Popups.Views;
using NavigationModule.src.Infrastructure.Popups;
using Platform.Input;
using Platform.Logging;
using TestSupport;

namespace Game.Tests.navigation.Popups;

public class ErrorPopupTests
{
    /// <summary>
    /// Texts by localisation key for both popups. Tests of the fallback to template texts pass
    /// their own smaller table instead.
    /// </summary>
    private static readonly Dictionary<string, string> Texts = new()
    {
        [ConnectionErrorPopupPresenter.LostTextKey] = "Connection lost",
        [ConnectionErrorPopupPresenter.TooltipKey] = "Check your internet",
        [ConnectionErrorPopupPresenter.ReconnectKey] = "Retry",
        [ErrorPopupPresenter.TitleKey] = "Oops!",
        [ErrorPopupPresenter.DescriptionKey] = "Something went wrong.",
        [ErrorPopupPresenter.SupportKey] = "Contact support",
        [ErrorPopupPresenter.ContinueKey] = "Continue",
    };

    [Fact]
    public void The_connection_lost_popup_ignores_its_background_and_the_back_key_and_reports_its_source()
    {
        using var fx = new PopupsFixture(Texts);
        var result = OpenConnectionLost(fx, out var view);

        fx.Do(() => view.CloseBgBtn!.Click());
        fx.Input.PressKey(DeviceKey.Back);
        // Five frames give a wrongly started close time to show up before the task is checked.
        fx.Driver.Step(5);

        Assert.False(result.IsCompleted, "expected false: result.IsCompleted");
        Assert.False(view.IsTrackDeviceButton, "expected false: view.IsTrackDeviceButton");
        Assert.Equal("Connection lost", view.ConnectionLostText!.Value);
        Assert.Equal("Check your internet", view.InternetTooltipText!.Value);
        var shown = Assert.Single(fx.Analytics.Sent, e => e.Name == "connection lost internet popup shown");
        // The Reason given by OpenConnectionLost, "login", is sent on under the name "source".
        Assert.Equal("login", shown.Parameters!["source"]);
    }

    [Fact]
    public void A_failed_retry_enables_retry_again_after_the_pause_and_a_successful_one_closes_with_true()
    {
        using var fx = new PopupsFixture(Texts);
        // Answers are used up in order: the first click gets false, the second true.
        fx.Checker.Then(false).Then(true);
        var result = OpenConnectionLost(fx, out var view);

        fx.Do(() => view.RetryButton!.Click());
        // The button is off as soon as the click is handled, so a second check cannot be started
        // while one is under way.
        Assert.False(view.RetryButton!.Interactable, "expected false: view.RetryButton!.Interactable");
        // The pause is longer than 900 ms: the button is still off here and must be back within 30
        // more frames.
        fx.Driver.StepFor(TimeSpan.FromMilliseconds(900));
        Assert.False(view.RetryButton.Interactable, "expected false: view.RetryButton.Interactable");
        fx.RunUntil(() => view.RetryButton.Interactable, 30);

        fx.Do(() => view.RetryButton.Click());
        fx.Driver.StepFor(TimeSpan.FromMilliseconds(900));
        // A good answer is held back by the same kind of pause, so the popup is still open 900 ms
        // after the click.
        Assert.False(result.IsCompleted, "expected false: result.IsCompleted");
        fx.Driver.RunUntilCompleted(result, 30);
        Assert.True(NavigationFixture.Completed(result), $"expected NavigationFixture.Completed(result); result = {result}");
        // One check for each click; the popup does not ask again by itself during the pause.
        Assert.Equal(2, fx.Checker.Checks);
    }

    [Fact]
    public void An_error_in_the_connection_check_counts_as_offline_and_lets_the_player_retry()
    {
        using var log = new RecordedLog(onlyThisThread: true);
        using var fx = new PopupsFixture(Texts);
        fx.Checker.ThenFail().Then(true);
        var result = OpenConnectionLost(fx, out var view);

        fx.Do(() => view.RetryButton!.Click());
        // No time was stepped beforehand, so the limit of 90 frames has to cover the whole pause.
        fx.RunUntil(() => view.RetryButton!.Interactable, 90);
        // The exception must end neither the popup nor the opener's task; it is logged and treated
        // like the answer false.
        Assert.False(result.IsCompleted, "expected false: result.IsCompleted");
        Assert.True(log.Has(LogLevel.Error, "connection check failed"), "expected log.Has(LogLevel.Error, \"connection check failed\"); the log:\n" + log.Describe());

        fx.Do(() => view.RetryButton!.Click());
        fx.Driver.RunUntilCompleted(result, 90);
        Assert.True(NavigationFixture.Completed(result), $"expected NavigationFixture.Completed(result); result = {result}");
    }

    [Fact]
    public void Empty_texts_leave_the_connection_lost_template_texts()
    {
        // Only one text of the popup is in the table. Even that one, "Lost!", must not show: the
        // label keeps the template's "Connection lost".
        using var fx = new PopupsFixture(new() { [ConnectionErrorPopupPresenter.LostTextKey] = "Lost!" });
        OpenConnectionLost(fx, out var view);

        Assert.Equal("Connection lost", view.ConnectionLostText!.Value);
        Assert.Equal("Retry", view.ReconnectBtnText!.Value);
    }

    [Fact]
    public void The_opener_can_close_the_connection_lost_popup_itself()
    {
        using var fx = new PopupsFixture(Texts);
        var result = OpenConnectionLost(fx, out _);
        fx.Do(() => fx.Navigation.TryToClose(NavigationRoutes.ConnectionErrorPopup));
        fx.Driver.RunUntilCompleted(result);
        // A close from outside gives the waiting opener false; true is kept for a successful
        // check.
        Assert.False(NavigationFixture.Completed(result), $"expected false: NavigationFixture.Completed(result); result = {result}");
    }

    /// <summary>
    /// The event goes out in all three cases; a null name or a null message drops the parameter,
    /// not the event.
    /// </summary>
    [Theory]
    [InlineData("login", "backend unavailable", true)]
    [InlineData("login", null, false)]
    [InlineData(null, "backend unavailable", false)]
    public void The_error_popup_sends_one_parameter_only_when_both_name_and_message_are_given(string? name, string? message, bool withParameter)
    {
        using var fx = new PopupsFixture(Texts);
        OpenError(fx, new() { [NavigationParams.ParameterName] = name, [NavigationParams.ErrorMessage] = message }, out _);

        var shown = Assert.Single(fx.Analytics.Sent, e => e.Name == "connection error popup shown");
        if (withParameter)
        {
            var parameter = Assert.Single(shown.Parameters!);
            // The given name becomes the key and the message the value, so the pair is "login"
            // with "backend unavailable".
            Assert.Equal(("login", (object)"backend unavailable"), (parameter.Key, parameter.Value));
        }
        else
        {
            // Without a pair the parameters are null, not an empty collection.
            Assert.Null(shown.Parameters);
        }
    }

    /// <summary>
    /// An empty purchase message counts as none, so the second case falls back to the localised
    /// description.
    /// </summary>
    [Theory]
    [InlineData("Payment declined", "Payment declined")]
    [InlineData("", "Something went wrong.")]
    public void The_error_popup_shows_a_purchase_failure_text_instead_of_the_localised_one(string purchaseMessage, string shown)
    {
        using var fx = new PopupsFixture(Texts);
        OpenError(fx, new() { [NavigationParams.PurchaseFailedOpenData] = new PurchaseFailedOpenData(purchaseMessage) }, out var view);

        Assert.Equal(shown, view.ErrorText!.Value);
        // The purchase message replaces the description only; title and buttons stay localised.
        Assert.Equal("Oops!", view.ErrorTitle!.Value);
        Assert.Equal("Continue", view.OkBtnText!.Value);
        Assert.Equal("Contact support", view.SupportBtnText!.Value);
    }

    [Fact]
    public void Support_keeps_the_error_popup_open_and_continue_closes_it_with_false()
    {
        using var fx = new PopupsFixture(Texts);
        var result = OpenError(fx, [], out var view);

        fx.Do(() => view.SupportButton!.Click());
        // Three frames let a close begun by the support button come through before the task is
        // checked.
        fx.Driver.Step(3);
        Assert.False(result.IsCompleted, "expected false: result.IsCompleted");
        Assert.Contains(fx.Analytics.Sent, e => e.Name == "support pressed");

        fx.Do(() => view.OkButton!.Click());
        fx.Driver.RunUntilCompleted(result);
        // False is the normal answer of this popup: continue closes it without reporting any
        // success.
        Assert.False(NavigationFixture.Completed(result), $"expected false: NavigationFixture.Completed(result); result = {result}");
        Assert.False(view.IsAlive, "expected false: view.IsAlive");
    }

    /// <summary>
    /// Returns before the popup closes. The task must be started and not awaited, since it ends
    /// only with the close; the view is fetched once it exists and two more frames have run.
    /// </summary>
    private static Task<bool> OpenConnectionLost(PopupsFixture fx, out ConnectionErrorPopupView view)
    {
        var result = fx.Start(() => fx.Navigation.NavigateAndWaitForClose<bool>(NavigationRoutes.ConnectionErrorPopup, new Dictionary<string, object?> { [NavigationParams.Reason] = "login" }));
        fx.RunUntil(() => fx.HasView<ConnectionErrorPopupView>());
        fx.Driver.Step(2);
        view = fx.View<ConnectionErrorPopupView>();
        return result;
    }

    /// <summary>
    /// Works like OpenConnectionLost, but passes on the caller's parameters, as they decide the
    /// texts and the analytics of this popup.
    /// </summary>
    private static Task<bool> OpenError(PopupsFixture fx, Dictionary<string, object?> parameters, out ErrorPopupView view)
    {
        var result = fx.Start(() => fx.Navigation.NavigateAndWaitForClose<bool>(NavigationRoutes.OopsPopup, parameters));
        fx.RunUntil(() => fx.HasView<ErrorPopupView>());
        fx.Driver.Step(2);
        view = fx.View<ErrorPopupView>();
        return result;
    }
}
