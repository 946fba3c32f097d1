/*
 * Checks when the developer panel gets built and when its overlay opens. The manager builds from
 * the launch link in InitDebugPanel, while the overlay listens for the key through the headless
 * host's input and frame loop. Both are given access rules made from the same development-build
 * flag, and must agree on it. The host has to step a few frames after a key press before the
 * result can be read. The small link and cheat doubles, and the Manager helper, also serve the
 * cheat group tests.
 */
using DebugPanel.src.Feature;
using DebugPanel.src.Feature.Panel;
using DebugPanel.src.Infrastructure.Interfaces;
using DebugPanel.src.Infrastructure.Options;
using Game.Tests.framework;
using Helpers.src.Infrastructure.DebugLink;
using Helpers.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Hosting;
using Platform.Input;
using Platform.Rendering;
using Platform.Scene;

namespace Game.Tests.debug_panel;

/// <summary>Who may open the developer panel: a development build through the launch link or the key, never a Release build.</summary>
public sealed class DebugPanelAccessTests
{
    /// <summary>
    /// Launch-link arguments held in memory. Keys are compared exactly, a missing key gives null, a
    /// key passed twice makes ToDictionary throw, and no arguments at all means the game was not
    /// started from a link.
    /// </summary>
    internal sealed class LinkArguments(params (string Key, string Value)[] arguments) : IDebugMode
    {
        private readonly Dictionary<string, string> _arguments = arguments.ToDictionary(a => a.Key, a => a.Value);

        public IReadOnlyDictionary<string, string> GetDebugModeArguments() => _arguments;

        public bool SometimeWasStartedFromDebugDeeplink() => _arguments.Count > 0;

        public void RememberUserAsTester()
        {
        }

        public string? GetDebugModeArgument(string key) => _arguments.GetValueOrDefault(key);
    }

    /// <summary>
    /// Adds one option per Initialize call, so the panel's option count tells how many times the
    /// group was set up.
    /// </summary>
    internal sealed class OneOption(IDebugOptionsPanel panel, string category = "Test") : IDebugCheat
    {
        public void Initialize() => panel.AddOption(new MethodOption("Press", category, () => { }));
    }

    /// <summary>
    /// The headless host needs a game to run; this one does nothing, so what appears in the scene
    /// does not come from it.
    /// </summary>
    private sealed class EmptyGame : IGame
    {
        public void Start(HostServices services)
        {
        }

        public void Update()
        {
        }

        public void Draw(IRenderer renderer)
        {
        }

        public void Shutdown()
        {
        }
    }

    /// <summary>
    /// Puts the build flag into the access rules and passes the cheats on in the order given, which
    /// is also their setup order.
    /// </summary>
    internal static DebugPanelManager Manager(bool developmentBuild, IDebugMode link, DebugOptionsPanel panel, params DebugCheatEntry[] cheats) =>
        new(link, new DebugPanelAccess(new DebugLinkSettings(DebugLinkSettings.DefaultApplicationIdentifier, developmentBuild)), panel, cheats);

    /// <summary>
    /// The "Enabled" row pins the link value as case-sensitive: "enabled" opens the panel,
    /// "Enabled" counts as no permission. The last row shows that two allowed ways together still
    /// do not outweigh a Release build.
    /// </summary>
    public static TheoryData<string, bool, string?, bool, bool> AccessRule => new()
    {
        // case, development (Debug) build, the link's debug_panel value, F12 pressed, the panel opens
        { "Debug build, link enabled", true, "enabled", false, true },
        { "Debug build, no link", true, null, false, false },
        { "Debug build, link with Enabled", true, "Enabled", false, false },
        { "Debug build, no link, F12", true, null, true, true },
        { "Release build, link enabled", false, "enabled", false, false },
        { "Release build, F12", false, null, true, false },
        { "Release build, link enabled and F12", false, "enabled", true, false },
    };

    [Theory]
    [MemberData(nameof(AccessRule))]
    public void The_panel_opens_only_on_a_development_build_through_the_link_or_the_key(string @case, bool developmentBuild, string? linkValue, bool pressKey, bool opens)
    {
        // An isolated scene keeps roots left by other tests out of the launcher search below.
        using var isolation = SceneGraph.UseIsolated();
        using var host = new HeadlessHost(new EmptyGame()).Start();
        // A null value stands for no link at all. Otherwise another argument comes first, so the
        // panel's key must be looked up by name.
        var link = linkValue is null ? new LinkArguments() : new LinkArguments(("configsEnvironment", "dev"), (DebugPanelManager.DebugModeKey, linkValue));
        var panel = new DebugOptionsPanel();
        var manager = Manager(developmentBuild, link, panel, DebugCheatEntry.Of(() => new OneOption(panel)));
        var overlay = new DebugPanelOverlay(manager, new DebugPanelAccess(new DebugLinkSettings(DebugLinkSettings.DefaultApplicationIdentifier, developmentBuild)), host.Input, host.Loop);
        overlay.Initialize();

        // the first start-up command
        manager.InitDebugPanel();
        if (pressKey)
        {
            host.Input.PressKey(DeviceKey.DebugPanel);
        }

        // The key press is handled on the loop, so frames must pass before the overlay's state is
        // checked.
        host.Step(3);

        Assert.True(opens == manager.IsInitialized, @case + $"; opens = {opens}, manager.IsInitialized = {manager.IsInitialized}");
        Assert.Equal(opens ? 1 : 0, panel.Options.Count);
        // The link alone builds the panel and its launcher but leaves the overlay closed; opening
        // it takes the key as well as permission.
        Assert.Equal(pressKey && opens, overlay.IsOpen);
        Assert.Equal(opens, SceneGraph.Current.Roots.Any(r => r.Name == "[Debug panel launcher]"));
        overlay.Dispose();
    }

    [Fact]
    public void A_second_build_adds_nothing_twice_and_the_key_toggles_the_overlay()
    {
        using var isolation = SceneGraph.UseIsolated();
        using var host = new HeadlessHost(new EmptyGame()).Start();
        var panel = new DebugOptionsPanel();
        var manager = Manager(true, new LinkArguments((DebugPanelManager.DebugModeKey, "enabled")), panel, DebugCheatEntry.Of(() => new OneOption(panel)));
        var overlay = new DebugPanelOverlay(manager, new DebugPanelAccess(new DebugLinkSettings("x", true)), host.Input, host.Loop);
        overlay.Initialize();

        manager.InitDebugPanel();
        manager.InitDebugPanel();
        // Returns true for a panel that is already built, without building it again: after three
        // requests there is still one option.
        Assert.True(manager.EnsureBuiltByKey(), "expected manager.EnsureBuiltByKey()");
        Assert.Single(panel.Options);

        host.Input.PressKey(DeviceKey.DebugPanel);
        host.Step(3);
        Assert.True(overlay.IsOpen, "expected overlay.IsOpen");
        // Clicking a category's button switches the overlay to that category, and the buttons then
        // include its options, here "Press".
        overlay.Buttons["Test"].Click();
        Assert.Equal("Test", overlay.CurrentCategory);
        Assert.Contains("Press", overlay.Buttons.Keys);
        // The same key closes the overlay again, and the frames are needed here too before the
        // state changes.
        host.Input.PressKey(DeviceKey.DebugPanel);
        host.Step(3);
        Assert.False(overlay.IsOpen, "expected false: overlay.IsOpen");
        overlay.Dispose();
    }
}
