using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Configurations.src.Infrastructure.Records;
using Configurations.src.Infrastructure.Utilities;
using GameCore.src.Feature.ColumnKinds;
using GameCore.src.Feature.Columns;
using GameCore.src.Feature.Completion;
using GameCore.src.Feature.Cubes;
using GameCore.src.Feature.DeadEnd;
using GameCore.src.Feature.Input;
using GameCore.src.Feature.Level;
using GameCore.src.Feature.Moves;
using GameCore.src.Feature.Save;
using GameCore.src.Feature.Statistics;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Ports;
using GameFlow.src.Feature.Analytics;
using GameFlow.src.Feature.LevelEnd;
using GameScene.src.Feature.Animation;
using GameScene.src.Feature.Boosters;
using GameScene.src.Feature.Input;
using GameScene.src.Feature.Presenters;
using GameScene.src.Feature.Views;
using Platform.Di;
using Platform.Logging;
using Platform.Rendering;
using Platform.Tweening;

namespace GameScene.src.Feature.Start;

/// <summary>
/// Compiles the code of a move when a level opens, on a pool thread: the taps, the lift, the flight, the landing and
/// what hears it (the save, the win and dead-end checks, the top bar, the boosters), so the level's first tap and
/// first landing run compiled code instead of compiling a few hundred methods within their frames. Only the types of
/// that path (their lambdas and state machines included): the rest of the game compiles as it is first used. The
/// compiled code is the runtime's first tier, the one a first call would make, so nothing runs differently; a method
/// already compiled is passed over at once, so the levels after the first pay next to nothing.
/// </summary>
public sealed class MovePathWarmUp : IInitializable, IDisposable
{
    /// <summary>The types whose code a move runs on the loop thread.</summary>
    public static readonly Type[] MoveTypes =
    [
        // the taps and the move engine
        typeof(BoardPointerInput), typeof(ClickListenerService), typeof(PointerHit), typeof(MoveCommander), typeof(MoveCommand),
        typeof(MoveValidator), typeof(MoveActionData), typeof(MoveAnimationResultData), typeof(CubeMoveAnimationResultAdapter),
        typeof(BoardSelectionHighlighter), typeof(GameStateModel), typeof(GamePlayerActionsDispatcher), typeof(LevelPlayerStatistics),

        // the columns and the cubes, their lift, flight and landing
        typeof(GameFieldContainersProvider), typeof(BarController), typeof(BarControllerDecorator), typeof(BlockedBarDecorator),
        typeof(GeneratorController), typeof(SecretCubesListener), typeof(BarAnimationController), typeof(BarHapticController),
        typeof(BarSoundController), typeof(ColumnServices), typeof(CubeController), typeof(BarLayoutCubeData),
        typeof(BarView), typeof(BarGraphic), typeof(BarCheckmark), typeof(BarTypeView), typeof(CubeView), typeof(ViewRect),
        typeof(FlyingCubesLayer), typeof(IvyOverlay), typeof(FourPointCubeMoveAnimator),
        typeof(Tween), typeof(Sequence), typeof(PathTween), typeof(FloatTween), typeof(PunchTween), typeof(TweenRunner),
        typeof(Easing), typeof(Curves), typeof(List<(float, Tween)>),
        typeof(Queue<Vector2>), typeof(ClipStack), typeof(Stack<RectF>),

        // what hears a landing: completion, hints, dead ends, the win, the save, the top bar and the boosters
        typeof(ContainersCompleteStateObserver), typeof(BarHinterService), typeof(DeadLockStateGameFieldController),
        typeof(GameDeadEndProvider), typeof(WinConditionListener), typeof(LevelWinBarAnimationExecutor), typeof(LevelMoveAnalytics),
        typeof(LocalLevelProgressSaver), typeof(LevelProgressRecord), typeof(LevelCacheDataProvider), typeof(PrefsAccessor),
        typeof(CubeColorNames), typeof(LocalSaveData), typeof(LocalSaveMoveData), typeof(LocalSaveRowContent),
        typeof(LocalSaveColumnContent), typeof(LocalSaveColumnInserted), typeof(ExtendedLevelData),
        typeof(TopBarPresenter), typeof(UndoButtonPresenter), typeof(BoosterButtonPresenter), typeof(BoosterButtonServices),
        typeof(BoosterStateController), typeof(RevealUnknownButtonPresenter),
    ];

    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    private readonly CancellationTokenSource _ended = new();

    /// <summary>The compiling begun when the level opened; it ends early when the level does.</summary>
    public Task Compiled { get; private set; } = Task.CompletedTask;

    public void Initialize() => Compiled = Task.Run(() => Compile(_ended.Token));

    public void Dispose()
    {
        _ended.Cancel();
        _ended.Dispose();
    }

    /// <summary>Compiles the methods of <see cref="MoveTypes"/> not yet compiled; returns how many were asked for.</summary>
    public static int Prepare(CancellationToken token)
    {
        var methods = 0;
        foreach (var type in MoveTypes)
        {
            methods += Prepare(type, token);
        }

        return methods;
    }

    private static void Compile(CancellationToken token)
    {
        try
        {
            Prepare(token);
        }
        catch (OperationCanceledException)
        {
            // the level ended first: its next one compiles the rest
        }
        catch (Exception e)
        {
            // a move compiles what is left on its first run, as it would without the warm-up
            Log.Warning($"[GameScene] move warm-up stopped: {e.Message}");
        }
    }

    // a type's methods and those of its nested types (the lambdas' closures, the async methods' state machines)
    private static int Prepare(Type type, CancellationToken token)
    {
        if (type.ContainsGenericParameters)
        {
            return 0;
        }

        var instantiation = type.IsGenericType ? type.GetGenericArguments().Select(a => a.TypeHandle).ToArray() : null;
        var methods = 0;
        foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)))
        {
            token.ThrowIfCancellationRequested();
            if (HasOwnCode(method))
            {
                // a method that implements an interface is compiled only once it has an entry point of its own
                _ = method.MethodHandle.GetFunctionPointer();
                RuntimeHelpers.PrepareMethod(method.MethodHandle, instantiation);
                methods++;
            }
        }

        foreach (var nested in type.GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic))
        {
            // a nested type of a constructed generic (a collection's enumerator) takes its outer type's arguments
            var closed = nested.IsGenericTypeDefinition && instantiation is not null && nested.GetGenericArguments().Length == instantiation.Length
                ? nested.MakeGenericType(type.GetGenericArguments())
                : nested;
            methods += Prepare(closed, token);
            if (typeof(IAsyncStateMachine).IsAssignableFrom(closed) && closed.IsValueType && !closed.ContainsGenericParameters)
            {
                methods += PrepareAwaits(closed, token);
            }
        }

        return methods;
    }

    // the runtime's side of an async method is made for each state machine on its start and first await: the
    // builder's start and awaits and the box that keeps the machine on the heap
    private static int PrepareAwaits(Type stateMachine, CancellationToken token)
    {
        const BindingFlags All = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
        var builder = stateMachine.GetField("<>t__builder", All)?.FieldType;
        if (builder is null)
        {
            return 0;
        }

        var awaiters = stateMachine.GetFields(All).Select(f => f.FieldType)
            .Where(t => t.IsValueType && typeof(ICriticalNotifyCompletion).IsAssignableFrom(t)).Distinct().ToArray();
        // a Task's builder keeps a typed builder (of no result for a plain Task), which makes the box
        var typed = builder.IsGenericType ? builder : builder.GetField("m_builder", All)?.FieldType;
        var steps = new List<MethodInfo>();
        foreach (var owner in new[] { builder, typed, typeof(AsyncTaskMethodBuilder).Assembly.GetType("System.Runtime.CompilerServices.AsyncMethodBuilderCore") })
        {
            foreach (var method in owner?.GetMethods(All | BindingFlags.DeclaredOnly) ?? [])
            {
                var arity = method.IsGenericMethodDefinition ? method.GetGenericArguments().Length : 0;
                if (method.Name is "Start" or "GetStateMachineBox" && arity == 1)
                {
                    steps.Add(method.MakeGenericMethod(stateMachine));
                }
                else if (method.Name is "AwaitOnCompleted" or "AwaitUnsafeOnCompleted" && arity == 2)
                {
                    steps.AddRange(awaiters.Select(a => method.MakeGenericMethod(a, stateMachine)));
                }
            }
        }

        foreach (var step in steps)
        {
            token.ThrowIfCancellationRequested();
            var instantiation = step.DeclaringType!.GetGenericArguments().Concat(step.GetGenericArguments()).Select(a => a.TypeHandle).ToArray();
            _ = step.MethodHandle.GetFunctionPointer();
            RuntimeHelpers.PrepareMethod(step.MethodHandle, instantiation);
        }

        var box = typed?.GetNestedType("AsyncStateMachineBox`1", BindingFlags.NonPublic);
        return steps.Count + (box is null ? 0 : Prepare(box.MakeGenericType([.. typed!.GetGenericArguments(), stateMachine]), token));
    }

    private static bool HasOwnCode(MethodBase method) =>
        !method.IsAbstract
        && !method.ContainsGenericParameters
        && (method.Attributes & MethodAttributes.PinvokeImpl) == 0
        && (method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) == 0;
}
