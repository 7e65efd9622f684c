using Engine;
using Engine.UI;

/// <summary>Writes one text of the table into a label when its object is created.</summary>
public class TextSelector : Behaviour
{
    public Label? m_TargetText;
    public string textNo = "";
    public EUITextType textType = EUITextType.Common;

    public Label? targetText
    {
        get => m_TargetText;
        set => m_TargetText = value;
    }

    protected override void Awake()
    {
        m_TargetText ??= GetComponent<Label>();
        // A selector made before the table exists keeps the label as the scene made it.
        if (!string.IsNullOrEmpty(textNo) && UITextManager.Instance != null && m_TargetText != null)
            m_TargetText.Text = UITextManager.GetText(textNo, textType);
    }

    public void SetText(string text)
    {
        if (m_TargetText != null) m_TargetText.Text = text;
    }
}
