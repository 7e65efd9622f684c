/*
 * Checks that the reward popup shows either a picture with its amount or the icon of the rewarded
 * research, and hides the other. Each case sets the data, opens the popup and calls UpdateUI
 * before reading it; a null sprite name marks the research case.
 */
namespace Game.Tests.Ui;

public class TakeRewardPopupTests
{
    [Theory]
    [InlineData(ERewardType.Star, "30", "Icon_Star")]
    [InlineData(ERewardType.Coin, "5", "Icon_Coin")]
    [InlineData(ERewardType.Skill, "Skill_TAE_102_1_1", null)]
    public void The_popup_shows_the_reward_picture_or_the_rewarded_research_in_its_place(ERewardType type, string contents, string? sprite)
    {
        using var f = new UIFixture();
        var popup = f.UI.takeRewardUI!;
        popup.SetData(new RewardData(type, contents));
        popup.Open();
        popup.UpdateUI();

        Assert.Equal(sprite != null, popup.m_RewardImg!.SceneObject.ActiveSelf);
        Assert.Equal(sprite == null, popup.m_SkillIconUI!.SceneObject.ActiveSelf);
        // Picture rewards end inside this branch; the checks after it are for the research icon,
        // whose message stays empty.
        if (sprite != null)
        {
            Assert.Equal(sprite, popup.m_RewardImg.SpriteKey);
            Assert.Contains(contents, popup.m_MessageTxt!.Text);
            return;
        }
        var icon = popup.m_SkillIconUI;
        Assert.Equal(contents, icon.data!.skillID);
        Assert.True(icon.isActivated);
        Assert.Null(icon.icon!.Material); // owned: not greyed
        Assert.Equal(Helper.ConvertToRomanNumeral(1), icon.levelTxt!.Text);
        Assert.Equal("", popup.m_MessageTxt!.Text);
    }
}
