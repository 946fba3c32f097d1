namespace Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        System.Console.WriteLine("ColourSort: host not wired yet");
        return 0;
    }
}
