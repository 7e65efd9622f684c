using System.Globalization;
using Engine;
using Engine.UI;

/// <summary>The small icon of one research: its picture, its Roman level and its star price; grey while it is not owned.</summary>
public class SkillIconUI : UIBase
{
    public Image? m_Icon;
    public Label? m_LevelTxt;
    public Label? m_CostTxt;

    public Image? icon => m_Icon;
    public Label? levelTxt => m_LevelTxt;
    public Label? costTxt => m_CostTxt;

    public SkillData? data { get; set; }
    public bool isActivated { get; set; }

    public void SetData(SkillData? data, bool isActivated)
    {
        this.data = data;
        this.isActivated = isActivated;
    }

    public void UpdateUI()
    {
        if (data == null) return;
        if (m_Icon != null)
        {
            m_Icon.Sprite = ResourceManager.Instance?.GetSprite(data.spriteName);
            m_Icon.Material = isActivated ? null : ResourceManager.GetSpriteGrayScaleMaterial();
        }
        if (m_CostTxt != null) m_CostTxt.Text = string.Format(CultureInfo.InvariantCulture, "<sprite=0> {0}", data.starCost);
        if (m_LevelTxt != null)
        {
            int level = data.level;
            m_LevelTxt.Text = Helper.ConvertToRomanNumeral(level);
            m_LevelTxt.Color = GetLevelColor(level);
            // the numeral's badge shows only with a numeral on it
            if (m_LevelTxt.SceneObject != SceneObject) m_LevelTxt.SceneObject.SetActive(m_LevelTxt.Text.Length > 0);
        }
    }

    /// <summary>No red, full green, and a blue share of 1.6 / level that falls as the level rises (full for level 0).</summary>
    public static Color GetLevelColor(int level)
    {
        float blue = level > 0 ? 1.6f / level : 1f;
        return new Color(0f, 1f, Math.Clamp(blue, 0f, 1f), 1f);
    }
}
