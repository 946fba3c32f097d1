using System.Numerics;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace GameScene.src.Feature.Views;

/// <summary>
/// The stage announcement: a "Stage N" ribbon that flies in to the centre ("Stage_pause"), rests, and flies out to
/// the left ("Stage_second_part").
/// </summary>
public sealed class StagePopupView : Component
{
    public const string PrefabKey = "Popups/StagePopup";
    public const float RunOnCentralPlaceFinishedTimeDelay = 0.28f;
    public const float RunFromCentralPlaceTimeDelay = 0.36f;
    public const float FlightSeconds = 0.4f;

    private readonly List<Text> _stageTexts = [];
    private readonly FloatAnim _place = new(-1f);
    private EngineObject? _ribbon;

    /// <summary>The animator state the ribbon is in: "Stage_play", "Stage_pause" or "Stage_second_part".</summary>
    public string State { get; private set; } = "Idle";

    public IReadOnlyList<string> StageTexts => _stageTexts.Select(t => t.Value).ToList();

    /// <summary>The frame loop the ribbon's waits run on.</summary>
    public IFrameLoop? Loop { get; set; }

    public static EngineObject BuildTemplate()
    {
        var root = new EngineObject("StagePopup");
        root.Transform.Stretch();
        var view = root.AddComponent<StagePopupView>();
        var ribbon = new EngineObject("Ribbon", root);
        ribbon.Transform.Place(UiVectors.Half, new Vector2(360, 110));
        ribbon.AddComponent(new Image { Color = Color.FromHex("#8C7BFF"), GradientBottom = Color.FromHex("#5B46D6"), CornerRadius = 30, ShadowOffset = 6, OutlineColor = Color.White.WithAlpha(220), OutlineThickness = 3, RaycastTarget = false });
        var text = new EngineObject("StageText", ribbon);
        text.Transform.Stretch();
        view._stageTexts.Add(text.AddComponent(new Text { FontSize = 46, Color = Color.White, ShadowColor = new Color(0, 0, 0, 120), Wrap = false }));
        view._ribbon = ribbon;
        view.Place();
        return root;
    }

    public void SetStageText(string text)
    {
        foreach (var label in _stageTexts)
        {
            label.Value = text;
        }
    }

    public async Task AnimateOpenAsync(CancellationToken token)
    {
        State = "Stage_play";
        _place.To(0f, FlightSeconds);
        await WaitAsync(() => _place.Done, token);
        State = "Stage_pause";
    }

    public async Task AnimateCloseAsync(CancellationToken token)
    {
        State = "Stage_second_part";
        _place.To(1f, FlightSeconds);
        await WaitAsync(() => _place.Done, token);
    }

    /// <summary>Waits on the frame loop; false when the view went (or the token ended) first.</summary>
    public async Task<bool> WaitSecondsAsync(float seconds, CancellationToken token)
    {
        if (Loop is null || !IsAlive)
        {
            return false;
        }

        using var linked = CancellationTokenSource.CreateLinkedTokenSource(token, GameObject.DestroyCancellationToken);
        return !await Loop.Delay(TimeSpan.FromSeconds(seconds), linked.Token).SuppressCancellation() && IsAlive;
    }

    protected override void Update(float deltaTime)
    {
        _place.Update(deltaTime);
        Place();
    }

    private void Place()
    {
        if (_ribbon is not null)
        {
            // -1 off screen on the right, 0 in the centre, 1 off screen on the left
            _ribbon.Transform.AnchoredPosition = new Vector2(-_place.Value * 560f, 0);
        }
    }

    // the waits end quietly when the view goes
    private async Task WaitAsync(Func<bool> done, CancellationToken token)
    {
        if (Loop is null || done())
        {
            return;
        }

        using var linked = CancellationTokenSource.CreateLinkedTokenSource(token, GameObject.DestroyCancellationToken);
        await Loop.WaitUntil(done, linked.Token).SuppressCancellation();
    }
}
