/*
 * Checks how the do-not-sell flag is derived from the region, the ad personalisation and the
 * choice stored in the profile, and when a change of it is reported. Flag tests build a
 * DoNotSellRig, which wires a DoNotSellFlagProvider to small fakes, and initialise the provider
 * before they read the flag. Region and authorisation are fixed at construction, while Switch can
 * be flipped in mid-test to imitate a setting changed while the app is in the background.
 */
using Analytics.src.Feature.Consent;
using Analytics.src.Feature.DoNotSell;
using Analytics.src.Feature.Sinks;
using Analytics.src.Infrastructure.Interfaces;
using Common.src.Infrastructure.Analytics;
using Game.Tests.profile;
using TestSupport;

namespace Game.Tests.analytics;

public sealed class DoNotSellTests
{
    // United States, personalised, stored choice → flag, can modify, stored choice afterwards
    [Theory]
    [InlineData(false, false, false, false, false, false)]
    [InlineData(false, true, true, false, false, true)]
    [InlineData(true, false, false, true, false, false)]
    [InlineData(true, false, true, true, false, false)]
    [InlineData(true, true, false, false, true, false)]
    [InlineData(true, true, true, true, true, true)]
    public void The_flag_follows_the_region_the_personalisation_and_the_stored_choice(bool usa, bool personalised, bool stored, bool flag, bool canModify, bool storedAfter)
    {
        // With usa true, personalised false and stored true, the flag is on, cannot be modified,
        // and the stored choice is reset to false. Outside the United States a stored true
        // survives, yet the flag stays off.
        var rig = new DoNotSellRig(usa, personalised, stored);

        ((IDoNotSellFlagProvider)rig.Provider).Initialize();

        Assert.Equal(flag, rig.Provider.GetDoNotSellFlag());
        Assert.Equal(canModify, rig.Provider.CanModify);
        Assert.Equal(storedAfter, rig.Profile.GenericData.advertisementSettingsData.userDoNotSell);
        // The first evaluation is not a change: even rows where the flag comes out true must
        // report no event.
        Assert.DoesNotContain(rig.Analytics.Events, e => e.Name == DoNotSellFlagProvider.DoNotSellChanged);
        Assert.Equal(usa, rig.Analytics.UserProperties.ContainsKey(DoNotSellFlagProvider.DoNotSellStatus));
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, true)]
    [InlineData(false, false, true)]
    [InlineData(false, true, false)]
    public void Ads_are_personalised_when_tracking_is_authorised_or_else_when_ad_tracking_is_not_limited(bool authorised, bool limited, bool personalised)
    {
        // Authorisation wins: true with limited true is still personalised. Without it the limit
        // decides, so only the row false, true gives false.
        var service = new PersonalizedAdvertisementService(new ConsentSettings { LimitAdTrackingEnabled = limited }, new Authorisation(authorised));

        Assert.Equal(personalised, service.IsPersonalized());
    }

    [Fact]
    public void Limiting_ad_tracking_in_the_background_turns_the_flag_on_at_the_next_focus_and_reports_it()
    {
        // A personalised player in the United States with nothing stored starts with the flag off,
        // so the later true is a real change.
        var rig = new DoNotSellRig(usa: true, personalised: true, stored: false);
        ((IDoNotSellFlagProvider)rig.Provider).Initialize();
        ((IDoNotSellStateHandler)rig.Provider).Initialize();
        var changes = new List<bool>();
        // Subscribing after both Initialize calls keeps anything raised during start-up out of the
        // list.
        rig.Provider.OnDoNotSellChanged += changes.Add;

        // Switch is a plain property that notifies nobody, so the provider has to read it again
        // when the focus event arrives.
        rig.Personalisation.Value = false;
        rig.Lifecycle.Focus(true);

        Assert.True(rig.Provider.GetDoNotSellFlag(), "expected rig.Provider.GetDoNotSellFlag()");
        Assert.Equal([true], changes);
        var sent = Assert.Single(rig.Analytics.Events, e => e.Name == DoNotSellFlagProvider.DoNotSellChanged);
        Assert.Equal(true, sent.Parameters!["sdk flag updated"]);
        Assert.Equal(false, sent.Parameters["toggle state before"]);
        // The flag was turned on by the setting, not by the player, so the player's own stored
        // choice must stay false.
        Assert.False(rig.Profile.GenericData.advertisementSettingsData.userDoNotSell, "expected false: rig.Profile.GenericData.advertisementSettingsData.userDoNotSell");
    }

    [Fact]
    public void An_unforced_change_that_may_not_be_made_changes_nothing()
    {
        var rig = new DoNotSellRig(usa: true, personalised: false, stored: false);
        ((IDoNotSellFlagProvider)rig.Provider).Initialize();

        // The flag is on and CanModify is false for this combination, so the request to turn it
        // off has to be ignored.
        rig.Provider.UpdateDoNotSellFlag(false, false);

        Assert.True(rig.Provider.GetDoNotSellFlag(), "expected rig.Provider.GetDoNotSellFlag()");
        Assert.DoesNotContain(rig.Analytics.Events, e => e.Name == DoNotSellFlagProvider.DoNotSellChanged);
    }

    private sealed class DoNotSellRig
    {
        public DoNotSellRig(bool usa, bool personalised, bool stored)
        {
            // Property initialisers run before the constructor body, so the fakes exist here. The
            // edited data goes back through the setter, so the seeding does not depend on the
            // getter handing out a live object.
            var generic = Profile.GenericData;
            generic.advertisementSettingsData.userDoNotSell = stored;
            Profile.GenericData = generic;
            Personalisation.Value = personalised;
            Provider = new DoNotSellFlagProvider(new Region(usa), Personalisation, new UserDoNotSellPersistentData(Profile), Analytics, Lifecycle);
        }

        public InMemoryUserProfile Profile { get; } = new();

        public Switch Personalisation { get; } = new();

        public ProductAnalytics Analytics { get; } = new(ConsentGates.AllowAll);

        public AppLifecycleEvents Lifecycle { get; } = new();

        public DoNotSellFlagProvider Provider { get; }
    }

    private sealed class Switch : IPersonalizedAdvertisementService
    {
        public bool Value { get; set; }

        public bool IsPersonalized() => Value;
    }

    /// <summary>
    /// Only the region varies; consent counts as initialised and both tasks are already complete,
    /// so nothing waits on it.
    /// </summary>
    private sealed class Region(bool usa) : IConsentService
    {
        public bool IsInitialized => true;

        public bool IsUserHasTcf => true;

        public bool IsUsaRegion => usa;

        public Task LaunchAsync(bool isDebugMode, CancellationToken cancellationToken) => Task.CompletedTask;

        public Task CheckConsentAsync(CancellationToken cancellationToken, bool quitWhenDismissed = true) => Task.CompletedTask;
    }

    private sealed class Authorisation(bool authorised) : IAppTrackingTransparencyService
    {
        public bool IsAppTrackingAuthorized() => authorised;

        public bool ShouldRequestAppTrackingAuthorization() => false;

        public Task RequestAuthorizationTracking() => Task.CompletedTask;
    }
}
