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
        if (args.Length >= 2 && args[0] == "probe")
            return Probe(args[1]);
        if (args.Length >= 3 && args[0] == "assets")
            return Assets(args[1], args[2..]);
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

    // Opens a store as whoever runs this (the tests run it as an unprivileged user on a folder it
    // may not write), prints what it read and whether a save got through.
    private static int Probe(string path)
    {
        Log.FileEnabled = false;
        using var store = new PrefsStore(path);
        Console.Out.WriteLine($"coin={store.GetInt("Coin")}");
        Console.Out.WriteLine($"yinsi={store.GetInt("YinSi")}");
        Console.Out.WriteLine($"persistent={store.IsPersistent}");
        Console.Out.WriteLine($"problem={store.Problem}");
        store.SetInt("Coin", store.GetInt("Coin") + 1);
        Console.Out.WriteLine($"saved={store.Save()}");
        return 0;
    }

    // Looks assets up twice each in an engine over the folder, printing what loaded.
    private static int Assets(string root, string[] names)
    {
        Log.FileEnabled = false;
        using var engine = new GulpReef.Engine.GameEngine(new GulpReef.Engine.EngineOptions { AssetRoot = root, ProfileDirectory = Path.Combine(Path.GetTempPath(), "gulpreef-child-" + Environment.ProcessId) });
        foreach (string name in names)
        {
            for (int i = 0; i < 2; i++)
            {
                var asset = engine.Resources.Load<ProbeAsset>(name);
                Console.Out.WriteLine($"{name}={(asset is null ? "null" : asset.Value.ToString(System.Globalization.CultureInfo.InvariantCulture))}");
            }
        }
        return 0;
    }
}

/// <summary>The asset the child looks up.</summary>
public sealed class ProbeAsset : GulpReef.Engine.ScriptableAsset
{
    public int Value;
}
