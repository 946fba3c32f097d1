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
        Assert.True(MovePathWarmUp.PrepareSerialization(CancellationToken.None) > 0, "nothing serialized");
    }

    /// <summary>
    /// A generic method whose class constraint comes with new() and names an abstract class has no shared form to
    /// ask for: it is left to its first call, and the rest of its type and of the list is compiled all the same.
    /// </summary>
    [Fact]
    public void A_generic_method_whose_constraint_cannot_stand_for_itself_is_left_out_and_the_walk_goes_on()
    {
        var methods = MovePathWarmUp.Prepare([typeof(Templates), typeof(PlainAfter)], CancellationToken.None);

        // Make<Shape> (the shared form of Make), both Plain methods and both constructors: Build alone is left out
        Assert.Equal(5, methods);
    }

    private abstract class Shape;

    private sealed class Templates
    {
        public static T Build<T>()
            where T : Shape, new() => new();

        public static T Make<T>(T shape)
            where T : Shape => shape;

        public static object Plain() => new();
    }

    private sealed class PlainAfter
    {
        public static int Plain() => 1;
    }
}
