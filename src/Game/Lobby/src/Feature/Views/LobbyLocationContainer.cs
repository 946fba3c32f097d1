using System.Numerics;
using Common.src.Infrastructure.Views;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;
using Worlds.src.Infrastructure.Entities;

namespace Lobby.src.Feature.Views;

/// <summary>Holds the lobby's one location and what outlives it: the character and the skip button of a world's first showing.</summary>
public sealed class LobbyLocationContainer : Component, IDisposable
{
    public const int DefaultSegmentsCount = 4;

    private LobbyLocationView? _currentLobby;

    public CharacterView CharacterView { get; private set; } = null!;

    /// <summary>The skip button of a world's first showing; lent to world locations only, which show it while they scroll down.</summary>
    public Button SkipButton { get; private set; } = null!;

    private IFrameLoop? _loop;

    /// <summary>The frame loop the views wait on; the character shares it.</summary>
    public IFrameLoop? Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            CharacterView.Loop = value;
        }
    }

    /// <summary>Runs just before a location view is destroyed, so pooled parts can leave it first.</summary>
    public event Action<LobbyLocationView>? BeforeLocationDestroyed;

    public LobbyLocationView? CurrentLobby => _currentLobby;

    protected override void Awake()
    {
        Transform.Stretch();
        CharacterView = ViewObjects.Child(GameObject, "Character").AddComponent<CharacterView>();
        CharacterView.GameObject.SetActive(false);
        SkipButton = BuildSkipButton(GameObject);
    }

    public LobbyLocationView InstantiateDefaultLobby()
    {
        Dispose();
        var view = ViewObjects.Child(GameObject, "Default lobby").AddComponent<LobbyLocationView>();
        view.Initialize(CharacterView, Loop, null);
        view.BuildStaircase(DefaultSegmentsCount, (parent, slot) => view.MakeSegment(parent, slot, Side.Right, false), (parent, slot) => view.MakeSegment(parent, slot, Side.Left, false));
        _currentLobby = view;
        return view;
    }

    public SkinnedLobbyLocationView InstantiateSkinnedLobby()
    {
        Dispose();
        var view = ViewObjects.Child(GameObject, "Skinned lobby").AddComponent<SkinnedLobbyLocationView>();
        view.Initialize(CharacterView, Loop, SkipButton);
        // drawn over the location it skips
        SkipButton.GameObject.SetAsLastSibling();
        _currentLobby = view;
        return view;
    }

    public void Dispose()
    {
        CharacterView.SetCharacterPosition(GameObject, false);
        CharacterView.GameObject.SetActive(false);
        SkipButton.GameObject.SetActive(false);
        if (_currentLobby is not null)
        {
            // destruction is immediate here: pooled decorations must leave the view before it goes
            BeforeLocationDestroyed?.Invoke(_currentLobby);
            _currentLobby.Destroy();
            _currentLobby = null;
        }
    }

    // a round tile with a fast-forward mark, centred between the side widget columns and below the top panel, whose
    // gift progress and the fog under it (down to y 274) are drawn over the location and would hide a tile under them
    private static Button BuildSkipButton(EngineObject parent)
    {
        var obj = new EngineObject("SkipButton", parent);
        obj.Transform.Place(new Vector2(0.5f, 0), new Vector2(92, 92), new Vector2(0, 290));
        obj.AddComponent(new Image { Color = new Color(20, 12, 60, 170), CornerRadius = 46, OutlineColor = Color.White.WithAlpha(90), OutlineThickness = 2 });
        var mark = new EngineObject("Mark", obj);
        mark.Transform.Stretch();
        mark.AddComponent(new CustomGraphic { RaycastTarget = false, Painter = PaintFastForward });
        var button = obj.AddComponent<Button>();
        obj.AddComponent<ButtonLook>();
        obj.SetActive(false);
        return button;
    }

    private static void PaintFastForward(UiPainter painter, RectF rect, float alpha)
    {
        var colour = Color.White.Faded(alpha);
        var centre = new Vector2(rect.X + (rect.Width / 2), rect.Y + (rect.Height / 2));
        var half = rect.Height * 0.2f;
        foreach (var x in new[] { -rect.Width * 0.14f, rect.Width * 0.08f })
        {
            var tip = centre + new Vector2(x + half, 0);
            painter.Line(centre + new Vector2(x, -half), tip, 7, colour);
            painter.Line(centre + new Vector2(x, half), tip, 7, colour);
        }
    }
}
