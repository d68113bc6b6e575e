using System.Collections;
using GulpReef.Engine.UI;
using GulpReef.Localization;
using GulpReef.Services;

namespace GulpReef.UI;

/// <summary>
/// A general dialog with one button, or a short floating message that fades by itself.
/// <c>UIMessageBox.CreatFloat("Saved")</c> shows a floating message; a dialog is opened with
/// <c>OpenWindow&lt;UIMessageBox&gt;(EUIName.MessageBox, m =&gt; m.Open(text))</c>.
/// </summary>
public class UIMessageBox : UIWindowBase
{
    public Image? Im_mask;
    public Button? Btn_Sure;
    /// <summary>A second button, shown only for a question (<see cref="OpenAsk"/>).</summary>
    public Button? Btn_Cancel;
    public Text? Text_Info;
    public Text? Text_Btn;
    public Text? Text_Cancel;
    /// <summary>The dialog card (hidden for a floating message, which shows only its text).</summary>
    public GameObject? Root_Card;
    public Coroutine? Co_FloatClose;

    /// <summary>Whether the box asks a question (two buttons).</summary>
    public bool IsQuestion => Btn_Cancel is not null && Btn_Cancel.GameObject.ActiveSelf;

    private Action? m_OnSure;
    private Action? m_OnCancel;

    protected override void Awake()
    {
        base.Awake();
        Bind(Btn_Sure, ButtonEvent_OK);
        Bind(Btn_Cancel, ButtonEvent_Cancel);
        if (Btn_Cancel is not null) Btn_Cancel.GameObject.SetActive(false);
    }

    /// <summary>Shows <paramref name="infoTxt"/> with one button, captioned <paramref name="btnTxt"/> (text 1016 when empty).</summary>
    public void Open(string infoTxt, string btnTxt = "")
    {
        if (string.IsNullOrEmpty(btnTxt)) btnTxt = LocalizationSetting.Get("1016");
        if (Text_Info is not null)
        {
            Text_Info.Value = infoTxt;
            Text_Info.Color = Color.Hex("#1F3B57");
            Text_Info.Outline = false;
            Text_Info.Shadow = false;
        }
        if (Text_Btn is not null) Text_Btn.Value = btnTxt;
    }

    /// <summary>A yes-or-no question: <paramref name="onSure"/> runs after the window closes on the first button.</summary>
    public void OpenAsk(string infoTxt, string sureTxt, string cancelTxt, Action? onSure, Action? onCancel = null)
    {
        Open(infoTxt, sureTxt);
        m_OnSure = onSure;
        m_OnCancel = onCancel;
        if (Btn_Cancel is not null) Btn_Cancel.GameObject.SetActive(true);
        // Two buttons side by side: the answer on the right, the way back on the left.
        if (Btn_Sure is not null && Btn_Sure.Transform is RectTransform sure) sure.AnchoredPosition = new Vector2(200f, sure.AnchoredPosition.y);
        if (Text_Cancel is not null) Text_Cancel.Value = cancelTxt;
    }

    /// <summary>Tints the confirming button (its look otherwise comes from the window asset).</summary>
    public void SetSureColour(Color colour)
    {
        var image = Btn_Sure is null ? null : Btn_Sure.GameObject.GetComponent<Image>();
        if (image is not null) image.Color = colour;
    }

    /// <summary>A floating message: the text alone, for a second, then a half-second fade.</summary>
    public void OpenFloat(string infoTxt)
    {
        if (Text_Info is not null)
        {
            Text_Info.Value = infoTxt;
            Text_Info.Color = Color.White;
            Text_Info.Outline = true;
            ((RectTransform)Text_Info.Transform).AnchoredPosition = Vector2.Zero;
        }
        if (Im_mask is not null) Im_mask.GameObject.SetActive(false);
        if (Btn_Sure is not null) Btn_Sure.GameObject.SetActive(false);
        if (Btn_Cancel is not null) Btn_Cancel.GameObject.SetActive(false);
        if (Root_Card is not null) Root_Card.SetActive(false);
        if (m_CanvasGroup is not null)
        {
            m_CanvasGroup.Alpha = 1f;
            // A floating message never stands in the way of a click.
            m_CanvasGroup.BlocksRaycasts = false;
        }
        if (Co_FloatClose is not null) StopCoroutine(Co_FloatClose);
        Co_FloatClose = StartCoroutine(FloatClose());
    }

    private IEnumerator FloatClose()
    {
        yield return new WaitForSeconds(1f);
        float d = 0.5f;
        while (d > 0f)
        {
            if (m_CanvasGroup is not null) m_CanvasGroup.Alpha = d * 2f;
            d -= Time.DeltaTime;
            yield return null;
        }
        Close();
    }

    /// <summary>Shows a floating message, replacing the one showing (its timer starts over).</summary>
    public static void CreatFloat(string infoTxt)
    {
        var ui = UIManager.Instance;
        if (ui is null) return;
        var open = ui.GetOpenWindow<UIMessageBox>(EUIName.MessageBox);
        if (open is not null) open.OpenFloat(infoTxt);
        else ui.OpenWindow<UIMessageBox>(EUIName.MessageBox, m => m.OpenFloat(infoTxt));
    }

    public void ButtonEvent_OK()
    {
        Common.PlaySoundEffect("Common:button");
        var then = m_OnSure;
        m_OnSure = null;
        m_OnCancel = null;
        Close();
        then?.Invoke();
    }

    public void ButtonEvent_Cancel()
    {
        Common.PlaySoundEffect("Common:button");
        var then = m_OnCancel;
        m_OnSure = null;
        m_OnCancel = null;
        Close();
        then?.Invoke();
    }

    /// <summary>Escape answers no (or closes a plain dialog).</summary>
    public override bool OnEscape()
    {
        if (Btn_Cancel is not null && Btn_Cancel.GameObject.ActiveSelf) ButtonEvent_Cancel();
        else if (Btn_Sure is not null && Btn_Sure.GameObject.ActiveSelf) ButtonEvent_OK();
        else return false;
        return true;
    }

    /// <summary>Enter confirms.</summary>
    public override bool OnEnter()
    {
        if (Btn_Sure is null || !Btn_Sure.GameObject.ActiveSelf) return false;
        ButtonEvent_OK();
        return true;
    }
}
