using System.Numerics;

/// <summary>The HP bar over an enemy: a hit-point bar and a shield bar, following the enemy's head.</summary>
public class IngameUI_UnitHp : UIBase
{
    public const string TemplateKey = "IngameUI_UnitHp";

    public IngameObject? target;
    public SliceSliderUI? m_HpBarUI;
    public SliceSliderUI? m_ShieldBarUI;

    public SliceSliderUI? hpBarUI => m_HpBarUI;
    public SliceSliderUI? shieldBarUI => m_ShieldBarUI;

    public void SetData(IngameObject target) => this.target = target;

    /// <summary>The fills from the enemy's hit points and shield; a maximum of 0 or less shows an empty bar.</summary>
    public void UpdateUI()
    {
        var t = target;
        if (t == null) return;
        int maxHp = t.maxHp, maxShield = t.maxShield;
        if (m_HpBarUI != null) m_HpBarUI.fillAmount = maxHp > 0 ? t.nowHp / (float)maxHp : 0f;
        if (m_ShieldBarUI != null) m_ShieldBarUI.fillAmount = maxShield > 0 ? t.nowShield / (float)maxShield : 0f;
    }

    /// <summary>Places the bar over the enemy's head.</summary>
    public void FollowTarget()
    {
        var t = target;
        if (t == null) return;
        Transform.Position = t.Transform.Position + new Vector3(0f, t.caledUIHeight, 0f);
    }

    /// <summary>Forgets the enemy and goes back to the pool.</summary>
    public void DestroySelf()
    {
        target = null;
        if (SpawnMaster.Instance?.objectPool == null)
        {
            Engine.SceneObject.Destroy(SceneObject);
            return;
        }
        SpawnMaster.Destroy(SceneObject, TemplateKey);
    }
}
