using GulpReef.Engine.UI;

namespace GulpReef.Localization;

/// <summary>Shows the Chinese or the English picture in an image control, once, when its object starts.</summary>
public class LocalizationSprite : Behaviour
{
    public Image? m_Image;
    public bool m_IsSetNativeSize;
    public Sprite? m_EnglishSprite;
    public Sprite? m_ChineseSprite;

    protected override void Awake() => m_Image ??= GetComponent<Image>();

    /// <summary>Runs before the first frame.</summary>
    protected override void Start()
    {
        if (m_Image is null) return;
        m_Image.Sprite = GetLocalizationSprite();
        if (m_IsSetNativeSize) m_Image.SetNativeSize();
    }

    public Sprite? GetLocalizationSprite() => SettingAsset.IsChineseShown ? m_ChineseSprite : m_EnglishSprite;
}
