/*
 * Checks the lobby presenter from opening to closing: level numbers, buttons, waiting for the
 * inventory, ads, fallback builds and clean-up. A test makes its own LobbyRig, sets the fakes
 * before opening the lobby, posts clicks to the driver's loop and steps frames until the effect
 * can be seen. Results are read from the rig's records, such as the journal, analytics events,
 * curtain calls and store purchases. The journal keeps order across collaborators, so tests about
 * closing note its length first and examine only the later entries.
 */
using Advertisement.src.Infrastructure.Contexts;
using Configurations.src.Infrastructure.Collections;
using Configurations.src.Infrastructure.Records;
using Game.Tests.services;
using Lobby.src.Feature.Presenters;
using Lobby.src.Feature.Views;
using Lobby.src.Infrastructure.Entities;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Logging;
using Platform.Loop;
using TestSupport;

namespace Game.Tests.lobby.Lobby;

/// <summary>
/// Opening and wiring are separate stages here: a lobby can be open and showing its texts while
/// IsWired is still false, because its buttons wait for the inventory.
/// </summary>
public class LobbyPresenterTests
{
    // completed levels, route flag (null: none), flag value → current level, level of the world shown first, win flag of the build
    public static TheoryData<int, string?, object?, int, int, bool> Openings => new()
    {
        { 0, NavigationParams.IsLobbyFirstEnter, true, 1, 1, false },
        { 4, NavigationParams.WinPopupData, true, 5, 4, true },
        { 4, NavigationParams.WinPopupData, false, 5, 5, false },
        { 4, NavigationParams.IsExitFromGame, true, 5, 5, false },
        { 9, null, null, 10, 10, false },
        // a flag of the wrong type is read as false rather than failing the opening
        { 4, NavigationParams.WinPopupData, "yes", 5, 5, false },
    };

    /// <summary>
    /// The current level is completed plus one, while the first world shown depends on the win
    /// flag. With 4 completed, a true win flag gives current level 5 but starts from the world of
    /// level 4, the one just won; a false flag or an exit from the game starts from level 5.
    /// </summary>
    [Theory]
    [MemberData(nameof(Openings))]
    public void The_route_flags_choose_the_level_numbers_and_the_first_build(int completed, string? flag, object? value, int currentLevel, int initLevel, bool buildIsWin)
    {
        using var rig = new LobbyRig();
        rig.Journey.Completed = completed;
        // The row without a flag navigates with an empty dictionary, not with a null value under
        // some key.
        var parameters = flag is null ? new Dictionary<string, object?>() : new Dictionary<string, object?> { [flag] = value };
        // Navigates directly so that the row's raw value, even a string, reaches the presenter
        // unchanged.
        rig.Fixture.Driver.Loop.Post(() => rig.Navigation.Navigate(NavigationRoutes.LobbyScene, parameters).Forget("[Test]"));
        // The opening event marks the point at which the level numbers and the build data can be
        // read.
        rig.RunUntil(() => rig.Analytics.Sent.Any(e => e.Name == LobbyPresenter.OpenLobbyEvent));
        var lobby = rig.Current;

        Assert.Equal(currentLevel, lobby.CurrentLevel);
        Assert.Equal(initLevel, lobby.CurrentInitLevel);
        // Single also proves that the opening built the location once.
        var data = Assert.Single(rig.Builders.Data);
        Assert.Equal(buildIsWin, data.IsWin);
        // Comparing the flag's name is enough, since the rows that carry this flag or the exit
        // flag set it to true.
        Assert.Equal(flag == NavigationParams.IsLobbyFirstEnter, data.IsLobbyFirstEnter);
        Assert.Equal(flag == NavigationParams.IsExitFromGame, data.IsExitFromGame);
        Assert.False(data.IsTransition, "expected false: data.IsTransition");
        var button = lobby.PopupView!.StartJourneyButtonView.ActiveButton!;
        // A player with no completed level sees Play; with 4 completed the label is Level 5. The
        // next two checks follow the same split for the start text and the play image.
        Assert.Equal(completed == 0 ? "Play" : $"Level {currentLevel}", button.LevelJourneyText.Value);
        Assert.Equal(completed == 0, button.StartJourneyText.GameObject.ActiveSelf);
        Assert.Equal(completed != 0, lobby.PopupView.PlayImage!.ActiveSelf);
        Assert.Contains("sequence plain", rig.Journal.Entries);
    }

    /// <summary>
    /// Four completed levels make level 5 current, and the rig's level list marks that one as hard,
    /// so the special button becomes the active one.
    /// </summary>
    [Fact]
    public void A_hard_level_shows_the_hard_button_with_its_label_and_a_language_change_renders_the_texts_again()
    {
        using var rig = new LobbyRig();
        rig.Journey.Completed = 4;
        var lobby = rig.Open();
        var button = Assert.IsType<SpecialPlayButtonView>(lobby.PopupView!.StartJourneyButtonView.ActiveButton);

        Assert.Equal("Level 5", button.LevelJourneyText.Value);
        Assert.Equal("Hard level", button.SpecialLevelText.Value);
        // Looks the button up in the configured list, which ties the view that is shown to the
        // hard level type and not merely to its class.
        Assert.Equal(LevelType.Hard, lobby.PopupView.StartJourneyButtonView.ButtonsData.First(b => b.PlayButtonView == button).LevelType);

        // The lobby is neither reopened nor stepped, so the same button must take the new text
        // during the language change itself.
        rig.Texts.TrySetLocalization("fr");
        Assert.Equal("Niveau 5", button.LevelJourneyText.Value);
    }

    /// <summary>
    /// The click only asks the curtain for the game scene. The lobby stays until the curtain's
    /// action runs, and that action is what closes it.
    /// </summary>
    [Fact]
    public void The_play_button_starts_the_game_scene_once_through_the_curtain_which_closes_this_lobby()
    {
        using var rig = new LobbyRig();
        var lobby = rig.Open(NavigationParams.IsLobbyFirstEnter);
        var button = lobby.PopupView!.StartJourneyButtonView.ActiveButton!.Button;

        // Both clicks happen in one posted callback, so no frame passes between them and the
        // second must be ignored at once.
        rig.Fixture.Driver.Loop.Post(() =>
        {
            button.Click();
            button.Click();
        });
        rig.Step(3);

        var call = Assert.Single(rig.Curtain.Calls);
        Assert.Equal(NavigationRoutes.GameScene, call.Route);
        Assert.Equal(LobbyPresenter.GameSceneLoadDelaySeconds, call.Delay);
        // The test runs the recorded action itself, on the loop, to play the curtain's part.
        rig.Fixture.Driver.Loop.Post(() => call.Action!());
        rig.RunUntil(() => lobby.IsDisposed);
        // Checked again after closing, since the closing must not ask for the scene a second time.
        Assert.Single(rig.Curtain.Calls);
    }

    /// <summary>
    /// Follows three lobbies through overlapping waits. The first leaves a curtain action behind,
    /// the second closes before its inventory arrives, and the third must still work normally.
    /// </summary>
    [Fact]
    public void A_lobby_that_closed_while_it_waited_stays_deaf_and_a_late_curtain_action_does_not_close_a_later_lobby()
    {
        using var rig = new LobbyRig();
        var first = rig.Open();
        rig.Fixture.Driver.Loop.Post(() => first.PopupView!.StartJourneyButtonView.ActiveButton!.Button.Click());
        rig.Step(2);
        // The action is kept before the first lobby closes, so it can be run later against a rig
        // where another lobby is current.
        var lateAction = Assert.Single(rig.Curtain.Calls).Action!;
        rig.Close(first);

        // the curtain of the first lobby runs its action only after a second lobby has opened
        rig.Inventories.ReadyAtOnce = false;
        var second = rig.Open();
        rig.Fixture.Driver.Loop.Post(lateAction);
        rig.Step(5);
        // The late action belongs to the first lobby, so it must neither dispose the second nor
        // navigate away from the lobby route.
        Assert.False(second.IsDisposed, "expected false: second.IsDisposed");
        Assert.Equal(NavigationRoutes.LobbyScene, rig.Navigation.GetCurrentWindow());

        // the second closes while it still waits; the inventory then comes for it and for a third lobby
        rig.Close(second);
        var third = rig.Open();
        rig.Inventories.Release();
        rig.Step(2);
        // The release reaches a wait that began in the second lobby, but a closed lobby must not
        // wire itself when that wait ends.
        Assert.False(second.IsWired, "expected false: second.IsWired");
        Assert.True(third.IsWired, "expected third.IsWired");
        // The level-started event closes a wired lobby, so the third one's disposal proves that it
        // is listening.
        rig.WinStreak.RaiseLevelStarted();
        rig.RunUntil(() => third.IsDisposed);
    }

    /// <summary>
    /// The inventory is never released in this test, so only the time limit can end the wait.
    /// </summary>
    [Fact]
    public void Offline_without_an_inventory_the_lobby_wires_its_buttons_after_a_bounded_wait_and_says_so()
    {
        // Declared before the rig and therefore disposed after it, so the log also covers the
        // rig's own disposal. Recording this thread alone keeps out entries from tests on other
        // threads.
        using var log = new RecordedLog(onlyThisThread: true);
        using var rig = new LobbyRig();
        rig.Inventories.ReadyAtOnce = false;
        var lobby = rig.Open();
        var opened = rig.Now;

        rig.RunUntil(() => lobby.IsWired, 60 * 10);

        // The limit is in milliseconds and the clock in seconds. A limit of 5000 would accept 4.5
        // to 5.2 seconds; the clock is read only after Open returns, so part of the wait may
        // already have passed, and the upper margin leaves room for a few frames.
        Assert.InRange(rig.Now - opened, (LobbyPresenter.InventoryWaitLimitMs / 1000.0) - 0.5, (LobbyPresenter.InventoryWaitLimitMs / 1000.0) + 0.2);
        Assert.True(log.Has(LogLevel.Warning, $"[LobbyPresenter] No current inventory after {LobbyPresenter.InventoryWaitLimitMs} ms"), "expected log.Has(LogLevel.Warning, $\"[LobbyPresenter] No current inventory after {LobbyPresenter.InventoryWaitLimitMs}…; the log:\n" + log.Describe());
        // After the timeout the play button must work as usual, even though no inventory ever
        // came.
        rig.Fixture.Driver.Loop.Post(() => lobby.PopupView!.StartJourneyButtonView.ActiveButton!.Button.Click());
        rig.Step(2);
        Assert.Equal(NavigationRoutes.GameScene, Assert.Single(rig.Curtain.Calls).Route);
        // Without an inventory the no-ads button stays hidden.
        Assert.False(lobby.PopupView!.IsNoAdsButtonShown, "expected false: lobby.PopupView!.IsNoAdsButtonShown");
    }

    /// <summary>
    /// Closing is checked in two parts: the order of the clean-up, then silence when events arrive
    /// afterwards.
    /// </summary>
    [Fact]
    public void Closing_cleans_up_in_order_resets_the_journey_and_stops_listening()
    {
        using var rig = new LobbyRig();
        var lobby = rig.Open();
        var before = rig.Journal.Entries.Count;

        rig.Close(lobby);

        // Other entries may lie between these four, so they are filtered out. Where keeps the
        // journal's order, which makes the comparison one of relative order.
        var closing = rig.Journal.Entries.Skip(before).Where(e => e is "coins removed" or "location disposed plain" or "progress bar disposed" or "LobbyClearedMessage").ToList();
        Assert.Equal(["coins removed", "location disposed plain", "progress bar disposed", "LobbyClearedMessage"], closing);
        Assert.Equal(1, rig.Journey.Resets);
        Assert.False(lobby.IsWired, "expected false: lobby.IsWired");

        // the quit event and the win-streak event no longer reach it
        rig.Lifecycle.Quit();
        rig.WinStreak.RaiseLevelStarted();
        // Closing already reset the journey once; a second reset would mean the quit event still
        // reached the closed lobby.
        Assert.Equal(1, rig.Journey.Resets);
        Assert.Single(rig.Journal.Entries.Skip(before), e => e == "LobbyClearedMessage");
    }

    /// <summary>
    /// Six completed levels make level 7 current, which lies in the range 5 to 19, so the first
    /// build carries world data and fails. The second build goes without world data and succeeds.
    /// </summary>
    [Fact]
    public void A_failed_world_build_falls_back_to_the_plain_location_and_a_failed_fallback_leaves_a_usable_lobby()
    {
        using var log = new RecordedLog(onlyThisThread: true);
        using var rig = new LobbyRig();
        rig.Worlds.Ranges.Add((5, 19, "Quillhaven"));
        rig.Journey.Completed = 6;
        rig.Builders.Fails = data => data.WorldData is not null;

        var lobby = rig.Open();

        // One failed world build and one plain build; a third would mean the fallback was
        // repeated.
        Assert.Equal(2, rig.Builders.Builds);
        Assert.Null(rig.Builders.Data[1].WorldData);
        Assert.Null(lobby.LobbyWorldData);
        Assert.Equal("plain", rig.Builders.Locations.Single().Name);
        Assert.True(log.Has(LogLevel.Error, "[LobbyPresenter] Failed to build lobby location for world Quillhaven. Exception:"), "expected log.Has(LogLevel.Error, \"[LobbyPresenter] Failed to build lobby location for world Quillhaven. Exception:\"); the log:\n" + log.Describe());

        rig.Close(lobby);
        // Now the plain fallback fails too, leaving a lobby without a location but with its popup
        // and level button.
        rig.Builders.Fails = _ => true;
        var bare = rig.Open();
        Assert.Null(bare.LocationLobbyPresenter);
        Assert.Equal("Level 7", bare.PopupView!.StartJourneyButtonView.ActiveButton!.LevelJourneyText.Value);
        // The first lobby did run the plain sequence, so the search starts at the last
        // LobbyClearedMessage, written when that lobby closed.
        Assert.DoesNotContain("sequence plain", rig.Journal.Entries.Skip(rig.Journal.Entries.ToList().LastIndexOf("LobbyClearedMessage")));
    }

    /// <summary>
    /// The button needs an offer in the lobby's pay place, a store item whose id contains noads in
    /// that exact case, no owned copy and the coins feature on. Each failing row breaks one of
    /// these conditions.
    /// </summary>
    [Theory]
    // noAds owned, store item id, coins feature → button shown
    [InlineData(0, "coloursort.noads", 1, true)]
    [InlineData(1, "coloursort.noads", 1, false)]
    [InlineData(0, "coloursort.NoAds", 1, false)]
    [InlineData(0, "coloursort.noads", 0, false)]
    public void The_no_ads_button_shows_only_for_an_offer_on_sale_and_buys_it(int owned, string itemId, int coinsFeature, bool shown)
    {
        using var log = new RecordedLog(onlyThisThread: true);
        using var rig = new LobbyRig();
        rig.Coins.coinsFeatureAvailable = coinsFeature;
        // Puts the noads offer into the lobby's pay place; without it there would be nothing to
        // look for in the store.
        LobbyStoreModelTests.Fill(rig.Fixture.Container.Resolve<PayPlacesCollection>(), """[{"id":"lobby","place":"lobby","payPropositions":["noads"]}]""");
        rig.Store.Items.Add(new LobbyStoreItem(itemId, "uid-1"));
        // The inventory key is noAds, spelt differently from the noads of the offer and the store
        // id.
        rig.Inventories.Inventory.Counts["noAds"] = owned;

        var lobby = rig.Open();
        rig.Step(3);

        // The missing-offer message below is expected only in the row with coloursort.NoAds,
        // because an owned copy or a switched-off coins feature ends the check before the store is
        // searched.
        Assert.Equal(shown, lobby.PopupView!.IsNoAdsButtonShown);
        // a store without the optional offer says so in the log, but not as an error
        Assert.Equal(itemId == "coloursort.NoAds" && owned == 0 && coinsFeature == 1, log.Has(LogLevel.Info, "No offer not found that contains: noads"));
        Assert.False(log.Has(LogLevel.Error, "No offer not found that contains: noads"), "expected false: log.Has(LogLevel.Error, \"No offer not found that contains: noads\"); the log:\n" + log.Describe());
        if (shown)
        {
            rig.Fixture.Driver.Loop.Post(() => lobby.PopupView.NoAdsButton!.Click());
            rig.Step();
            // The fourth field names the bundle and is empty here, since no pay proposition for
            // this item has been filled in.
            Assert.Equal("no ads|coloursort.noads|lobby||no ads|uid-1", Assert.Single(rig.Store.Purchases));

            // bought while the lobby is open: the button hides on the next inventory update
            rig.Inventories.Inventory.Counts["noAds"] = 1;
            // No frame is stepped after Update, so the button must hide within this call.
            rig.Inventories.Inventory.Update();
            Assert.False(lobby.PopupView.IsNoAdsButtonShown, "expected false: lobby.PopupView.IsNoAdsButtonShown");
        }
    }

    /// <summary>
    /// The time is recorded between two openings, so the first event goes out without parameters
    /// and the second carries the 7 seconds.
    /// </summary>
    [Fact]
    public void The_opening_event_carries_the_win_popup_time_when_one_was_recorded()
    {
        using var rig = new LobbyRig();
        rig.Open();
        rig.WinPopupTime.WinPopupTimeSeconds = 7;
        rig.Close(rig.Current);
        rig.Open();

        var opens = rig.Analytics.Sent.Where(e => e.Name == LobbyPresenter.OpenLobbyEvent).ToList();
        Assert.Null(opens[0].Parameters);
        Assert.Equal(7, opens[1].Parameters![LobbyPresenter.WinPopupTimeParameter]);
    }

    /// <summary>
    /// The failing row still expects an interstitial, because the fake records the request before
    /// the outcome counts. In all four rows the level starts, so an advert can never hold the
    /// player in the lobby.
    /// </summary>
    [Theory]
    // level-start interstitials on, ad ready, the show fails → an interstitial is shown
    [InlineData(1, true, false, true)]
    [InlineData(1, false, false, false)]
    [InlineData(0, true, false, false)]
    [InlineData(1, true, true, true)]
    public void The_play_button_shows_the_level_start_interstitial_when_switched_on_and_ready_and_starts_the_level_whatever_it_did(int interBefore, bool ready, bool fails, bool shown)
    {
        using var log = new RecordedLog(onlyThisThread: true);
        using var rig = new LobbyRig();
        rig.AdsSettings.interAdsBeforeLevelStart = interBefore;
        rig.Ads.IsInterstitialAdReady = ready;
        rig.Ads.InterstitialFails = fails;
        var lobby = rig.Open(NavigationParams.IsLobbyFirstEnter);

        rig.Fixture.Driver.Loop.Post(() => lobby.PopupView!.StartJourneyButtonView.ActiveButton!.Button.Click());
        rig.Step(3);

        // Compares the whole list, so an extra request fails as well as a missing one.
        Assert.Equal(shown ? [new AdUnitContext("level start", false, null)] : [], rig.Ads.Interstitials);
        Assert.Equal(NavigationRoutes.GameScene, Assert.Single(rig.Curtain.Calls).Route);
        // A failed show must leave an error in the log, and the other rows must leave none.
        Assert.Equal(fails, log.Has(LogLevel.Error, "[LobbyPresenter] The level-start interstitial failed; the level starts all the same:"));
    }

    /// <summary>
    /// Checks both ends of the widgets' life: the offer places are initialised before the widgets
    /// are set up, and on closing the widgets are disposed before the offer places.
    /// </summary>
    [Fact]
    public void The_set_up_marks_the_crash_report_and_hands_the_offer_place_to_the_widgets_which_go_first_on_close()
    {
        using var rig = new LobbyRig();
        var lobby = rig.Open();

        Assert.Equal(string.Empty, rig.Crash.Keys["BeforeLobbyInitialize"]);
        var places = Assert.Single(rig.OfferPlaces.Initialized);
        // The same view instance must be handed over, not merely an equal one.
        Assert.Same(lobby.PopupView!.WidgetButtonOffersPlaceView, Assert.Single(places));
        var entries = rig.Journal.Entries.ToList();
        Assert.True(entries.IndexOf("offer places initialised") < entries.IndexOf("widgets set up"), "expected entries.IndexOf(\"offer places initialised\") < entries.IndexOf(\"widgets set up\")");

        var before = rig.Journal.Entries.Count;
        rig.Close(lobby);

        // Keeps only the entries whose relative order matters here; the widgets and offer places
        // must be gone before the coins are removed and the cleared message is sent.
        var closing = rig.Journal.Entries.Skip(before).Where(e => e is "widgets disposed" or "offer places disposed" or "coins removed" or "LobbyClearedMessage").ToList();
        Assert.Equal(["widgets disposed", "offer places disposed", "coins removed", "LobbyClearedMessage"], closing);
    }

    /// <summary>
    /// An unbound route makes the popup fail to open. The middle row uses this to show that the
    /// sound still plays and that the failure ends in the log and not in a closed lobby.
    /// </summary>
    [Theory]
    // the profile button (else settings), its route bound → the sound, then the popup or a logged failure
    [InlineData(false, true, "Audio/xkw-general_tap")]
    [InlineData(false, false, "Audio/xkw-general_tap")]
    [InlineData(true, true, "Audio/xkw-general_popup-appearence")]
    public void The_settings_and_profile_buttons_play_their_sound_and_open_their_popup_over_the_lobby(bool profile, bool bound, string sound)
    {
        using var log = new RecordedLog(onlyThisThread: true);
        using var rig = new LobbyRig();
        var route = profile ? NavigationRoutes.EditProfilePopup : NavigationRoutes.SettingPopup;
        if (bound)
        {
            // Has to happen before the click, since the route is looked up when the popup is
            // opened.
            rig.BindRecordingRoute(route);
        }

        var lobby = rig.Open();
        var panel = lobby.PopupView!.CurrentTopPanelView!;
        // Opening the lobby plays a sound of its own, so only entries from here on count towards
        // the button's sound.
        var before = rig.Journal.Entries.Count;
        rig.Fixture.Driver.Loop.Post(() =>
        {
            if (profile)
            {
                panel.UserProfileView.Button!.Click();
            }
            else
            {
                panel.SettingsButtonHolder!.SettingButton!.Click();
            }
        });
        rig.Step(3);

        var entries = rig.Journal.Entries.Skip(before).ToList();
        Assert.Equal($"sound {sound} 1", entries.First(e => e.StartsWith("sound ", StringComparison.Ordinal)));
        Assert.Equal(bound, rig.Timeline.Any(e => e.Entry == "open " + route.Path));
        // Only the profile button sends this event, with lobby as its reason; the settings rows
        // must send none.
        Assert.Equal(profile, rig.Analytics.Sent.Any(e => e.Name == LobbyPresenter.EditProfileOpenedEvent && (string)e.Parameters!["reason"] == "lobby"));
        // a popup that cannot open is reported as an error and the lobby stays
        Assert.Equal(!bound, log.Has(LogLevel.Error, route.Path));
        Assert.False(lobby.IsDisposed, "expected false: lobby.IsDisposed");
    }

    /// <summary>
    /// An enabled locker image means input is blocked. One image covers the screen and the other
    /// the level button, and both follow the switch while the lobby is open.
    /// </summary>
    [Fact]
    public void The_interactivity_switch_locks_the_screen_and_the_level_button_while_the_lobby_is_open_only()
    {
        using var rig = new LobbyRig();
        var lobby = rig.Open();
        // The images are collected while the lobby is open, so they can still be examined after it
        // has closed.
        var lockers = new[] { lobby.PopupView!.InputLockerView!.LockerImage!, lobby.PopupView.StartJourneyButtonView.InputLockerView!.LockerImage! };

        rig.Input.Interactivity = false;
        Assert.All(lockers, image => Assert.True(image.Enabled, "expected image.Enabled"));
        rig.Input.Interactivity = true;
        Assert.All(lockers, image => Assert.False(image.Enabled, "expected false: image.Enabled"));

        rig.Close(lobby);
        // The closed lobby no longer listens, so switching interactivity off must leave its images
        // as they were.
        rig.Input.Interactivity = false;
        Assert.All(lockers, image => Assert.False(image.Enabled, "expected false: image.Enabled"));
        rig.Input.Interactivity = true;
    }

    /// <summary>
    /// An early tap must be dropped, not kept for later. The test taps once before the release and
    /// once after it, and expects a single curtain call in total.
    /// </summary>
    [Fact]
    public void Until_the_inventory_comes_taps_do_nothing_then_the_lobby_plays_its_entry_sound_and_listens()
    {
        using var rig = new LobbyRig();
        rig.Inventories.ReadyAtOnce = false;
        var lobby = rig.Open();
        var button = lobby.PopupView!.StartJourneyButtonView.ActiveButton!.Button;
        const string EntrySound = "sound Audio/xkw-general-start-enterance 1";

        rig.Fixture.Driver.Loop.Post(button.Click);
        rig.Step(2);
        Assert.Empty(rig.Curtain.Calls);
        // The entry sound belongs to the wiring, so it must not be heard while the inventory is
        // still missing.
        Assert.DoesNotContain(EntrySound, rig.Journal.Entries);

        rig.Inventories.Release();
        rig.Step(2);
        Assert.Single(rig.Journal.Entries, e => e == EntrySound);
        rig.Fixture.Driver.Loop.Post(button.Click);
        rig.Step(2);
        // Two calls here would mean that the tap made before the release had been replayed.
        Assert.Single(rig.Curtain.Calls);
    }

    /// <summary>
    /// The bundle is found by matching its bundleId with the store item's id, so coloursort.noads
    /// leads to NoAdsBundle. The starter bundle comes first in both lists, so simply taking the
    /// first entry would give the wrong result.
    /// </summary>
    [Fact]
    public void The_no_ads_purchase_names_the_bundle_that_sells_the_offer()
    {
        using var rig = new LobbyRig();
        rig.Coins.coinsFeatureAvailable = 1;
        LobbyStoreModelTests.Fill(rig.Fixture.Container.Resolve<PayPlacesCollection>(), """[{"id":"lobby","place":"lobby","payPropositions":["noads"]}]""");
        LobbyStoreModelTests.Fill(rig.PayPropositions, """[{"id":"starter","bundleId":"coloursort.starter"},{"id":"NoAdsBundle","bundleId":"coloursort.noads"}]""");
        rig.Store.Items.Add(new LobbyStoreItem("coloursort.starter", "uid-0"));
        rig.Store.Items.Add(new LobbyStoreItem("coloursort.noads", "uid-1"));
        var lobby = rig.Open();
        rig.Step(3);

        rig.Fixture.Driver.Loop.Post(() => lobby.PopupView!.NoAdsButton!.Click());
        rig.Step();

        Assert.Equal("no ads|coloursort.noads|lobby|NoAdsBundle|no ads|uid-1", Assert.Single(rig.Store.Purchases));
    }

    /// <summary>
    /// Two completed levels make level 3 current, inside the world's range of 1 to 19 in both
    /// cases. Only the content differs, and content with empty lists still counts as loaded because
    /// it is not null.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_level_button_glares_only_in_a_world_whose_content_is_loaded(bool withContent)
    {
        using var rig = new LobbyRig();
        rig.Worlds.Ranges.Add((1, 19, "Quillhaven"));
        rig.Worlds.Content = withContent ? Game.Tests.lobby.Worlds.LocationRig.Content([], []) : null;
        rig.Journey.Completed = 2;

        var lobby = rig.Open();

        Assert.Equal(withContent, lobby.PopupView!.StartJourneyButtonView.ActiveButton!.IsGlaring);
    }

    /// <summary>
    /// The gate holds the build open while the lobby closes and is released only afterwards, so the
    /// rest of the set-up resumes on a lobby that is already gone and has to stop there.
    /// </summary>
    [Fact]
    public void A_lobby_closed_while_its_location_is_built_hands_nothing_to_the_widgets_offers_or_coins_afterwards()
    {
        using var rig = new LobbyRig();
        rig.Builders.BuildGate = new TaskCompletionSource();
        rig.Fixture.Driver.Loop.Post(() => rig.Navigation.Navigate(NavigationRoutes.LobbyScene, new Dictionary<string, object?>()).Forget("[Test]"));
        // The opening event does not come while the build is held, so the test waits for one
        // presenter and one started build instead.
        rig.RunUntil(() => rig.Presenters.Count == 1 && rig.Builders.Builds == 1);
        var lobby = rig.Current;

        rig.Close(lobby);
        // Counted after closing, so the clean-up's own entries are left out and only what follows
        // the released build is examined.
        var closed = rig.Journal.Entries.Count;
        rig.Builders.BuildGate.SetResult();
        // Gives the continuation of the build several frames to run; checking at once could pass
        // before it had a chance to do anything.
        rig.Step(5);

        var after = rig.Journal.Entries.Skip(closed).ToList();
        Assert.DoesNotContain("widgets set up", after);
        Assert.DoesNotContain("offer places initialised", after);
        Assert.DoesNotContain("coins added", after);
        Assert.Empty(rig.OfferPlaces.Initialized);
        Assert.DoesNotContain(rig.Analytics.Sent, e => e.Name == LobbyPresenter.OpenLobbyEvent);
    }
}
