namespace Game.Tests.architecture;

/// <summary>
/// Raylib is reached through one project: src/Platform.Raylib. A tool or test that needs bare Raylib calls (a
/// benchmark's floor) asks that project for them, so a change of the graphics binding stays in one place.
/// </summary>
public sealed class RaylibBoundaryTests
{
    private const string Allowed = "src/Platform.Raylib/";

    [Fact]
    public void Only_the_Raylib_platform_project_references_or_names_Raylib()
    {
        var outside = ProjectFiles("*.csproj").Where(f => File.ReadAllText(f).Contains("\"Raylib-cs\"", StringComparison.Ordinal))
            .Concat(ProjectFiles("*.cs").Where(f => File.ReadLines(f).Any(l => l.TrimStart().StartsWith("using Raylib_cs", StringComparison.Ordinal))))
            .Select(f => Path.GetRelativePath(RepositoryPaths.Root, f).Replace('\\', '/'))
            .Where(f => !f.StartsWith(Allowed, StringComparison.Ordinal))
            .ToList();

        Assert.Empty(outside);
    }

    private static IEnumerable<string> ProjectFiles(string pattern) =>
        new[] { "src", "tools", "tests" }.SelectMany(top => Directory.EnumerateFiles(RepositoryPaths.Combine(top), pattern, SearchOption.AllDirectories))
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                && !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal));
}
