using GameScene.src.Feature.Start;
using Xunit.Abstractions;

namespace Game.Tests.gameplay.scene;

/// <summary>
/// The move's warm-up runs through every type of the move path without failing (a failure would end it early and
/// leave the rest of the path to compile within the level's first move frames), and asks for the code of all of
/// them: their methods, the collections they keep, their lambdas and their async methods with the runtime's part.
/// </summary>
public sealed class MovePathWarmUpTests(ITestOutputHelper output)
{
    /// <summary>Somewhat under what the move path holds today: a change that skips part of it falls below.</summary>
    public const int MethodsAtLeast = 2500;

    [Fact]
    public void Every_type_of_a_move_is_compiled_without_a_failure()
    {
        var compiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        var bytes = System.Runtime.JitInfo.GetCompiledILBytes(currentThread: true);
        var resident = Environment.WorkingSet;
        var methods = MovePathWarmUp.Prepare(CancellationToken.None);
        output.WriteLine($"resident {(Environment.WorkingSet - resident) / 1024} KB more");

        output.WriteLine($"{methods} methods of {MovePathWarmUp.MoveTypes.Length} types asked for, {System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - compiled} compiled "
            + $"({System.Runtime.JitInfo.GetCompiledILBytes(currentThread: true) - bytes} bytes of IL)");
        Assert.True(methods >= MethodsAtLeast, $"only {methods} methods asked for");
    }
}
