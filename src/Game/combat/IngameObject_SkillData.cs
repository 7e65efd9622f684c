namespace IngameObject_;

/// <summary>
/// Value record of an enemy skill: its id and five decimal texts (cooltime, range, power, duration, target count).
/// The <see cref="skillDatas"/> array is shared by every copy; readers never change it.
/// </summary>
public struct SkillData
{
    public string? skillId;
    public string[]? skillDatas;

    public SkillData(string? skillId, string[]? skillDatas)
    {
        this.skillId = skillId;
        this.skillDatas = skillDatas;
    }
}
