/*
 * Compares the source tree on disk with the namespaces written in it and with the module table in
 * the readme. It works on text and not on loaded types: Sources lists the files, WantedFolder
 * turns the first namespace declaration into a folder, and the tests collect what differs. Both
 * scans also require a minimum count, since a wrong root or an empty listing would otherwise pass
 * with nothing checked.
 */
using System.Text.RegularExpressions;

namespace Game.Tests.architecture;

/// <summary>
/// The game's folders are its namespaces: a file of namespace <c>Lobby.src.Feature.Views</c> lives in
/// src/Game/Lobby/src/Feature/Views, so a type's namespace is the way to its file. Every module (a folder of src/Game)
/// has its row in src/Game/README.md, the map from a feature to its module.
/// </summary>
public sealed partial class FolderNamespaceTests
{
    private static readonly string GameRoot = RepositoryPaths.Combine("src", "Game");

    [Fact]
    public void Every_file_of_the_game_lives_in_the_folder_its_namespace_names()
    {
        var sources = Sources().ToList();
        // A file without a namespace gets null, which equals no folder, so it is reported too,
        // even directly under the root.
        var misplaced = sources
            .Select(f => (File: f, Wanted: WantedFolder(File.ReadAllText(Path.Combine(GameRoot, f)))))
            .Where(p => p.Wanted != Path.GetDirectoryName(p.File)!.Replace('\\', '/'))
            .Select(p => $"{p.File} (namespace folder {p.Wanted ?? "none"})")
            .ToList();

        Assert.True(sources.Count > 1000, $"only {sources.Count} sources were read under {GameRoot}");
        Assert.True(misplaced.Count == 0,
            $"{misplaced.Count} files are not in their namespace's folder (python3 tools/layout/place_by_namespace.py moves them):\n"
            + string.Join("\n", misplaced.Take(20)));
    }

    [Fact]
    public void Every_module_has_its_row_in_the_game_readme()
    {
        var readme = File.ReadAllText(Path.Combine(GameRoot, "README.md"));
        var modules = Directory.EnumerateDirectories(GameRoot).Select(Path.GetFileName).OfType<string>()
            .Where(d => d is not ("bin" or "obj")).ToList();

        // The row is recognised by its link, for example [`Lobby/`](Lobby); a mention of the name
        // in other text is not enough.
        var missing = modules.Where(m => !readme.Contains($"[`{m}/`]({m})", StringComparison.Ordinal)).ToList();

        Assert.True(modules.Count > 20, $"only {modules.Count} module folders under {GameRoot}");
        Assert.True(missing.Count == 0, "modules without a row in src/Game/README.md: " + string.Join(", ", missing));
    }

    [Theory]
    [InlineData("namespace Lobby.src.Feature.Views;\n", "Lobby/src/Feature/Views")]
    [InlineData("// a comment\nnamespace Composition\n{\n}\n", "Composition")]
    [InlineData("using System;\n", null)]
    public void The_namespace_read_gives_its_folder(string text, string? folder)
    {
        Assert.Equal(folder, WantedFolder(text));
    }

    private static string? WantedFolder(string text)
    {
        var found = NamespaceDeclaration().Match(text);
        return found.Success ? found.Groups[1].Value.Replace('.', '/') : null;
    }

    /// <summary>
    /// Slashes are unified before the filter, so it works on Windows too. Only the build folders
    /// directly under the root are left out.
    /// </summary>
    private static IEnumerable<string> Sources() =>
        Directory.EnumerateFiles(GameRoot, "*.cs", SearchOption.AllDirectories)
            .Select(p => Path.GetRelativePath(GameRoot, p).Replace('\\', '/'))
            .Where(p => !p.StartsWith("bin/", StringComparison.Ordinal) && !p.StartsWith("obj/", StringComparison.Ordinal));

    /// <summary>
    /// Multiline lets the match start at any line, so usings and comments may come first. A
    /// declaration behind comment slashes does not match, and the name ends at the semicolon, space
    /// or line break.
    /// </summary>
    [GeneratedRegex(@"^\s*namespace\s+([\w.]+)", RegexOptions.Multiline)]
    private static partial Regex NamespaceDeclaration();
}
