/*
 * Wires the dead-end provider, hinter, display, resolver and listener over one mechanics board,
 * with fakes for what surrounds them, so that tests can drive the services and read what they did.
 * The constructor links the columns to the provider only; a test itself initializes the services
 * it uses, hands the columns to the display or the listener, and starts listening. FakeFlow stands
 * behind all three flow parameters of the resolver and counts the restart dialogs.
 */
using Configurations.src.Infrastructure.Settings;
using Game.Tests.framework;
using Game.Tests.gameplay.board.ColumnKinds;
using GameCore.src.Feature.Completion;
using GameCore.src.Feature.DeadEnd;
using GameCore.src.Feature.Interruption;
using GameCore.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Ports;

namespace Game.Tests.gameplay.board.DeadEnd;

/// <summary>The dead-end services over a mechanics board.</summary>
public sealed class DeadEndRig : IDisposable
{
    public DeadEndRig(params string[] columns)
    {
        // Built first, since the services below take the board's commander, validator and loop;
        // the fakes they also take exist already, because property initializers run before the
        // constructor body.
        Mechanics = new MechanicsBoard().Build(columns);
        var b = Mechanics.Board;
        Provider = new GameDeadEndProvider(b.Commander, b.Validator, Items, b.GameState, Analytics, Mechanics.Busy, Mechanics.Necessary, Tutorials, b.Driver.Loop);
        Provider.LinkContainers(b.Columns);
        Hinter = new BarHinterService(new FakeJourney(), b.Commander, b.Field, b.Validator, new FakeSettings());
        Display = new DeadLockStateGameFieldController(b.Commander, Settings, b.Click, Items, Input, b.Audio, b.Haptics, Hinter, b.Driver.Loop, Random);
        Resolver = new InterruptionGameplayResolver(b.GameState, Flow, Flow, Flow, Items);
        Listener = new GameDeadEndListener(Provider, Debug, Display, Resolver, Music, b.Commander, b.Driver.Loop);
    }

    public MechanicsBoard Mechanics { get; }

    public BoardFixture Board => Mechanics.Board;

    public FakeUsedItems Items { get; } = new();

    public FakeAnalytics Analytics { get; } = new();

    public FakeTutorials Tutorials { get; } = new();

    public FakeInput Input { get; } = new();

    public FakeMusic Music { get; } = new();

    public FakeDebugPanel Debug { get; } = new();

    public ScriptedRandom Random { get; } = new();

    /// <summary>
    /// Switched on here so that the display has something to show; a test may set it to 0 after
    /// construction and the display still honours that.
    /// </summary>
    public GameSettings Settings { get; } = new() { isDeadLockAnimationAvailable = 1 };

    public FakeFlow Flow { get; } = new();

    public GameDeadEndProvider Provider { get; }

    public BarHinterService Hinter { get; }

    public DeadLockStateGameFieldController Display { get; }

    public InterruptionGameplayResolver Resolver { get; }

    public GameDeadEndListener Listener { get; }

    public void Dispose()
    {
        // The listener goes before the provider it was built on, and the board goes last, since
        // both were given its commander and loop.
        Listener.Dispose();
        Provider.Dispose();
        Mechanics.Dispose();
    }
}

public sealed class FakeFlow : Game.Tests.gameplay.board.FlowOnlyMembers, IRestartDialogPopupProvider, IPrefailContinuePopupProvider, IInterruptGameplayRequestProvider
{
    public bool Available { get; set; }

    public int Restarts { get; private set; }

    public bool IsAvailable => Available;

    public bool CanShowRestartDialogPopup => Available;

    public bool CanShowContinuePopup => false;

    /// <summary>Called as the restart dialog opens.</summary>
    public Action? Opening { get; set; }

    public Task ShowRestartDialogPopupAsync(RestartDialogPopupSource source, CancellationToken token)
    {
        // Runs before the count rises, so a callback sees the state of the game at the moment the
        // dialog opens.
        Opening?.Invoke();
        Restarts++;
        return Task.CompletedTask;
    }

    public Task ShowContinuePopup(CancellationToken token) => Task.CompletedTask;

    public void LinkContainers(IReadOnlyList<IContainer> containers, int continueShowsCount)
    {
    }

    public void RequestLose(GameOverReason reason)
    {
    }
}
