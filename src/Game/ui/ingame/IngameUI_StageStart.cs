using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>The wave banner: "WAVE n", then the countdown; each new text pops in from twice its size.</summary>
public class IngameUI_StageStart : UIBase
{
    public Label? m_CountTxt;

    private Tween? _pop;

    public void SetText(string txt)
    {
        if (m_CountTxt != null) m_CountTxt.Text = txt;
    }

    public override void Open()
    {
        base.Open();
        if (m_CountTxt == null) return;
        _pop?.Kill();
        var t = m_CountTxt.Transform;
        t.LocalScale = new Vector3(2f, 2f, 2f);
        _pop = t.DoScale(1f, 0.4f).SetEase(Ease.OutBack);
    }
}
