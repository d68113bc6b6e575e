using GulpReef.Engine.Diagnostics;
using GulpReef.Engine.Storage;

namespace GulpReef.PrefsCrashChild;

/// <summary>
/// Opens the preferences file given as the only argument and saves a counter over and over,
/// printing each value after its save has returned, until it is killed. Each save also rewrites
/// a tag naming the counter and a text whose length follows it, so a torn save would show.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: GulpReef.PrefsCrashChild PREFS_FILE");
            return 2;
        }
        Log.FileEnabled = false;
        using var store = new PrefsStore(args[0]);
        int n = store.GetInt("n");
        while (true)
        {
            n++;
            store.SetInt("n", n);
            store.SetString("tag", "t" + n);
            store.SetString("filler", new string('x', n % 5000));
            if (!store.Save())
                return 1;
            Console.Out.WriteLine(n);
            Console.Out.Flush();
        }
    }
}
