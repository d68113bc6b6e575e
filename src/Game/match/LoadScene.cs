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
    /// Goes on into the game: makes the application object, whose wake makes the window root, and
    /// puts up the preloading screen, which loads the arena. The launch scene carries no
    /// application object of its own, so before this runs no window manager exists to open the
    /// preloading screen on the launch scene's load, and nothing can load the arena past the
    /// privacy panel.
    /// </summary>
    public void LoadSceneL()
    {
        if (NativeApplication.Instance is null) new GameObject("Application").AddComponent<ApplicationScene>();
        var ui = UIManager.Instance;
        if (ui is not null) ui.OpenLaunchScreen();
        else SceneManager.LoadScene(ArenaBuildIndex);
    }
}
