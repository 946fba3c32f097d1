/*
 * Picks one root folder at start-up and turns relative parts into absolute paths under it.
 * FromArgs feeds the real environment and home folder to ResolveRoot, which only computes a path;
 * the constructor then makes it absolute and creates it. GetPath checks its results against that
 * stored root.
 */
namespace Platform.Storage;

/// <summary>
/// The data folder: <c>--data-dir DIR</c> when given, else <c>$XDG_DATA_HOME/colour-sort</c>,
/// else <c>~/.local/share/colour-sort</c>.
/// </summary>
public sealed class AppDataFolder : IAppDataFolder
{
    public const string FolderName = "colour-sort";
    public const string DataDirOption = "--data-dir";

    public AppDataFolder(string root)
    {
        // Made absolute once, so a later change of working directory does not move the folder and
        // GetPath can compare prefixes.
        Root = Path.GetFullPath(root);
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    /// <summary>Resolves the folder from the command line and the environment.</summary>
    public static AppDataFolder FromArgs(IReadOnlyList<string> args) =>
        new(ResolveRoot(args, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile)));

    public static string ResolveRoot(IReadOnlyList<string> args, Func<string, string?> getEnvironment, string home)
    {
        // The first match wins, in either form: "--data-dir DIR" or "--data-dir=DIR".
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] == DataDirOption)
            {
                if (i + 1 >= args.Count || string.IsNullOrWhiteSpace(args[i + 1]))
                {
                    throw new ArgumentException($"{DataDirOption} needs a folder");
                }

                return args[i + 1];
            }

            if (args[i].StartsWith(DataDirOption + "=", StringComparison.Ordinal))
            {
                return args[i][(DataDirOption.Length + 1)..];
            }
        }

        // the XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored
        var xdg = getEnvironment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, FolderName);
        }

        return Path.Combine(home, ".local", "share", FolderName);
    }

    public string GetPath(params string[] relativeParts)
    {
        // GetFullPath resolves ".." and Combine lets a rooted part replace the root, so the check
        // below must see the final path.
        var path = Path.GetFullPath(Path.Combine([Root, .. relativeParts]));
        // Without the closing separator, root "/data/a" would also accept "/data/ab/x".
        var rootWithSeparator = Root.EndsWith(Path.DirectorySeparatorChar) ? Root : Root + Path.DirectorySeparatorChar;
        if (path != Root && !path.StartsWith(rootWithSeparator, StringComparison.Ordinal))
        {
            throw new ArgumentException($"[Storage] path leaves the data folder: {Path.Combine(relativeParts)}");
        }

        return path;
    }
}
