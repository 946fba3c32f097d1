using Platform.Reflection;

namespace NavigationModule.src.Infrastructure;

/// <summary>Whether a route opens a scene or a popup.</summary>
public enum NavigationEntityType
{
    Scene = 0,
    Popup = 1,
}

/// <summary>
/// A navigation target: a path plus a kind. Equal paths (ordinal) of equal kind are the same route everywhere,
/// also as container binding ids.
/// </summary>
public sealed class Route : IEquatable<Route>
{
    private Route(string path, NavigationEntityType entityType)
    {
        Path = path;
        EntityType = entityType;
    }

    public string Path { get; }

    public NavigationEntityType EntityType { get; }

    public static Route Scene(string path) => new(path, NavigationEntityType.Scene);

    public static Route Popup(string path) => new(path, NavigationEntityType.Popup);

    public bool Equals(Route? other) =>
        other is not null && string.Equals(Path, other.Path, StringComparison.Ordinal) && EntityType == other.EntityType;

    public override bool Equals(object? obj) => obj is Route other && Equals(other);

    public override int GetHashCode() =>
        Path is null ? (int)EntityType : (StringComparer.Ordinal.GetHashCode(Path) * 397) ^ (int)EntityType;

    public override string ToString() => $"[{EnumNames<NavigationEntityType>.Of(EntityType)}] {Path}";
}
