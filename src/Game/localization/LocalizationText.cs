using GulpReef.Engine.UI;

namespace GulpReef.Localization;

/// <summary>Puts a screen text into a text control once, when its screen is created.</summary>
public class LocalizationText : Behaviour
{
    public Text? m_Text;
    public LocalizatoinConfig? m_Localization;

    /// <summary>Runs when the object is created.</summary>
    protected override void Awake()
    {
        m_Text ??= GetComponent<Text>();
        RefreshText();
    }

    public void RefreshText() => SetConfigToText();

    public void SetConfigToText()
    {
        if (m_Localization is null || m_Text is null) return;
        m_Text.Value = m_Localization.GetTranslation() ?? string.Empty;
    }
}
