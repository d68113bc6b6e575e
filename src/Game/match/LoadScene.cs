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

    /// <summary>Loads the arena scene in place of this one.</summary>
    public void LoadSceneL() => SceneManager.LoadScene(ArenaBuildIndex);
}
