/*
 * Checks the lifetime of container scopes by recording lifecycle calls in one list. The list is
 * bound as an instance in the parent and injected into the helper classes, so calls from parent
 * and scopes land in one sequence. LongLived belongs to the parent, while VisitPart and Visit are
 * bound in a scope. Visit needs both, so resolving it crosses from the scope to its parent.
 */
using Platform.Di;

namespace Game.Tests.framework;

/// <summary>
/// A container scope is one visit of something shorter-lived than its parent: made and started after the parent
/// started, it ends what it created (Dispose, then LateDispose, last made first) and leaves its parent; the parent's
/// own shut-down ends the scopes still open first.
/// </summary>
public sealed class ContainerScopeTests
{
    [Fact]
    public void A_scope_made_after_the_start_starts_and_ends_its_own_objects_and_leaves_its_parent()
    {
        var calls = new List<string>();
        var parent = new DiContainer();
        parent.Bind<List<string>>().FromInstance(calls);
        parent.Bind<LongLived>().AsCached();
        parent.Start();

        var visits = new List<Visit>();
        // The second round shows that the parent can open another scope after one has ended, and
        // that nothing cached in the first is reused.
        for (var i = 0; i < 2; i++)
        {
            var scope = parent.CreateScope();
            scope.BindSelfWithLifecycle<VisitPart>().AsCached();
            scope.BindSelfWithLifecycle<Visit>().AsCached();
            scope.Start();
            var visit = scope.Resolve<Visit>();
            // The scope has no binding for LongLived, so the request must fall through to the
            // parent's cached instance.
            Assert.Same(parent.Resolve<LongLived>(), visit.Service);
            Assert.Contains(scope, parent.Children);
            scope.Shutdown();
            Assert.DoesNotContain(scope, parent.Children);
            visits.Add(visit);
        }

        Assert.NotSame(visits[0], visits[1]);
        Assert.NotSame(visits[0].Part, visits[1].Part);
        // Visit takes VisitPart in its constructor, so the part is made first and ended last.
        // Dispose runs through both objects before the first LateDispose.
        string[] oneVisit = ["part.Initialize", "visit.Initialize", "visit.Dispose", "part.Dispose", "visit.LateDispose", "part.LateDispose"];
        Assert.Equal([.. oneVisit, .. oneVisit], calls);
    }

    [Fact]
    public void The_parents_shut_down_ends_an_open_scope_before_its_own_objects()
    {
        var calls = new List<string>();
        var parent = new DiContainer();
        parent.Bind<List<string>>().FromInstance(calls);
        parent.BindSelfWithLifecycle<LongLived>().AsCached();
        parent.Start();
        // Resolving creates the service, so the parent has an object of its own to dispose at
        // shut-down.
        parent.Resolve<LongLived>();
        var scope = parent.CreateScope();
        scope.BindSelfWithLifecycle<VisitPart>().AsCached();
        scope.Start();
        scope.Resolve<VisitPart>();

        parent.Shutdown();

        // The scope completes both of its ending phases, LateDispose included, before the parent
        // disposes its service.
        Assert.Equal(["part.Initialize", "part.Dispose", "part.LateDispose", "service.Dispose"], calls);
        Assert.Throws<DiException>(parent.CreateScope);
    }

    [Fact]
    public void A_scope_that_fails_to_bind_is_ended_at_once_and_leaves_its_parent()
    {
        var calls = new List<string>();
        var parent = new DiContainer();
        parent.Bind<List<string>>().FromInstance(calls);
        parent.Start();

        // The callback throws after a NonLazy binding was made. StartScope must drop the scope
        // without starting it, or the part would be created and initialised.
        var failure = Assert.Throws<InvalidOperationException>(() => parent.StartScope(scope =>
        {
            scope.BindSelfWithLifecycle<VisitPart>().AsCached().NonLazy();
            throw new InvalidOperationException("the visit cannot be bound");
        }));
        // A second scope on the same parent proves that the failure left it usable.
        var started = parent.StartScope(scope => scope.BindSelfWithLifecycle<VisitPart>().AsCached().NonLazy());

        Assert.Equal("the visit cannot be bound", failure.Message);
        Assert.Equal([started], parent.Children);
        // The single entry comes from the second scope; the failed one created no part.
        Assert.Equal(["part.Initialize"], calls);
    }

    private sealed class LongLived(List<string> calls) : IDisposable
    {
        /// <summary>
        /// Only disposal is recorded, so the service adds nothing to the sequence until the parent
        /// itself ends.
        /// </summary>
        public void Dispose() => calls.Add("service.Dispose");
    }

    private sealed class VisitPart(List<string> calls) : IInitializable, IDisposable, ILateDisposable
    {
        public void Initialize() => calls.Add("part.Initialize");

        public void Dispose() => calls.Add("part.Dispose");

        public void LateDispose() => calls.Add("part.LateDispose");
    }

    /// <summary>
    /// The constructor parameters fix the creation order the first test relies on: the part must
    /// exist before the visit.
    /// </summary>
    private sealed class Visit(VisitPart part, LongLived service, List<string> calls) : IInitializable, IDisposable, ILateDisposable
    {
        public VisitPart Part => part;

        public LongLived Service => service;

        public void Initialize() => calls.Add("visit.Initialize");

        public void Dispose() => calls.Add("visit.Dispose");

        public void LateDispose() => calls.Add("visit.LateDispose");
    }
}
