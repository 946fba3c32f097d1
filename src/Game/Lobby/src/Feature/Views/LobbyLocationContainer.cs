using Platform.Loop;
using Platform.Scene;
using Worlds.src.Infrastructure.Entities;

namespace Lobby.src.Feature.Views;

/// <summary>Holds the lobby's one location and the character that outlives it.</summary>
public sealed class LobbyLocationContainer : Component, IDisposable
{
    public const int DefaultSegmentsCount = 4;

    private LobbyLocationView? _currentLobby;

    public CharacterView CharacterView { get; private set; } = null!;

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
    }

    public LobbyLocationView InstantiateDefaultLobby()
    {
        Dispose();
        var view = ViewObjects.Child(GameObject, "Default lobby").AddComponent<LobbyLocationView>();
        view.Initialize(CharacterView, Loop);
        view.BuildStaircase(DefaultSegmentsCount, (parent, slot) => view.MakeSegment(parent, slot, Side.Right, false), (parent, slot) => view.MakeSegment(parent, slot, Side.Left, false));
        _currentLobby = view;
        return view;
    }

    public SkinnedLobbyLocationView InstantiateSkinnedLobby()
    {
        Dispose();
        var view = ViewObjects.Child(GameObject, "Skinned lobby").AddComponent<SkinnedLobbyLocationView>();
        view.Initialize(CharacterView, Loop);
        _currentLobby = view;
        return view;
    }

    public void Dispose()
    {
        CharacterView.SetCharacterPosition(GameObject, false);
        CharacterView.GameObject.SetActive(false);
        if (_currentLobby is not null)
        {
            // destruction is immediate here: pooled decorations must leave the view before it goes
            BeforeLocationDestroyed?.Invoke(_currentLobby);
            _currentLobby.Destroy();
            _currentLobby = null;
        }
    }
}
