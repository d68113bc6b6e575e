namespace GulpReef.Services;

/// <summary>The second analytics facade, by event name and a text map; inert in this build.</summary>
public static class EventTrackingHelper
{
    /// <summary>An event without parameters.</summary>
    public static void TrackEvent(string name)
    {
        if (BrightKilnHelper.LogEvents) Log.Info($"track: {name}");
    }

    /// <summary>An event with named parameters; the map is copied so callers may reuse theirs.</summary>
    public static void TrackEvent(string name, Dictionary<string, string> parameters)
    {
        var copy = new Dictionary<string, string>(parameters);
        if (BrightKilnHelper.LogEvents)
            Log.Info($"track: {name} {{{string.Join(", ", copy.Select(static kv => kv.Key + "=" + kv.Value))}}}");
    }
}
