using System.Diagnostics;
using GulpReef.Engine.Desktop.Audio;
using GulpReef.Engine.Desktop.Automation;
using GulpReef.Engine.Desktop.Diagnostics;
using GulpReef.Engine.Desktop.Fonts;
using GulpReef.Engine.Desktop.Graphics;
using GulpReef.Engine.Desktop.Input;
using GulpReef.Engine.Desktop.UI;
using GulpReef.Engine.UI;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaTexture2D = Microsoft.Xna.Framework.Graphics.Texture2D;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace GulpReef.Engine.Desktop;

/// <summary>
/// The desktop window: owns a <see cref="GameEngine"/> and steps it once a frame with the real
/// time since the last frame. The engine's render point draws into the window; input is read
/// at the start of each frame; F11 toggles full screen, F12 writes a screenshot and F3 shows
/// the frame rate and what the frame drew.
/// </summary>
internal sealed class DesktopGame : Game, IAutomationHost, IDesktopWindow
{
    private readonly GraphicsDeviceManager _graphics;
    private readonly DesktopSettings _settings;
    private readonly Action<IDesktopWindow>? _started;
    private readonly Stopwatch _pace = Stopwatch.StartNew();
    private readonly List<string> _pendingShots = new();
    // Shots asked for by the script or --screenshot: one that cannot be written fails the run.
    private readonly HashSet<string> _requiredShots = new(StringComparer.Ordinal);
    private int _shotFailures;
    private ScriptRunner? _script;
    private readonly UiInputBridge _uiInput = new();
    private SdlEventWatch? _textEditing;
    private DesktopRenderModule? _renderer;
    private SpriteBatch? _overlayBatch;
    private float _elapsedReal;
    private bool _autoShotTaken;
    private double _lastTick = -1;
    private float _frameDelta;
    private bool _firstFrameLogged;

    /// <param name="engine">The engine to drive; its scenes should be registered already.</param>
    /// <param name="settings">Window and host settings.</param>
    /// <param name="started">Called once the window, fonts and backends are up and before the first frame: load the first scene here.</param>
    public DesktopGame(GameEngine engine, DesktopSettings settings, Action<IDesktopWindow>? started = null)
    {
        Engine = engine;
        _settings = settings;
        _started = started;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = settings.Width,
            PreferredBackBufferHeight = settings.Height,
            HardwareModeSwitch = false,
            SynchronizeWithVerticalRetrace = true,
            PreferMultiSampling = false,
            GraphicsProfile = GraphicsProfile.HiDef,
            PreferredDepthStencilFormat = DepthFormat.Depth24Stencil8,
        };
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = settings.Title;
        Content.RootDirectory = AppContext.BaseDirectory;
    }

    public GameEngine Engine { get; }
    internal DesktopInput Input { get; } = new();
    public FrameStats Stats { get; } = new();
    internal FontLibrary? Fonts { get; private set; }

    /// <summary>The process exit code the run asks for: non-zero when a script step failed.</summary>
    public int ExitCode { get; private set; }

    protected override void Initialize()
    {
        base.Initialize();
        Window.ClientSizeChanged += (_, _) => FollowWindowSize();
        Window.TextInput += (_, e) => Input.OnTextInput(e.Character, e.Key);
        WindowIcon.Apply(Window.Handle);
        if (_settings.FullScreen) SetFullScreen(true);
        _textEditing = SdlEventWatch.TryInstall(Input);
        FollowWindowSize();
    }

    protected override void LoadContent()
    {
        Fonts = new FontLibrary(FontLocator.Locate(_settings.FontPath));
        Log.Info($"fonts: {string.Join(", ", Fonts.Faces.Select(f => Path.GetFileName(f.Path)))}");
        _overlayBatch = new SpriteBatch(GraphicsDevice);
        _renderer = Engine.AddModule(new DesktopRenderModule(GraphicsDevice));
        _renderer.Attach(Fonts);
        _renderer.Overlay = DrawOverlays;
        Engine.UI.TextMeasurer = new FontTextMeasurer(Fonts);
        Engine.Audio.Backend = _settings.Mute ? new NullAudioBackend() : MonoGameAudioBackend.Open(Engine);

        if (_settings.ScriptPath is { } scriptPath)
            _script = new ScriptRunner(AutomationScript.Load(scriptPath), this);

        _started?.Invoke(this);
    }

    private void FollowWindowSize()
    {
        var bounds = Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0) return;
        if (_graphics.PreferredBackBufferWidth != bounds.Width || _graphics.PreferredBackBufferHeight != bounds.Height)
        {
            _graphics.PreferredBackBufferWidth = bounds.Width;
            _graphics.PreferredBackBufferHeight = bounds.Height;
            _graphics.ApplyChanges();
        }
        var pp = GraphicsDevice.PresentationParameters;
        Engine.Screen.SetSize(pp.BackBufferWidth, pp.BackBufferHeight);
        Engine.Screen.FullScreen = IsFullScreen;
    }

    protected override void Update(GameTime gameTime)
    {
        HoldFrameRate();
        Stats.BeginFrame();
        double now = _pace.Elapsed.TotalSeconds;
        _frameDelta = _lastTick < 0 ? 0f : (float)(now - _lastTick);
        _lastTick = now;
        _elapsedReal += _frameDelta;

        _script?.Advance(_frameDelta);
        Input.Poll(Engine.Screen.Height);
        var pressed = Input.Pressed;
        for (int i = 0; i < pressed.Count; i++)
        {
            var key = pressed[i];
            if (key == KeyCode.F11) ToggleFullScreen();
            else if (key == KeyCode.F3) ToggleStatsOverlay();
            else if (key == KeyCode.F12) _pendingShots.Add(NextScreenshotName());
        }

        if (_settings.ScreenshotPath is { } shot && !_autoShotTaken && _elapsedReal >= _settings.ScreenshotAt)
        {
            _autoShotTaken = true;
            _pendingShots.Add(shot);
            _requiredShots.Add(shot);
        }
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        var pp = GraphicsDevice.PresentationParameters;
        Engine.Screen.SetSize(pp.BackBufferWidth, pp.BackBufferHeight);
        var events = Engine.UI.Events;
        Input.Feed(Engine.Input);
        _uiInput.Forward(Input, events);
        PlaceCandidateWindow(events);
        Engine.Step(_frameDelta);
        Input.EndFrame();

        bool timeUp = (_settings.QuitAfter is { } q && _elapsedReal >= q) || QuitRequest.Requested;
        // A screenshot asked for later than the quit time is taken on the last frame instead.
        if (timeUp && _settings.ScreenshotPath is { } late && !_autoShotTaken)
        {
            _autoShotTaken = true;
            _pendingShots.Add(late);
            _requiredShots.Add(late);
        }
        if (_pendingShots.Count > 0) Stats.SkipFrame();
        foreach (var path in _pendingShots)
        {
            if (!SaveScreenshot(path) && _requiredShots.Contains(path))
            {
                _shotFailures++;
                _script?.ReportFailure($"screenshot {path} was not written");
            }
        }
        _pendingShots.Clear();
        _requiredShots.Clear();
        base.Draw(gameTime);
        Stats.EndFrame();

        if (!_firstFrameLogged)
        {
            _firstFrameLogged = true;
            Log.Info($"first frame drawn {Stats.LaunchToFirstFrame:0.000} s after launch ({pp.BackBufferWidth}x{pp.BackBufferHeight})");
        }

        bool scriptDone = _script is { Finished: true };
        ExitCode = (_script?.Failures ?? 0) > 0 || _shotFailures > 0 ? 1 : 0;
        if (timeUp && _script is { Finished: false } && !QuitRequest.Requested)
        {
            Log.Error($"script: stopped by --quit-after before it finished (at step {_script.StepNumber} of {_script.StepCount})");
            ExitCode = 1;
        }
        bool shotDone = _settings.ScreenshotPath is null || _autoShotTaken;
        if ((scriptDone && _settings.QuitAfter is null && shotDone) || timeUp) Exit();
    }

    // The input method's candidate list opens at the caret of the text input being edited.
    private void PlaceCandidateWindow(EventSystem events)
    {
        if (_textEditing is null) return;
        var field = events.CurrentSelectedGameObject?.GetComponent<InputField>();
        _textEditing.SetActive(field is not null);
        if (events.CurrentSelectedGameObject is not { } selected) return;
        Rect r;
        if (field?.CaretScreenRect is { } caret) r = caret;
        else if (selected.Transform is RectTransform rect) r = rect.WorldRect;
        else return;
        _textEditing.PlaceCandidates((int)r.x, Engine.Screen.Height - (int)(r.y + r.height), Math.Max(1, (int)r.width), Math.Max(1, (int)r.height));
    }

    private void HoldFrameRate()
    {
        if (_settings.FrameRateCap <= 0 || _lastTick < 0) return;
        // A touch faster than the cap, so on a display that syncs to its refresh the wait for
        // the refresh sets the pace and this never makes a frame miss one.
        double target = 1.0 / (_settings.FrameRateCap + 2);
        double wait = _lastTick + target - _pace.Elapsed.TotalSeconds;
        if (wait > 0.002) Thread.Sleep(TimeSpan.FromSeconds(wait - 0.001));
        while (_pace.Elapsed.TotalSeconds < _lastTick + target) Thread.SpinWait(50);
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        Engine.NotifyQuit();
        (Engine.Audio.Backend as IDisposable)?.Dispose();
        if (_settings.ReportFrames)
        {
            Log.Info(Stats.Report());
            if (_renderer is not null) Log.Info($"last frame: {_renderer.Describe()}");
        }
        base.OnExiting(sender, args);
    }

    protected override void OnActivated(object sender, EventArgs args)
    {
        base.OnActivated(sender, args);
        Engine.NotifyFocus(true);
    }

    protected override void OnDeactivated(object sender, EventArgs args)
    {
        base.OnDeactivated(sender, args);
        Engine.NotifyFocus(false);
    }

    /// <summary>True while the window covers the whole display.</summary>
    public bool IsFullScreen { get; private set; }

    /// <summary>
    /// Switches between the window and full screen. Full screen is a borderless window the size
    /// of the display at its top-left corner: no mode switch, and it works without a window
    /// manager (a virtual screen has none).
    /// </summary>
    public void ToggleFullScreen() => SetFullScreen(!IsFullScreen);

    public void SetFullScreen(bool on)
    {
        if (on == IsFullScreen) return;
        IsFullScreen = on;
        var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        Window.IsBorderless = on;
        _graphics.IsFullScreen = false;
        _graphics.PreferredBackBufferWidth = on ? mode.Width : _settings.Width;
        _graphics.PreferredBackBufferHeight = on ? mode.Height : _settings.Height;
        _graphics.ApplyChanges();
        Window.Position = on
            ? Point.Zero
            : new Point(Math.Max(0, (mode.Width - _settings.Width) / 2), Math.Max(0, (mode.Height - _settings.Height) / 2));
        FollowWindowSize();
        Log.Info($"full screen {(on ? "on" : "off")}: {Engine.Screen.Width}x{Engine.Screen.Height}");
    }

    private string NextScreenshotName()
    {
        Directory.CreateDirectory(_settings.ScreenshotFolder);
        for (int i = 1; ; i++)
        {
            var p = Path.Combine(_settings.ScreenshotFolder, $"screenshot-{i:000}.png");
            if (!File.Exists(p)) return p;
        }
    }

    /// <summary>Writes what the window shows now as a PNG; call after the frame is drawn, before it is presented.</summary>
    private bool SaveScreenshot(string path)
    {
        try
        {
            var pp = GraphicsDevice.PresentationParameters;
            int w = pp.BackBufferWidth, h = pp.BackBufferHeight;
            var data = new XnaColor[w * h];
            GraphicsDevice.GetBackBufferData(data);
            for (int i = 0; i < data.Length; i++) data[i].A = 255;
            using var texture = new XnaTexture2D(GraphicsDevice, w, h);
            texture.SetData(data);
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir is not null) Directory.CreateDirectory(dir);
            using var file = File.Create(path);
            texture.SaveAsPng(file, w, h);
            Log.Info($"screenshot: {Path.GetFullPath(path)} ({w}x{h})");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException or NotSupportedException)
        {
            Log.Error($"screenshot {LogText.Escape(path)} failed: {LogText.Escape(e.Message)}");
            return false;
        }
    }

    /// <summary>Draws a line of text in window pixels (origin top-left) with the host's overlay batch; for the overlay callback.</summary>
    internal void DrawOverlayText(string text, float x, float y, float size, Color color)
    {
        if (Fonts is null || _overlayBatch is null) return;
        _overlayBatch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp);
        Fonts.Get(size).DrawText(_overlayBatch, text, new XnaVector2(x, y), color.ToXna());
        _overlayBatch.End();
    }

    private bool _statsShown;
    private float _smoothedDelta = 1f / 60f;

    // F3: frame rate and what the frame drew, over everything.
    private void ToggleStatsOverlay()
    {
        _statsShown = !_statsShown;
        SetOverlay(_statsShown ? static g => g.DrawStats() : null);
    }

    private void DrawStats()
    {
        _smoothedDelta += (_frameDelta - _smoothedDelta) * 0.1f;
        string line = $"{1f / Math.Max(1e-4f, _smoothedDelta):0} fps · {_renderer?.DescribeShort()}";
        DrawOverlayText(line, 9, 9, 16, new Color(0f, 0f, 0f, 0.8f));
        DrawOverlayText(line, 8, 8, 16, Color.White);
    }

    private Action<DesktopGame>? _overlay;

    /// <summary>A callback drawn over everything after the UI each frame.</summary>
    internal void SetOverlay(Action<DesktopGame>? overlay) => _overlay = overlay;

    private void DrawOverlays()
    {
        DrawSaveNotice();
        _overlay?.Invoke(this);
    }

    // While progress is not being saved the player is told so, in one line along the bottom.
    private void DrawSaveNotice()
    {
        if (PlayerPrefs.Store is not { } store || PrefsStore.ProblemText(store.ProblemKind, _settings.Language) is not { } problem) return;
        float size = Math.Clamp(Engine.Screen.Width / 34f, 12f, 22f);
        float y = Engine.Screen.Height - size * 2.2f;
        DrawOverlayText(problem, 11, y + 1, size, new Color(0f, 0f, 0f, 0.85f));
        DrawOverlayText(problem, 10, y, size, new Color(1f, 0.86f, 0.45f, 1f));
    }

    public void RequestScreenshot(string path) => _pendingShots.Add(path);

    public void Quit() => Exit();

    // --- automation ---

    int IAutomationHost.ScreenHeight => Engine.Screen.Height;

    bool IAutomationHost.TryLocate(string path, out Vector2 screenPoint, out string error) =>
        UiLocator.TryLocate(Engine, path, out screenPoint, out error);

    void IAutomationHost.SetPointer(Vector2 screenPoint, bool down) => Input.InjectPointer(screenPoint, down);

    void IAutomationHost.ReleasePointer() => Input.ReleaseInjectedPointer();

    void IAutomationHost.PressKey(KeyCode key) => Input.InjectKey(key);

    void IAutomationHost.HoldKey(KeyCode key, bool held) => Input.HoldKey(key, held);

    void IAutomationHost.Type(string text) => Input.InjectText(text);

    // Through SDL when it is there, so the script checks the same path an input method takes.
    void IAutomationHost.Compose(string text)
    {
        if (_textEditing?.Push(text) != true) Input.OnComposition(text);
    }

    void IAutomationHost.Screenshot(string path)
    {
        _pendingShots.Add(path);
        _requiredShots.Add(path);
    }

    string? IAutomationHost.ReadText(string path) => UiLocator.ReadText(Engine, path);

    bool IAutomationHost.IsActive(string path) => UiLocator.IsActive(Engine, path);
}
