using System.Reflection;
using GameScene.src.Feature.Start;
using Platform.Reflection;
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
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var methods = MovePathWarmUp.Prepare(CancellationToken.None);
        output.WriteLine($"resident {(Environment.WorkingSet - resident) / 1024} KB more, {(GC.GetAllocatedBytesForCurrentThread() - allocated) / 1024} KB allocated");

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

    /// <summary>
    /// The framework's code made for a value type that a listed method calls (here a list of a struct's count, and
    /// the list made for it with its overrides) is asked for with the method when the walk follows callees, and not
    /// otherwise; a call of code over reference types alone is not followed.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 2)]
    public void The_framework_code_a_method_calls_for_a_value_type_is_compiled_with_it(bool followCallees, int callees)
    {
        var own = MovePathWarmUp.Prepare([typeof(OverReferences)], CancellationToken.None, followCallees);
        var methods = MovePathWarmUp.Prepare([typeof(OverStructs)], CancellationToken.None, followCallees);

        // each type: its method and its constructor; a list of objects' count is no value type's code
        Assert.Equal(2, own);
        Assert.Equal(2 + callees, methods);
    }

    /// <summary>
    /// The callees the walk leaves unresolved, told from the metadata alone, are none it would have followed: over the
    /// IL of every method of the move's and the win's types, no call the metadata calls plain resolves to code made
    /// over value types, and the calls of the fixture it must follow are among those it resolves.
    /// </summary>
    [Fact]
    public void No_call_told_plain_by_the_metadata_is_code_made_over_value_types()
    {
        const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
        var (plain, made) = (0, 0);
        foreach (var type in MovePathWarmUp.MoveTypes.Concat(MovePathWarmUp.WinTypes).Append(typeof(OverStructs)).Where(t => !t.ContainsGenericParameters))
        {
            Assert.True(UnitMetadata.TryRead(type.Assembly, out var metadata), $"no metadata for {type}");
            foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
            {
                if (method.ContainsGenericParameters || method.GetMethodBody()?.GetILAsByteArray() is not { } il)
                {
                    continue;
                }

                var typeArguments = type.IsGenericType ? type.GetGenericArguments() : null;
                foreach (var (token, _) in IlMethodTokens.Read(il))
                {
                    var callee = MovePathWarmUp.Resolve(method.Module, token, typeArguments, null);
                    if (ValueTypeCallTokens.MayBeOverValueTypes(metadata, token))
                    {
                        made += callee is not null && MovePathWarmUp.OverValueTypes(callee) ? 1 : 0;
                    }
                    else
                    {
                        plain++;
                        Assert.False(callee is not null && MovePathWarmUp.OverValueTypes(callee), $"{type}.{method.Name} calls {callee?.DeclaringType}.{callee?.Name}, told plain");
                    }
                }
            }
        }

        output.WriteLine($"{plain} calls told plain, {made} over value types resolved");
        Assert.True(plain > 0 && made > 0, "the move path's calls were not read");
    }

    /// <summary>
    /// What a listed type runs beyond its own methods is asked for too: its static constructor (compiled, not run: it
    /// runs on the type's first use, as it would), the code it inherits from a generic base of its own assembly, and
    /// the closure of a generic method of a plain type, in the code its reference-type arguments share.
    /// </summary>
    [Fact]
    public void A_types_static_constructor_generic_base_and_generic_closures_are_compiled_and_nothing_is_run()
    {
        var methods = MovePathWarmUp.Prepare([typeof(Derived), typeof(Captures)], CancellationToken.None);

        // Derived: Own, its constructor and its static constructor; its base Holder<Spot>: Held and its constructor;
        // Captures: Capture<object>, its constructor, and the closure's constructor and lambda
        Assert.Equal(9, methods);
        Assert.False(Initialized.Ran, "the warm-up ran a static constructor");
    }

    private abstract class Holder<T>
    {
        public int Held() => 1;
    }

    private sealed class Derived : Holder<Spot>
    {
        static Derived() => Initialized.Ran = true;

        public int Own() => 2;
    }

    private static class Initialized
    {
        public static bool Ran { get; set; }
    }

    private sealed class Captures
    {
        public static Func<T> Capture<T>(T value)
            where T : class => () => value;
    }

    /// <summary>
    /// An async method's await of a task is made by the compiler through the builder's AwaitUnsafeOnCompleted (its
    /// awaiter implements ICriticalNotifyCompletion): that is what the warm-up asks for, and never the builder's
    /// AwaitOnCompleted, which no call reaches. An optimised build makes the state machine a struct, and the builder's
    /// code is made for it; a debug build makes it a class, whose builder code is the one shared by every reference
    /// type: nothing of the builder's is asked for then.
    /// </summary>
    [Fact]
    public void An_await_is_compiled_through_the_builder_call_the_compiler_makes_and_no_other()
    {
        var machine = typeof(AwaitsATask).GetMethod(nameof(AwaitsATask.Run))!.GetCustomAttribute<System.Runtime.CompilerServices.AsyncStateMachineAttribute>()!.StateMachineType;

        var methods = MovePathWarmUp.Prepare([typeof(AwaitsATask)], CancellationToken.None);

        Assert.Equal(machine.IsValueType ? AwaitsATaskMethods : AwaitsATaskMethodsOverAClassMachine, methods);
    }

    // the method and the constructor; its state machine's MoveNext and SetStateMachine; the builders' Start,
    // GetStateMachineBox and AwaitUnsafeOnCompleted made for the machine; and the box's own methods, its static
    // constructor among them
    private const int AwaitsATaskMethods = 23;

    // the method and the constructor; the machine's MoveNext, SetStateMachine and constructor
    private const int AwaitsATaskMethodsOverAClassMachine = 5;

    private sealed class AwaitsATask
    {
        public static async Task Run(Task other) => await other;
    }

    private readonly record struct Spot(int Column);

    private sealed class OverStructs
    {
        // List<Spot>.get_Count, and the list's constructor, which has no overrides of a base to add
        public static int Count() => new List<Spot>().Count;
    }

    private sealed class OverReferences
    {
        public static int Count() => new List<object>().Count;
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
