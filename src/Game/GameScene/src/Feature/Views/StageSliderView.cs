/*
 * Lays out a row of stage sections around the bar's own centre and draws each one. StageSliderView
 * starts hidden, and its three create methods all go through Add, which drops dead sections,
 * appends the new one and places the whole row again. Each StageSectionView then runs by itself:
 * UpdateState picks a state and starts animations, Update advances them, and Paint reads their
 * values while drawing. Sections stand in the order of the create calls, so the caller must create
 * them from left to right.
 */
using System.Numerics;
using GameCore.src.Infrastructure.Views;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace GameScene.src.Feature.Views;

/// <summary>The stage progress bar under the level title: one section per stage, shown for staged levels only.</summary>
public sealed class StageSliderView : Component, IStageSliderView
{
    public const float SectionWidth = 56f;
    public const float SectionGap = 6f;

    private readonly List<StageSectionView> _sections = [];

    /// <summary>
    /// Filters on each read, because DestroySection leaves its entry in _sections until the next
    /// Add. The result is a new list, so later additions do not show up in it.
    /// </summary>
    public IReadOnlyList<StageSectionView> Sections => _sections.Where(s => s.IsAlive).ToList();

    public bool IsShown => GameObject.ActiveSelf;

    public static StageSliderView Create(EngineObject parent)
    {
        var obj = new EngineObject("StageSlider", parent);
        // The width starts at 0 because Relayout sets it from the section count. The shift of 40
        // matches that of the title pill in TopBarView, which keeps the two in line.
        obj.Transform.Place(new Vector2(0.5f, 1f), new Vector2(0, 16), new Vector2(40, 14));
        var view = obj.AddComponent<StageSliderView>();
        obj.SetActive(false);
        return view;
    }

    public void Show() => GameObject.SetActive(true);

    /// <summary>Hides the bar again (a level without stages).</summary>
    public void Hide() => GameObject.SetActive(false);

    public IStageSectionView CreateFirstSection() => Add(StageSectionKind.First);

    public IStageSectionView CreateStageSection() => Add(StageSectionKind.Middle);

    public IStageSectionView CreateLastSection() => Add(StageSectionKind.Last);

    private StageSectionView Add(StageSectionKind kind)
    {
        // Dead sections go first so that they take no slot in the row. Destroying a section moves
        // nothing by itself; the others close up at the next Add.
        _sections.RemoveAll(s => !s.IsAlive);
        var section = StageSectionView.Create(GameObject, kind);
        _sections.Add(section);
        Relayout();
        return section;
    }

    private void Relayout()
    {
        var count = _sections.Count;
        // There is one gap fewer than sections: three give 3 * 56 + 2 * 6 = 180. Add has just
        // appended when it calls this, so count is at least 1 and the gap term cannot go negative.
        var total = (count * SectionWidth) + ((count - 1) * SectionGap);
        Transform.SizeDelta = new Vector2(total, 16);
        for (var i = 0; i < count; i++)
        {
            // Each position is a section's centre measured from the bar's centre. For a total of
            // 180 the first is -90 + 28 = -62, then come 0 and 62.
            _sections[i].Transform.AnchoredPosition = new Vector2((-total / 2) + (SectionWidth / 2) + (i * (SectionWidth + SectionGap)), 0);
        }
    }
}

/// <summary>Which section template a stage uses.</summary>
public enum StageSectionKind
{
    First,
    Middle,
    Last,
}

/// <summary>The state of one stage section.</summary>
public enum SectionState
{
    NotInit = 0,
    Empty = 1,
    Filled = 2,
    Current = 3,
}

/// <summary>One stage of the progress bar: a track that fills when the stage is done and a dot on the current one.</summary>
public sealed class StageSectionView : Component, IStageSectionView
{
    public const float FillTimeInSeconds = 0.4f;

    private readonly FloatAnim _fill = new();
    private readonly FloatAnim _dot = new();

    public StageSectionKind Kind { get; private set; }

    /// <summary>
    /// UpdateState never produces NotInit, so its first call always counts as a change and reaches
    /// UpdateView.
    /// </summary>
    public SectionState CurrentState { get; private set; } = SectionState.NotInit;

    public int Index { get; private set; }

    public bool IsChosen { get; private set; }

    public bool IsCompleted { get; private set; }

    public string? LastTrigger { get; private set; }

    public float FillAmount => _fill.Value;

    public static StageSectionView Create(EngineObject parent, StageSectionKind kind)
    {
        var obj = new EngineObject("StageSection_" + kind, parent);
        obj.Transform.Place(UiVectors.Half, new Vector2(StageSliderView.SectionWidth, 16));
        var view = obj.AddComponent<StageSectionView>();
        view.Kind = kind;
        obj.AddComponent(new CustomGraphic { RaycastTarget = false, Painter = view.Paint });
        return view;
    }

    public void Initialize(int index) => Index = index;

    public void UpdateState(bool isChosen, bool isCompleted)
    {
        IsChosen = isChosen;
        IsCompleted = isCompleted;
        // Completion wins over choice: a stage that is both chosen and completed becomes Filled,
        // not Current.
        var state = isCompleted ? SectionState.Filled : isChosen ? SectionState.Current : SectionState.Empty;
        // Only a change of state starts animations, so repeating a call with the same flags does
        // not restart a running fill.
        if (state != CurrentState)
        {
            UpdateView(state);
        }

        CurrentState = state;
    }

    /// <summary>
    /// Sets the fill to the value it has now, not to its end value, so the track does not jump to
    /// full. The dot is left alone.
    /// </summary>
    public void KillCurrentAnimation() => _fill.Set(_fill.Value);

    public void DestroySection() => EngineObject.Destroy(GameObject);

    protected override void Update(float deltaTime)
    {
        _fill.Update(deltaTime);
        _dot.Update(deltaTime);
    }

    private void UpdateView(SectionState state)
    {
        switch (state)
        {
            case SectionState.Current:
                LastTrigger = "Active";
                _dot.To(1f, 0.2f);
                break;
            case SectionState.Filled:
                LastTrigger = "Done";
                _dot.To(0f, 0.2f);
                _fill.To(1f, FillTimeInSeconds);
                break;
        }
    }

    private void Paint(UiPainter painter, RectF rect, float alpha)
    {
        var track = new RectF(rect.X, rect.Centre.Y - 5, rect.Width, 10);
        painter.FillRect(track, new Color(255, 255, 255, 50).Faded(alpha), 5);
        if (_fill.Value > 0.01f)
        {
            // The width is held at 10 or more, twice the corner radius of 5, so that a fill that
            // has just begun keeps its round ends. On a track 56 wide, 0.1 would give 5.6 and is
            // drawn as 10.
            painter.FillRectGradient(track with { Width = Math.Max(10, track.Width * _fill.Value) }, Color.FromHex("#FFE36E").Faded(alpha), Color.FromHex("#F0A020").Faded(alpha), 5);
        }

        // The cap takes its gold colour as soon as IsCompleted is set, without waiting for the
        // fill animation.
        if (Kind == StageSectionKind.Last)
        {
            // the last stage ends in a star-like cap
            painter.FillCircle(new Vector2(rect.Right - 4, rect.Centre.Y), 7, (IsCompleted ? Color.FromHex("#FFD24A") : new Color(255, 255, 255, 90)).Faded(alpha));
        }

        if (_dot.Value > 0.01f)
        {
            // Both radii scale with the animation, so the dot grows around a fixed centre: at 0.5
            // they are 3.5 and 2.
            painter.FillCircle(new Vector2(rect.X + 6, rect.Centre.Y), 7 * _dot.Value, Color.White.Faded(alpha));
            painter.FillCircle(new Vector2(rect.X + 6, rect.Centre.Y), 4 * _dot.Value, Color.FromHex("#7C5CFF").Faded(alpha));
        }
    }
}
