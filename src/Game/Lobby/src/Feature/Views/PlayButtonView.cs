using Platform.Scene;
using Platform.Ui;

namespace Lobby.src.Feature.Views;

/// <summary>One variant of the level button: the start text on the first level, the level text afterwards.</summary>
public class PlayButtonView : Component
{
    private float _glareTime = -1;

    public Text StartJourneyText { get; set; } = null!;

    public Text LevelJourneyText { get; set; } = null!;

    public Button Button { get; set; } = null!;

    /// <summary>The labels' inset from the top (room for a variant's kind label).</summary>
    public float LabelTop { get; set; }

    /// <summary>The moving shine over the button; absent on variants without one.</summary>
    public Image? Glare { get; set; }

    public bool IsGlaring => _glareTime >= 0;

    public void SetLevelJourney(bool isFirstLevel)
    {
        StartJourneyText.GameObject.SetActive(isFirstLevel);
        LevelJourneyText.GameObject.SetActive(!isFirstLevel);
    }

    /// <summary>Leaves room on the left for the play arrow, or centres the texts when it is hidden.</summary>
    public void SetIconSpace(bool withIcon)
    {
        var left = withIcon ? 60f : 20f;
        StartJourneyText.Transform.Stretch(left, LabelTop, 20, 0);
        LevelJourneyText.Transform.Stretch(left, LabelTop, 20, 0);
    }

    public void SetLocalization(string journeyText)
    {
        StartJourneyText.Value = journeyText;
        LevelJourneyText.Value = journeyText;
    }

    /// <summary>Starts the recurring shine; does nothing on a variant without one.</summary>
    public void PlayGlare()
    {
        if (Glare is not null)
        {
            _glareTime = 0;
            Wake();
        }
    }

    protected override void Update(float deltaTime)
    {
        if (Glare is null || _glareTime < 0)
        {
            // no shine to move until PlayGlare
            Rest();
            return;
        }

        // a sweep of 0.9 s every 3 s
        _glareTime = (_glareTime + deltaTime) % 3f;
        var t = _glareTime / 0.9f;
        Glare.GameObject.SetActive(t <= 1);
        // the button stretches over its holder, so its width is its laid-out rect's, in its children's units
        var width = Transform.WorldRect.Width / MathF.Max(Transform.WorldScale.X, 0.001f);
        Glare.Transform.AnchoredPosition = new System.Numerics.Vector2((-width / 2) + (t * width), 0);
    }
}
