/*
 * Keeps a stage progress bar in step with the stage data. Initialize stores the view, subscribes
 * to the stage events and, only when there is more than one stage, shows the bar and fills the
 * section list; with one stage or none the list stays empty and later updates do nothing. Both
 * events end in UpdateAllSections, which redraws from an index. Dispose undoes the subscription
 * and destroys the sections.
 */
using GameCore.src.Infrastructure.Views;
using Platform;

namespace GameCore.src.Feature.Stages;

/// <summary>Draws the stage progress bar: one section per stage, earlier ones completed, the current one chosen.</summary>
public sealed class StagesProgressionIndicatorHandler(StageDataHandler stages) : IDisposable
{
    private readonly List<IStageSectionView> _sections = [];
    private IStageSliderView? _view;
    private IDisposable? _subscription;

    public IReadOnlyList<IStageSectionView> Sections => _sections;

    public void Initialize(IStageSliderView view)
    {
        _view = view;
        _sections.Clear();
        var count = stages.StagesCount;
        if (count > 1)
        {
            view.Show();
        }

        _subscription = new Subscription(() =>
        {
            stages.StageIncreased -= UpdateAllSections;
            stages.AllStagesCompleted -= OnAllStagesCompleted;
        });
        stages.StageIncreased += UpdateAllSections;
        stages.AllStagesCompleted += OnAllStagesCompleted;

        if (count > 1)
        {
            for (var i = 0; i < count; i++)
            {
                // With 3 stages, index 0 gets the first section, 1 a middle one and 2 the last.
                var section = i == 0 ? view.CreateFirstSection() : i == count - 1 ? view.CreateLastSection() : view.CreateStageSection();
                section.Initialize(i);
                _sections.Add(section);
            }
        }

        // The events report only later changes, so the starting state is drawn here, once the
        // sections exist.
        UpdateAllSections(stages.CurrentStageIndex);
    }

    public void UpdateAllSections(int current)
    {
        for (var i = 0; i < _sections.Count; i++)
        {
            // With current 1 of 3, section 0 is completed, 1 chosen and 2 neither; a current of 3
            // would complete them all and choose none.
            _sections[i].UpdateState(isChosen: i == current, isCompleted: i < current);
        }
    }

    public void UpdateAllSectionsForCurrentStage() => UpdateAllSections(stages.CurrentStageIndex);

    public void Dispose()
    {
        _subscription?.Dispose();
        _subscription = null;

        foreach (var section in _sections)
        {
            section.KillCurrentAnimation();
            section.DestroySection();
        }

        _sections.Clear();
        _view = null;
    }

    private void OnAllStagesCompleted() => UpdateAllSections(stages.CurrentStageIndex);
}
