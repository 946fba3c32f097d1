using Core.src.Feature.Utilities;
using Core.src.Infrastructure.DebugPanel;
using DebugPanel.src.Feature.Cheats;
using DebugPanel.src.Infrastructure.Interfaces;
using GameFlow.src.Infrastructure.Ports;
using Helpers.src.Infrastructure.Interfaces;
using Platform.Logging;

namespace DebugPanel.src.Feature;

/// <summary>
/// Builds the developer panel at most once per run: on a development build launched through the debug link with
/// "debug_panel" = "enabled", or when the tester presses the panel key. Relays the gameplay and banner-blocker cheats
/// to the game's listeners, which subscribe here and never see the cheat groups.
/// </summary>
public sealed class DebugPanelManager(
    IDebugMode debugMode,
    DebugPanelAccess access,
    IDebugOptionsPanel panel,
    IReadOnlyList<DebugCheatEntry> cheats)
    : IDebugPanelProvider,
      ILevelCheatsProvider,
      IDisposable
{
    private readonly List<IDisposable> _disposableGroups = [];

    public const string DebugModeKey = "debug_panel";
    public const string EnabledValue = "enabled";
    public const string LogTag = "[DebugPanel] ";

    public event Action? OnCheatWin;

    public event Action? OnCheatLose;

    public event Action? OnDeadEndCalled;

    public event Action? OnShowStagesSliderRequested;

    public event Action? OnStageIncreased;

    public event Action<int>? OnBannerClickBlockerHeightChanged;

    public event Action<float>? OnBannerClickBlockerWidthChanged;

    public event Action<int>? OnBannerClickBlockerColorChanged;

    public bool IsInitialized { get; set; }

    public float DividerAmount { get; private set; }

    public IDebugOptionsPanel Panel => panel;

    /// <summary>Whether the launch link asks for the panel.</summary>
    public bool IsRequestedByLaunch =>
        debugMode.GetDebugModeArguments().TryGetValue(DebugModeKey, out var value) && value == EnabledValue;

    public void InitDebugPanel()
    {
        if (IsInitialized || !access.IsAllowed || !IsRequestedByLaunch)
        {
            return;
        }

        Build();
    }

    /// <summary>The panel key: builds the panel on a development build even without the launch link.</summary>
    /// <returns>Whether the panel exists after the call.</returns>
    public bool EnsureBuiltByKey()
    {
        if (!IsInitialized && access.IsAllowed)
        {
            Build();
        }

        return IsInitialized;
    }

    /// <summary>Ends what the groups left running (a wait for their data, for one).</summary>
    public void Dispose()
    {
        foreach (var group in _disposableGroups)
        {
            group.Dispose();
        }

        _disposableGroups.Clear();
    }

    public void OnDividersAmountPercentChanged(float amount) => DividerAmount = amount;

    public void OnWinButtonClicked() => OnCheatWin?.Invoke();

    public void OnLoseButtonClicked() => OnCheatLose?.Invoke();

    public void OnDeadEndStatusCalled() => OnDeadEndCalled?.Invoke();

    private void Build()
    {
        panel.Initialize();
        SetUpCheats();
        IsInitialized = true;
        Log.Info(LogTag + "built with " + panel.Options.Count + " options");
    }

    private void SetUpCheats()
    {
        foreach (var entry in cheats)
        {
            // one group's failure (its construction included) leaves the others in place
            try
            {
                var group = entry.Create();
                if (group is IDisposable disposable)
                {
                    _disposableGroups.Add(disposable);
                }

                if (group is GameCheat game)
                {
                    game.OnCheatWin += OnWinButtonClicked;
                    game.OnCheatLose += OnLoseButtonClicked;
                    game.OnDeadEndStatusCalled += OnDeadEndStatusCalled;
                    game.OnStageIncreased += () => OnStageIncreased?.Invoke();
                    game.OnShowStagesSliderRequested += () => OnShowStagesSliderRequested?.Invoke();
                }

                if (group is AdvertisementCheat ads)
                {
                    ads.BannerClickBlockerHeightChanged += height => TaskHelpers.SafeInvoke(OnBannerClickBlockerHeightChanged, height);
                    ads.BannerClickBlockerWidthChanged += width => TaskHelpers.SafeInvoke(OnBannerClickBlockerWidthChanged, width);
                    ads.BannerClickBlockerColorChanged += colour => TaskHelpers.SafeInvoke(OnBannerClickBlockerColorChanged, colour);
                }

                group.Initialize();
            }
            catch (Exception exception)
            {
                Log.Error("Cheat " + entry.Name + " failed with exception: " + exception.Message);
            }
        }
    }
}

/// <summary>One cheat group of the panel: its class name and how to make it.</summary>
public sealed record DebugCheatEntry(string Name, Func<IDebugCheat> Create)
{
    public static DebugCheatEntry Of<T>(Func<T> create)
        where T : IDebugCheat => new(typeof(T).Name, () => create());
}
