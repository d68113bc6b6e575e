namespace GulpReef.Engine.UI;

/// <summary>Runs a listener under the current engine's callback guard (rethrown in tests, logged otherwise).</summary>
internal static class UiEventGuard
{
    public static void Run(Action listener)
    {
        var engine = GameEngine.Current;
        if (engine is null) { listener(); return; }
        engine.Guard(listener, "UI event listener");
    }
}
