/*
 * Tests three popups of general use: the ask popup with its yes or no answer, the await popup, and
 * the network loading indicator. The first two are opened by route, and their tests follow the
 * task that ends when the popup closes. The indicator has no route here: it is resolved from the
 * container and hands out completion sources, and its spinner stays for as long as one of them is
 * open. Tests wait for a view to exist before they touch it, because opening can take several
 * frames.
 */
using Navigation.src.Infrastructure;
using NavigationModule.src.Feature.Popups;
using NavigationModule.src.Feature.Popups.Views;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Popups;
using Platform.Input;
using TestSupport;

namespace Game.Tests.navigation.Popups;

public class GenericPopupTests
{
    /// <summary>
    /// The ways to leave the ask popup that the theory below tries one by one.
    /// </summary>
    public enum Way
    {
        Confirm,
        Cancel,
        Background,
        BackKey,
    }

    /// <summary>
    /// Only the confirm button gives true. Leaving in any of the other three ways must read as a
    /// refusal.
    /// </summary>
    [Theory]
    [InlineData(Way.Confirm, true)]
    [InlineData(Way.Cancel, false)]
    [InlineData(Way.Background, false)]
    [InlineData(Way.BackKey, false)]
    public void The_ask_popup_answers_true_only_on_confirm(Way way, bool expected)
    {
        using var fx = new PopupsFixture();
        var answer = fx.Start(() => fx.Navigation.NavigateAndWaitForClose<bool>(NavigationRoutes.AskPopup, new Dictionary<string, object?>
        {
            [NavigationParams.AskPopupTitle] = "Restart?",
            [NavigationParams.AskPopupQuestion] = "Sure?",
        }));
        fx.RunUntil(() => fx.HasView<AskPopupView>());
        fx.Driver.Step(2);
        var view = fx.View<AskPopupView>();
        switch (way)
        {
            case Way.Confirm:
                fx.Do(() => view.ConfirmButton!.Click());
                break;
            case Way.Cancel:
                fx.Do(() => view.CancelButton!.Click());
                break;
            case Way.Background:
                fx.Do(() => view.CloseBgBtn!.Click());
                break;
            // The back key goes in through the input device, so this case also covers the popup
            // listening for it.
            case Way.BackKey:
                fx.Input.PressKey(DeviceKey.Back);
                break;
        }

        fx.Driver.RunUntilCompleted(answer);
        Assert.Equal(expected, NavigationFixture.Completed(answer));
        Assert.False(view.IsAlive, "expected false: view.IsAlive");
    }

    [Fact]
    public void A_held_back_key_closes_the_ask_popup_once_not_once_per_frame()
    {
        using var log = new RecordedLog(onlyThisThread: true);
        using var fx = new PopupsFixture();
        var answer = fx.Start(() => fx.Navigation.NavigateAndWaitForClose<bool>(NavigationRoutes.AskPopup));
        fx.RunUntil(() => fx.HasView<AskPopupView>());
        fx.Driver.Step(2);
        var view = fx.View<AskPopupView>();
        var cancels = 0;
        // The task can end only once and would hide a repeated cancel, so the view's event is
        // counted instead.
        view.OnCancelPressed += () => cancels++;

        // The key stays down for ten frames. A popup that reacted to the held state and not to the
        // press would cancel in several of them.
        fx.Input.HoldKey(DeviceKey.Back, true);
        fx.Driver.Step(10);

        Assert.True(answer.IsCompleted, "expected answer.IsCompleted");
        Assert.False(NavigationFixture.Completed(answer), $"expected false: NavigationFixture.Completed(answer); answer = {answer}");
        Assert.Equal(1, cancels);
        // This line in the log would be the trace of a second attempt to close.
        Assert.False(log.Has(Platform.Logging.LogLevel.Info, "Ask Popup is already closing"), "expected false: log.Has(Platform.Logging.LogLevel.Info, \"Ask Popup is already closing\"); the log:\n" + log.Describe());
    }

    [Fact]
    public void The_ask_popup_hides_the_texts_it_was_not_given()
    {
        using var fx = new PopupsFixture();
        // Only the question is given, so the title and description objects must be switched off
        // and not merely left blank.
        fx.Start(() => fx.Navigation.NavigateAndWaitForClose<bool>(NavigationRoutes.AskPopup, new Dictionary<string, object?> { [NavigationParams.AskPopupQuestion] = "Leave the level?" }));
        fx.RunUntil(() => fx.HasView<AskPopupView>());
        var view = fx.View<AskPopupView>();

        Assert.False(view.TitleText!.GameObject.ActiveSelf, "expected false: view.TitleText!.GameObject.ActiveSelf");
        Assert.False(view.DescriptionText!.GameObject.ActiveSelf, "expected false: view.DescriptionText!.GameObject.ActiveSelf");
        Assert.True(view.QuestionText!.GameObject.ActiveSelf, "expected view.QuestionText!.GameObject.ActiveSelf");
        Assert.Equal("Leave the level?", view.QuestionText.Value);
    }

    [Fact]
    public void Closing_the_await_popup_at_once_waits_for_its_view_then_plays_close()
    {
        using var fx = new PopupsFixture();
        var asked = false;
        var closed = fx.Start(() =>
        {
            var wait = fx.Navigation.NavigateAndWaitForClose<bool>(NavigationRoutes.AwaitPopup);
            // The close is asked in the same callback as the opening, before a frame has passed,
            // and must still be accepted.
            asked = fx.Navigation.TryToClose(NavigationRoutes.AwaitPopup);
            return wait;
        });
        Assert.True(asked, "expected asked");
        fx.RunUntil(() => fx.HasView<AwaitPopupView>());
        var view = fx.View<AwaitPopupView>();
        // At speed 3 the animations take a third of their normal time.
        Assert.Equal(3f, view.Animator!.Speed);

        fx.RunUntil(() => view.Animator.GetCurrentAnimatorStateInfo(0).IsName("Close"));
        // The view has to live through its close animation; it is gone only once the opener's task
        // has ended.
        Assert.True(view.IsAlive, "expected view.IsAlive");
        fx.Driver.RunUntilCompleted(closed);
        Assert.False(view.IsAlive, "expected false: view.IsAlive");
    }

    [Theory]
    [InlineData("Bitte warten…", "Bitte warten…")]
    // a table without the text keeps the English one
    [InlineData(null, "Please wait…")]
    public void The_await_popup_says_please_wait_in_the_players_language(string? german, string shown)
    {
        // A null case builds a table without the key, not one that holds a null text.
        using var fx = new PopupsFixture(german is null ? [] : new() { [AwaitPopupPresenter.WaitTextKey] = german });
        fx.Start(() => fx.Navigation.NavigateAndWaitForClose<bool>(NavigationRoutes.AwaitPopup));

        fx.RunUntil(() => fx.HasView<AwaitPopupView>());

        Assert.Equal(shown, fx.View<AwaitPopupView>().WaitText!.Value);
    }

    [Fact]
    public void The_indicator_shows_one_spinner_until_the_last_request_completes()
    {
        using var fx = new PopupsFixture();
        // The cast gives access to PopupView, which is null whenever no spinner is shown.
        var indicator = (NetworkLoadingIndicatorPresenter)fx.Container.Resolve<INetworkLoadingIndicator>();
        TaskCompletionSource? first = null;
        TaskCompletionSource<int>? second = null;
        fx.Do(() =>
        {
            // The two requests differ in layer and in the kind of completion source, yet must
            // share one spinner.
            first = indicator.RequestLoadingShowing("profile");
            second = indicator.RequestLoadingShowing<int>("store", PopupLayer.Top);
        });
        fx.RunUntil(() => indicator.PopupView is not null);
        fx.Driver.Step(3);
        // Searches all roots, so a second spinner on the other layer's canvas would be found too.
        Assert.Single(Platform.Scene.SceneGraph.Current.Roots.SelectMany(r => r.GetComponentsInChildren<NetworkLoadingIndicatorView>()));
        // the spawn started with the first request, so the first request's layer holds
        Assert.Equal("[Normal] Popups layer", indicator.PopupView!.GameObject.Parent!.Name);

        fx.Do(() => first!.SetResult());
        fx.Driver.Step(3);
        // One of the two requests is still open, so the spinner must stay.
        Assert.NotNull(indicator.PopupView);

        // A cancelled request counts as finished just like a successful one; otherwise the spinner
        // would never go.
        fx.Do(() => second!.SetCanceled());
        fx.RunUntil(() => indicator.PopupView is null);
        Assert.False(fx.HasView<NetworkLoadingIndicatorView>(), "expected false: fx.HasView<NetworkLoadingIndicatorView>()");
    }

    [Fact]
    public void The_spinner_turns_half_a_turn_per_second_of_game_time()
    {
        using var fx = new PopupsFixture();
        var indicator = (NetworkLoadingIndicatorPresenter)fx.Container.Resolve<INetworkLoadingIndicator>();
        fx.Do(() => indicator.RequestLoadingShowing("profile"));
        fx.RunUntil(() => indicator.PopupView is not null);
        fx.Driver.Step();
        var spinner = indicator.PopupView!.Spinner!;
        var before = spinner.Transform.Rotation;
        fx.Driver.Step(30);

        // Half a turn per second is 180 degrees, so 90 degrees means that the 30 frames make half
        // a second. Adding 360 before the remainder handles the wrap: from 300 to 30 the
        // difference is -270, which becomes 90. One degree of tolerance absorbs rounding.
        Assert.Equal(90f, ((spinner.Transform.Rotation - before) + 360f) % 360f, 1f);
    }
}
