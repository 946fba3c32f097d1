/*
 * Columns are registered and looked up by trigger id, so that one can be moved under another
 * parent and later returned to the root given to Initialize.
 */
using GameCore.src.Infrastructure.Views;

namespace GameCore.src.Infrastructure.Interfaces;

/// <summary>The off-board columns of the level that refresh columns show.</summary>
public interface ITriggerColumnsController : IDisposable
{
    IReadOnlyList<IContainer> TriggerColumns { get; }

    void Initialize(IViewRect triggerColumnsRoot);

    List<IContainer> GetTriggerColumns(int[] triggerIds);

    void AddTriggerColumn(int id, IContainer container);

    void SetParent(IViewRect parent, int triggerId);

    void ReturnToTriggerColumnsRoot(int triggerId);

}
