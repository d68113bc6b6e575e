using GulpReef.Services;
using GulpReef.UI;

namespace GulpReef.Match;

/// <summary>The launch scene's consent gate: the arena loads once the privacy policy is accepted.</summary>
public class LoadScene : Behaviour
{
    private const string KeyYinSi = "YinSi";
    private const int ArenaBuildIndex = 1;

    /// <summary>The splash object (set in the scene).</summary>
    public GameObject? Splansh;
    /// <summary>The privacy panel (set in the scene).</summary>
    public YinSiPanel? yinsi;

    /// <summary>Runs when the launch scene's object starts: loads at once when the policy was accepted before, otherwise asks.</summary>
    protected override void Start()
    {
        if (PlayerPrefs.GetInt(KeyYinSi, 0) == 1)
        {
            LoadSceneL();
            return;
        }
        if (yinsi is null)
        {
            // Without the panel nobody can accept the policy; the game must not go on unasked.
            Log.Error("LoadScene: the launch scene has no privacy panel, so the policy cannot be accepted");
            return;
        }
        // Activating the panel wakes it, and waking clears its continuation: set it afterwards.
        yinsi.GameObject.SetActive(true);
        yinsi.YesAction = LoadSceneL;
    }

    /// <summary>
    /// Goes on into the game: makes sure the window root exists (the application object makes it
    /// only once the policy is accepted, so before that no window manager can open the preloading
    /// screen on the launch scene's load) and puts up the preloading screen, which loads the arena.
    /// </summary>
    public void LoadSceneL()
    {
        var app = NativeApplication.Instance as ApplicationScene ?? new GameObject("Application").AddComponent<ApplicationScene>();
        app.EnsureWindowRoot();
        var ui = UIManager.Instance;
        if (ui is null) SceneManager.LoadScene(ArenaBuildIndex);
        // The curtain may be up already (a launch scene loaded again while the root existed).
        else if (ui.GetOpenWindow<UIWindowBase>(EUIName.Preloading) is null) ui.OpenLaunchScreen();
    }
}
