using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;

/// <summary>A floating number where damage or healing happened, coloured by its kind; it lives one second of game time.</summary>
public class IngameUI_Damage : UIBase
{
    public const string TemplateKey = "IngameUI_Damage";

    /// <summary>How long a number stays, in seconds of game time.</summary>
    public const float LifeTime = 1f;

    public Label? m_DmgTxt;
    public Label? dmgTxt => m_DmgTxt;

    public void SetData(int dmg, EDamageType dmgType, bool isCritical)
    {
        if (m_DmgTxt == null) return;
        m_DmgTxt.Color = Global.GetDamageColor(dmgType, isCritical);
        m_DmgTxt.Text = dmg.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>How far a number rises, in world units, while it lives.</summary>
    public const float Rise = 0.14f;

    public override void Open()
    {
        base.Open();
        StartRoutine(DestroyDelay());
        // It floats up and fades over its last third; the tweens die with the number.
        Transform.DoMoveY(Transform.Position.Y + Rise, LifeTime).SetEase(Ease.OutCubic);
        if (m_DmgTxt != null) m_DmgTxt.DoFade(0f, LifeTime / 3f).SetDelay(LifeTime * 2f / 3f);
    }

    private IEnumerator DestroyDelay()
    {
        yield return new WaitForSeconds(LifeTime);
        DestroySelf();
    }

    /// <summary>Closes and destroys the number; numbers do not go back to the pool.</summary>
    public void DestroySelf()
    {
        Close();
        SceneObject.Destroy(SceneObject);
    }
}
