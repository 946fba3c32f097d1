namespace Game.Tests.persistence.killsweep;

/// <summary>
/// The test assembly run as a program: "kill-child SCENARIO DATA_DIR" plays one scenario of <see cref="KillScenarios"/>
/// in a process of its own, so the sweep can kill it for real at any write.
/// </summary>
internal static class KillChildProgram
{
    public static int Main(string[] args)
    {
        if (args is not ["kill-child", var scenario, var dataFolder])
        {
            Console.Error.WriteLine("usage: Game.Tests kill-child win|tournament-seed|tournament DATA_DIR");
            return 2;
        }

        try
        {
            KillScenarios.Run(scenario, dataFolder);
            Console.WriteLine("scenario done");
            return 0;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine(e);
            return 1;
        }
    }
}
