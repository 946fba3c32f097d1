using GameCore.src.Infrastructure.Views;
using Platform.Loop;
namespace GameCore.src.Infrastructure.Ports;

// The board's view of services other modules own. Each is as small as the board needs; the composition
// binds them to the owning module's services.

/// <summary>The haptics presets the board plays.</summary>
public interface IHaptics
{
    void LightImpact();

    void MediumImpact();

    void RigidImpact();

    void Warning();
}

/// <summary>The hidden-cube reveal, as the columns follow it.</summary>
public interface ISecretCubesUnlocker
{
    event Action OnSecretCubesUnlocked;

    /// <summary>Ids of the columns whose cubes the last reveals uncovered.</summary>
    IReadOnlyCollection<int> SecretContainersIds { get; }
}

/// <summary>The navigation's own list of open windows (routes that are open or opening).</summary>
public interface IOpenWindowsProvider
{
    IReadOnlyCollection<string> OpenRoutePaths { get; }
}

/// <summary>The primary pointer and the UI hit test under it.</summary>
public interface IBoardPointerInput
{
    /// <summary>Only one touch is reported once switched off.</summary>
    bool MultiTouchEnabled { set; }

    /// <summary>The primary button went down in this frame (holding does not repeat).</summary>
    bool PrimaryPressedThisFrame { get; }

    System.Numerics.Vector2 PointerPosition { get; }

    /// <summary>Every UI hit at the point, front-most first.</summary>
    IReadOnlyList<PointerHit> RaycastAll(System.Numerics.Vector2 position);
}

/// <summary>One UI hit: whether its object is active and the column view it carries, if any.</summary>
public sealed record PointerHit(bool IsActive, IBarView? BarView);

/// <summary>The game settings the board reads.</summary>
public interface IBoardSettings
{
    /// <summary>Hints show while the player's completed levels are below this.</summary>
    int ShowHintsAboveGroupsTillLevel { get; }

    /// <summary>A level in progress may be restored (saveProgressAvailable == 1).</summary>
    bool IsSaveProgressAvailable { get; }
}

/// <summary>Whether a journey level is a tutorial level (its entry, found by item id, has a tutorial).</summary>
public interface ITutorialLevelLookup
{
    bool IsTutorialLevel(string levelId);
}

