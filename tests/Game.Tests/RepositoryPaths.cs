/*
 * Climbs from the test's output folder, that folder included, to the nearest one holding
 * ColourSort.sln and keeps its path in Root, so tests can build absolute paths to repository
 * files; when none is found the search throws, which reaches the first caller as a
 * TypeInitializationException.
 */
namespace Game.Tests;

/// <summary>Where the repository's own files are, seen from a test's output folder.</summary>
public static class RepositoryPaths
{
    public static string Root { get; } = FindRoot();

    public static string Combine(params string[] parts) => Path.Combine([Root, .. parts]);

    private static string FindRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "ColourSort.sln")))
            {
                return folder.FullName;
            }
        }

        throw new DirectoryNotFoundException("Repository root not found above " + AppContext.BaseDirectory);
    }
}
