using System.Globalization;
using Engine.UI;

/// <summary>The reward popup: a picture and a text; a tap anywhere on it closes it.</summary>
public class UIManager_Common_TakeRewardUI : CustomButton
{
    public Image? m_RewardImg;

    /// <summary>The skill's icon widget, shown in the picture's place for a skill reward.</summary>
    public SkillIconUI? m_SkillIconUI;

    public Label? m_MessageTxt;

    public RewardData data;

    public void SetData(RewardData data) => this.data = data;

    public override void Open()
    {
        OnClick += Close;
        base.Open();
    }

    public override void Close()
    {
        base.Close();
        OnClick -= Close;
    }

    public void UpdateUI()
    {
        string? sprite = data.rewardType switch
        {
            ERewardType.Star => "Icon_Star",
            ERewardType.Life => "Icon_Life",
            ERewardType.Coin => "Icon_Coin",
            _ => null,
        };
        bool skill = data.rewardType == ERewardType.Skill;
        if (m_RewardImg != null)
        {
            m_RewardImg.SceneObject.SetActive(sprite != null);
            if (sprite != null) m_RewardImg.SpriteKey = sprite;
        }
        m_SkillIconUI?.SceneObject.SetActive(skill);
        // A skill reward names its research: the icon shows that research as owned.
        if (skill && m_SkillIconUI != null && AppManager.Instance?.dataManager is { } tables
            && data.rewardContents != null && tables.TryGetSkillData(data.rewardContents, out var skillData))
        {
            m_SkillIconUI.SetData(skillData, true);
            m_SkillIconUI.UpdateUI();
        }
        if (m_MessageTxt == null) return;
        m_MessageTxt.Text = sprite != null
            ? string.Format(CultureInfo.InvariantCulture, UITextManager.GetText("00029", EUITextType.Common), data.ConetentsAsInt())
            : "";
    }
}
