/*
 * Dresses a location view in one pass, without animation. InitializeAsync takes the world branch
 * when the view is skinned and both level bounds are given, and the plain branch otherwise; both
 * then place the character on the current stair and scroll to it. The constructor used decides the
 * reported Type and whether the progression services are there to be initialised. The work is done
 * synchronously, so the returned task is already complete and the token only reaches the
 * colouring.
 */
using Configurations.src.Infrastructure.Records;
using Lobby.src.Feature.Views;
using Lobby.src.Infrastructure.Builders;
using Worlds.src.Infrastructure.Progression;

namespace Game.Tests.lobby.Worlds;

/// <summary>
/// The least location presenter, for hosts composed without the lobby's location presenters: numbers the stairs from the current level, places the
/// character and, on a world location, sets figures, decorations, colour and garbage to the player's progress.
/// </summary>
public sealed class MinimalLocationPresenter : ILocationLobbyPresenter
{
    private readonly int _currentLevel;
    private readonly IWorldProgressionService? _worldProgression;
    private readonly IFiguresProgressionManager? _figures;
    private readonly IDecorationsProgressionManager? _decorations;

    /// <summary>A default location: numbered stairs and the character, no world progress.</summary>
    public MinimalLocationPresenter(int currentLevel) => _currentLevel = currentLevel;

    /// <summary>A world location, dressed to the player's progress in that world.</summary>
    public MinimalLocationPresenter(int currentLevel, IWorldProgressionService worldProgression, IFiguresProgressionManager figures, IDecorationsProgressionManager decorations)
    {
        _currentLevel = currentLevel;
        _worldProgression = worldProgression;
        _figures = figures;
        _decorations = decorations;
    }

    /// <summary>
    /// Follows from the constructor used, not from the view later passed to InitializeAsync.
    /// </summary>
    public LobbyType Type => _worldProgression is null ? LobbyType.Default : LobbyType.Skinned;

    public bool IsNeedDemo { get; set; }

    /// <summary>
    /// Multiples of five are hard: 10 is Hard, 12 is Normal. The plain branch below repeats this
    /// rule for its stairs, so change both together.
    /// </summary>
    public LevelType GetLevelType(int level) => level % 5 == 0 ? LevelType.Hard : LevelType.Normal;

    public Task PlayStartSequenceAsync(CancellationToken token) => Task.CompletedTask;

    public void Dispose()
    {
    }

    public Task InitializeAsync(LobbyLocationView view, bool isWin, bool isLobbyFirstEnter, bool isExitFromGame, int? start, int? end, CancellationToken token)
    {
        var stairs = view.StaircasesViews;
        if (view is SkinnedLobbyLocationView skinned && start is { } first && end is { } last)
        {
            for (var k = 0; k < stairs.Count; k++)
            {
                var level = first + k;
                var stair = stairs[k];
                stair.Initialize(level < _currentLevel, level, level == _currentLevel, LevelType.Normal);
                // The order of the tests matters: a stair past the last level is grey whatever the
                // current level is, and only then do completed and open stairs differ.
                stair.SetShelfSprite(level > last ? skinned.Road.GrayShelfSprite : level < _currentLevel ? skinned.Road.OverridedCompletedShelfSprite : skinned.Road.OverridedShelfSprite);
            }

            // World progress is set before the figures and decorations, since the figures manager
            // is built on the world progression and reads its position.
            _worldProgression?.Initialize(_currentLevel, first);
            _figures?.Initialize(skinned.FigureViews, isWin);
            _decorations?.Initialize(skinned.DecorationItems);
            // The order counts from 1 within the world: level 23 in a world from 20 has order 4,
            // so 3 levels are done, and that count goes to garbage and colour.
            var order = _currentLevel - first + 1;
            skinned.Garbage.Initialize(order - 1);
            skinned.Colorization.SetColorization(0, order - 1, token);
            // Both bounds count, so a world from 20 to 34 has 15 shelves.
            skinned.Colorization.SetCloudsAfterShelf(last - first + 1);
            if (_currentLevel == last)
            {
                skinned.Colorization.Arch.CompletedAnimation();
            }
        }
        else
        {
            // Shows two completed stairs below the current one, but never a level under 1: level 7
            // starts at 5, level 2 starts at 1.
            var firstStair = Math.Max(_currentLevel - 2, 1);
            for (var k = 0; k < stairs.Count; k++)
            {
                var level = firstStair + k;
                stairs[k].Initialize(level < _currentLevel, level, level == _currentLevel, level % 5 == 0 ? LevelType.Hard : LevelType.Normal);
                // Without an end level no stair is hidden. The flags must be set before the call
                // below, which turns off segments by their inactive stairs.
                stairs[k].ObjectActive = end is not { } limit || level <= limit;
            }

            view.DisableInactiveStaircaseSegmentViews();
        }

        // There is no current stair when the current level lies outside the stairs shown; the
        // character then stays where it is.
        var current = stairs.FirstOrDefault(s => s.IsCurrentDay);
        if (current is not null && view.CharacterView is { } character)
        {
            character.SetCharacterPosition(current.CharacterCase, true);
        }

        view.ScrollToCurrentStair(false);
        return Task.CompletedTask;
    }
}
