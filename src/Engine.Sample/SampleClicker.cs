using GulpReef.Engine.UI;

namespace GulpReef.Engine.Sample;

/// <summary>Counts the sample button's clicks into its label and plays the button sound on each; the sound toggle mutes it.</summary>
public sealed class SampleClicker : Behaviour
{
    public Button? Button;
    public Text? Counter;
    public Toggle? SoundToggle;
    private AudioSource? _sound;

    /// <summary>Clicks so far.</summary>
    public int Clicks { get; private set; }

    protected override void Awake()
    {
        _sound = GameObject.AddComponent<AudioSource>();
        _sound.Clip = Resources.Load<AudioClip>("Audio/button");
    }

    protected override void Start()
    {
        Button?.OnClick.AddListener(OnClick);
        // The toggle turns all sound on and off through the listener's master volume.
        SoundToggle?.OnValueChanged.AddListener(on => GameObject.Engine.Audio.MasterVolume = on ? 1f : 0f);
    }

    private void OnClick()
    {
        Clicks++;
        if (Counter is not null) Counter.Value = $"Clicks: {Clicks}";
        Log.Info($"sample: button clicked, {Clicks} so far");
        _sound?.Play();
    }
}
