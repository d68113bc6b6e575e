/*
 * Runs small text scripts through the headless host against scenes built in code, and judges them
 * by the exit code and by what the scene recorded. Each test registers a scene builder, writes a
 * script to a temporary directory and lets the host load the scene and play the script. Helper
 * behaviours carry the results out: one relays button clicks to a callback, the other counts key
 * frames. The directory is deleted when the test is disposed.
 */
using GulpReef.Engine.Desktop;
using GulpReef.Engine.UI;

namespace GulpReef.Engine.Desktop.Tests;

public sealed class HeadlessScriptTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("gulpreef-script").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_script_clicks_a_button_by_path_through_hit_testing_and_checks_its_label()
    {
        using var t = TestEngine.Create();
        int clicks = 0;
        t.Engine.Scenes.Register("panel", _ => BuildPanel(() => clicks++));
        var script = Path.Combine(_dir, "run.script");
        // The last command aims at an image lying under another of the same size and place, so
        // everything before it must pass while the run as a whole fails.
        File.WriteAllText(script, "click UIRoot/Play\nclick UIRoot/Play\nwait 0.1\nexpect-text UIRoot/Play Play\nclick UIRoot/Covered\n");

        int exit = new HeadlessHost(t.Engine, new DesktopSettings { ScriptPath = script }).Run(_ => SceneManager.LoadScene("panel"));

        Assert.Equal(2, clicks);
        // The covered button cannot be clicked: the run fails.
        Assert.Equal(1, exit);
    }

    [Fact]
    public void Scripted_keys_reach_behaviours_through_the_input_api_and_an_unknown_key_fails_the_run()
    {
        using var t = TestEngine.Create();
        KeyCounter? counter = null;
        t.Engine.Scenes.Register("keys", _ => counter = new GameObject("Keys").AddComponent<KeyCounter>());
        var script = Path.Combine(_dir, "keys.script");
        // The unknown key comes last, so the earlier keys have already reached the behaviour when
        // the run fails.
        File.WriteAllText(script, "wait 0.1\nhold Right 0.5\nkey Escape\nwait 0.1\nkey Sideways\n");

        int exit = new HeadlessHost(t.Engine, new DesktopSettings { ScriptPath = script }).Run(_ => SceneManager.LoadScene("keys"));

        Assert.Equal(1, exit);
        Assert.NotNull(counter);
        // Half a second held gives about 30 updates at 60 frames a second; one frame either way is
        // allowed for where the hold starts and ends.
        Assert.InRange(counter!.RightFrames, 29, 31);
        Assert.Equal(1, counter.EscapeReleases);
    }

    private sealed class KeyCounter : Behaviour
    {
        public int RightFrames;
        public int EscapeReleases;

        protected internal override void Update()
        {
            // GulpReef.Engine.Desktop.Input (the backend) is nearer than the engine's facade here.
            if (GameObject.Engine.Input.GetKey(KeyCode.Right)) RightFrames++;
            if (GameObject.Engine.Input.GetKeyUp(KeyCode.Escape)) EscapeReleases++;
        }
    }

    private static void BuildPanel(Action onClick)
    {
        var root = new GameObject("UIRoot", typeof(RectTransform));
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        var play = Box("Play", root.Transform, 0, 300);
        play.AddComponent<Image>();
        play.AddComponent<Button>();
        play.AddComponent<ClickRelay>().OnClick = onClick;
        var label = Box("Label", play.Transform, 0, 0).AddComponent<Text>();
        label.Value = "Play";
        // The label lies over the button, so it must not catch the pointer meant for it.
        label.RaycastTarget = false;

        // Both images have the same parent, size and position; the later sibling lies on top and
        // takes the hit.
        Box("Covered", root.Transform, 0, -300).AddComponent<Image>();
        Box("Cover", root.Transform, 0, -300).AddComponent<Image>();
    }

    private static GameObject Box(string name, Transform parent, float x, float y)
    {
        var go = new GameObject(name, typeof(RectTransform));
        // The cast holds because the object is created with a RectTransform as its transform.
        var rt = (RectTransform)go.Transform;
        rt.SetParent(parent, false);
        rt.SizeDelta = new Vector2(400, 160);
        rt.AnchoredPosition = new Vector2(x, y);
        return go;
    }

    /// <summary>Wires the button's click when it wakes, as builders must.</summary>
    private sealed class ClickRelay : Behaviour
    {
        public Action? OnClick;

        /// <summary>
        /// The listener reads the field at click time, so the callback may be assigned after the
        /// component is added. A Button must be on the same object.
        /// </summary>
        protected internal override void Start() => GetComponent<Button>()!.OnClick.AddListener(() => OnClick?.Invoke());
    }
}
