/*
 * Tests the shared settings object, the static access to it and the debug-link arguments that may
 * change it. The first tests work on settings objects of their own. Later ones replace the static
 * settings or the resources folder and must put them back in a finally block. The debug-link tests
 * start a harness, set the platform and the arguments, and only then call Auth.Initialize, which
 * applies the arguments to OrbitwellSettings.staticSettings.
 */
using OrbitwellClient.src.Feature.Core;
using OrbitwellClient.src.Infrastructure.Entities;
using TestSupport;

namespace Game.Tests.backend;

/// <summary>
/// Settings and platform are static state, so these tests share a collection, whose tests xUnit
/// runs one after another.
/// </summary>
[Collection(BackendCollection.Name)]
public sealed class SettingsAndDebugLinkTests
{
    /// <summary>
    /// Each set bit picks the name at its position. 24 is 8 + 16, bits 3 and 4, and gives two
    /// names; 513 is 1 + 512, bits 0 and 9, the first and the last of the ten.
    /// </summary>
    [Theory]
    [InlineData(0, new string[0])]
    [InlineData(24, new[] { "app_config", "current_time" })]
    [InlineData(513, new[] { "my_states", "personalized_configs:linked_configs" })]
    public void The_include_flags_select_their_field_names_in_flag_order(int flags, string[] expected)
    {
        var settings = new OrbitwellSharedSettings { includeFieldKeys = (IncludeFieldOptions)flags };

        Assert.Equal(expected, settings.GetSelectedIncludeFieldKeys());
    }

    [Fact]
    public void All_flags_select_the_ten_names_in_table_order()
    {
        // No flags are assigned here, so this also fixes the default: new settings ask for every
        // field.
        var names = new OrbitwellSharedSettings().GetSelectedIncludeFieldKeys();

        Assert.Equal(OrbitwellConstants.Auth.IncludeFieldMappings.Values, names);
    }

    [Fact]
    public void The_external_key_is_used_only_when_a_development_key_is_configured()
    {
        var settings = new OrbitwellSharedSettings();
        // The external key alone is not enough: with developmentKey still empty, reading
        // ProjectKey throws.
        settings.SetCurrentEnvironment(OrbitwellEnvironment.Development, "external");

        var error = Assert.Throws<InvalidOperationException>(() => settings.ProjectKey);
        Assert.StartsWith("[Orbitwell] Development env is not set!", error.Message);

        settings.developmentKey = "dev";
        Assert.Equal("external", settings.ProjectKey);
        // The external key belongs to Development. With no production key configured, ProjectKey
        // throws instead of falling back to it.
        settings.environment = OrbitwellEnvironment.Production;
        Assert.Throws<InvalidOperationException>(() => settings.ProjectKey);
    }

    [Fact]
    public void Production_never_proxies()
    {
        // isUseProxy is the stored wish, IsUseProxy the effective answer, which also depends on
        // the environment. Callers that decide on a proxy need the second.
        var settings = new OrbitwellSharedSettings { isUseProxy = true, environment = OrbitwellEnvironment.Production };

        Assert.False(settings.IsUseProxy, "expected false: settings.IsUseProxy");
        settings.environment = OrbitwellEnvironment.Development;
        Assert.True(settings.IsUseProxy, "expected settings.IsUseProxy");
    }

    // the clock's time source is the backend itself unless the settings name another one: no public site by default
    [Theory]
    [InlineData("", "http://127.0.0.1:5000/")]
    [InlineData("https://time.example/", "https://time.example/")]
    public void The_time_source_is_the_backend_unless_the_settings_name_another(string configured, string expected)
    {
        // The returned object is also the one the static TimeSourceAddress reads, so the change
        // below takes effect there, and the finally block has to remove it again.
        var settings = OrbitwellSettings.UseLocalBackend(new Uri("http://127.0.0.1:5000/"), "key");
        try
        {
            settings.timeSourceAddress = configured;

            Assert.Equal(expected, OrbitwellSettings.TimeSourceAddress);
        }
        finally
        {
            OrbitwellSettings.Use(null);
        }
    }

    [Fact]
    public void A_missing_settings_asset_fails_and_is_tried_again_next_time()
    {
        var folder = OrbitwellSettings.ResourcesFolder;
        var temp = Path.Combine(Path.GetTempPath(), "orbitwell-settings-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(temp);
        try
        {
            // Drops the settings in use, so that the next access has to load them from the folder.
            OrbitwellSettings.Use(null);
            OrbitwellSettings.ResourcesFolder = temp;
            Assert.Throws<InvalidOperationException>(() => OrbitwellSettings.staticSettings);

            // No reset stands between the failure above and the next read, so this proves that a
            // failed load is not remembered. The value 1 selects the production key, and 24
            // selects two field names.
            File.WriteAllText(Path.Combine(temp, "OrbitwellSharedSettings.json"), "{\"environment\":1,\"productionKey\":\"p\",\"includeFieldKeys\":24}");
            Assert.Equal("p", OrbitwellSettings.staticSettings.ProjectKey);
            Assert.Equal(2, OrbitwellSettings.staticSettings.GetSelectedIncludeFieldKeys().Count);
        }
        finally
        {
            // The folder goes back before the settings are dropped, so a later load cannot look in
            // the temporary one.
            OrbitwellSettings.ResourcesFolder = folder;
            OrbitwellSettings.Use(null);
            TempFolder.Remove(temp);
        }
    }

    /// <summary>
    /// Each case breaks one condition only: a mobile platform with a release build, then a
    /// development build off mobile.
    /// </summary>
    [Theory]
    [InlineData(OrbitwellPlatformKind.Android, false)]
    [InlineData(OrbitwellPlatformKind.Other, true)]
    public async Task The_debug_link_is_ignored_off_mobile_and_in_release_builds(OrbitwellPlatformKind platform, bool developmentBuild)
    {
        await using var h = await BackendHarness.StartAsync();
        OrbitwellPlatform.Kind = platform;
        OrbitwellPlatform.IsDevelopmentBuild = developmentBuild;
        h.DebugMode.Arguments["orbitwellEnv"] = "prod";
        h.DebugMode.Arguments["isUseProxy"] = "true";
        h.DebugMode.Arguments["proxyHost"] = "10.0.0.1";
        h.DebugMode.Arguments["proxyPort"] = "8888";

        h.Auth.Initialize();

        // The harness starts in Development without a proxy, so unchanged values mean that none of
        // the four arguments was applied.
        var settings = OrbitwellSettings.staticSettings;
        Assert.Equal(OrbitwellEnvironment.Development, settings.environment);
        Assert.False(settings.isUseProxy, "expected false: settings.isUseProxy");
        Assert.Equal("", settings.proxyHost);
    }

    /// <summary>
    /// The match is case-sensitive: "Dev" is refused with an error line and leaves Development in
    /// place. A missing argument is no error and selects Production.
    /// </summary>
    [Theory]
    [InlineData("Dev", OrbitwellEnvironment.Development, true)]
    [InlineData("dev", OrbitwellEnvironment.Development, false)]
    [InlineData(null, OrbitwellEnvironment.Production, false)]
    public async Task In_a_mobile_development_build_the_debug_link_selects_the_environment(string? env, OrbitwellEnvironment expected, bool errorLine)
    {
        await using var h = await BackendHarness.StartAsync();
        OrbitwellPlatform.Kind = OrbitwellPlatformKind.Android;
        // Gives the case that ends in Production a key for ProjectKey to return.
        OrbitwellSettings.staticSettings.productionKey = "prod-key";
        if (env is not null)
        {
            h.DebugMode.Arguments["orbitwellEnv"] = env;
        }

        h.Auth.Initialize();

        Assert.Equal(expected, OrbitwellSettings.staticSettings.environment);
        Assert.Equal(errorLine, h.Logs.Lines.Any(l => l.Contains("Deeplink launch => invalid key: Dev for orbitwellEnv")));
    }

    /// <summary>
    /// An address and a host name both pass. Refused are a host with a space and a slash, the ports
    /// 0 and 70000 (the highest is 65535), and "+80", which a lenient number parser would read as
    /// 80.
    /// </summary>
    [Theory]
    [InlineData("10.0.0.1", "8888", true)]
    [InlineData("proxy.local", "3128", true)]
    [InlineData("bad host/x", "8888", false)]
    [InlineData("10.0.0.1", "0", false)]
    [InlineData("10.0.0.1", "70000", false)]
    [InlineData("10.0.0.1", "+80", false)]
    public async Task A_debug_link_proxy_is_taken_only_with_a_valid_host_and_port(string host, string port, bool accepted)
    {
        await using var h = await BackendHarness.StartAsync();
        OrbitwellPlatform.Kind = OrbitwellPlatformKind.Android;
        // Needed for the accepted cases: without this argument the environment becomes Production,
        // where IsUseProxy is false whatever the link says.
        h.DebugMode.Arguments["orbitwellEnv"] = "dev";
        h.DebugMode.Arguments["isUseProxy"] = "true";
        h.DebugMode.Arguments["proxyHost"] = host;
        h.DebugMode.Arguments["proxyPort"] = port;

        h.Auth.Initialize();

        var settings = OrbitwellSettings.staticSettings;
        Assert.Equal(accepted, settings.IsUseProxy);
        // A refused pair leaves no trace: a good host is not stored when its port is bad.
        Assert.Equal(accepted ? host : "", settings.proxyHost);
    }

    [Fact]
    public async Task The_skip_restore_argument_reaches_the_login_request()
    {
        await using var h = await BackendHarness.StartAsync();
        OrbitwellPlatform.Kind = OrbitwellPlatformKind.Android;
        h.DebugMode.Arguments["orbitwellEnv"] = "dev";
        // Upper case is accepted here, unlike in the environment argument.
        h.DebugMode.Arguments["skipRestore"] = "TRUE";

        // Must come before the login, because the argument is read here and only then goes into
        // the request.
        h.Auth.Initialize();
        h.Login();

        var request = (Orbitwell.Protocol.Functional.Auth.V1.AuthenticateRequest)h.Peer.CallsOf("AuthV1Service/Authenticate")[0].Request;
        Assert.True(request.RestoreInquiry.SkipRestore, "expected request.RestoreInquiry.SkipRestore");
        Assert.Equal(Orbitwell.Protocol.Functional.Account.V1.DeviceInfo.InfoOneofCase.Mobile, request.DeviceInfo.InfoCase);
    }
}
