/*
 * Checks how AppDataFolder picks its root from arguments, environment and home folder, and that
 * GetPath refuses paths outside that root. The environment and the home folder are passed in, so
 * the root tests do not depend on the machine.
 */
using Platform.Storage;
using TestSupport;

namespace Platform.Tests.Storage;

public class AppDataFolderTests
{
    /// <summary>
    /// An unset, empty or relative XDG value falls back to the home folder. The app's folder name
    /// is added to the XDG and home roots, while the option's folder is used exactly as given.
    /// </summary>
    public static TheoryData<string[], string?, string> Cases => new()
    {
        { [], null, "/home/ann/.local/share/colour-sort" },
        { [], "", "/home/ann/.local/share/colour-sort" },
        { [], "relative/data", "/home/ann/.local/share/colour-sort" },
        { [], "/xdg", "/xdg/colour-sort" },
        { ["--data-dir", "/custom"], "/xdg", "/custom" },
        { ["--frames", "10", "--data-dir=/other"], null, "/other" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_folder_comes_from_the_option_then_XDG_then_the_home_folder(string[] args, string? xdgDataHome, string expected)
    {
        var root = AppDataFolder.ResolveRoot(args, name => name == "XDG_DATA_HOME" ? xdgDataHome : null, "/home/ann");

        Assert.Equal(expected, root);
    }

    /// <summary>
    /// The option is the last argument, so no value follows it.
    /// </summary>
    [Fact]
    public void A_data_dir_option_without_a_folder_is_refused() =>
        Assert.Throws<ArgumentException>(() => AppDataFolder.ResolveRoot(["--data-dir"], _ => null, "/home/ann"));

    /// <summary>
    /// One path climbs out with dots; the other is absolute, which Path.Combine would take in place
    /// of the root.
    /// </summary>
    [Theory]
    [InlineData("../outside.json")]
    [InlineData("/etc/passwd")]
    public void Paths_cannot_leave_the_data_folder(string relative)
    {
        using var temp = new TempFolder("app-data-folder");
        var folder = new AppDataFolder(temp.Path);

        Assert.Throws<ArgumentException>(() => folder.GetPath(relative));
        Assert.Equal(Path.Combine(temp.Path, "Configs", "a.json"), folder.GetPath("Configs", "a.json"));
    }
}
