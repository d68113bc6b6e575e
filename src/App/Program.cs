namespace GulpReef.App;

/// <summary>Entry point of the desktop game.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Gulp Reef: nothing to play yet.");
        return 0;
    }
}
