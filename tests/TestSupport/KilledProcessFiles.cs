namespace TestSupport;

/// <summary>
/// What the .NET runtime of a process killed outright (SIGKILL) leaves in the temp folder: its debugger pipes and its
/// diagnostics socket, named by the process id, which the runtime removes itself on any other end. A test that kills
/// a .NET process (the game, the local backend, a kill-sweep child) removes them once the process has gone.
/// </summary>
public static class KilledProcessFiles
{
    public static void Remove(int processId)
    {
        string[] files;
        try
        {
            files = [
                .. Directory.EnumerateFileSystemEntries(Path.GetTempPath(), $"clr-debug-pipe-{processId}-*"),
                .. Directory.EnumerateFileSystemEntries(Path.GetTempPath(), $"dotnet-diagnostic-{processId}-*-socket"),
            ];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[KilledProcessFiles] could not list the temp folder for process {processId}: {e.Message}");
            return;
        }

        foreach (var file in files)
        {
            try
            {
                File.Delete(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"[KilledProcessFiles] could not remove {file}: {e.Message}");
            }
        }
    }
}
