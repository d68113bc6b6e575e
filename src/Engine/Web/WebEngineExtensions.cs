namespace GulpReef.Engine.Web;

/// <summary>Reaches an engine's web requests as <c>engine.Web</c>.</summary>
public static class WebEngineExtensions
{
    extension(GameEngine engine)
    {
        /// <summary>The engine's <see cref="WebModule"/>.</summary>
        public WebModule Web => engine.GetModule<WebModule>() ?? WebModule.Install(engine);
    }
}
