namespace UserInfo_;

/// <summary>The highest owned level of one skill kind, as the highest-level lookup gives it.</summary>
public struct skillIDInfo
{
    public string skillId;

    /// <summary>"Skill_" + kind + "_" + number.</summary>
    public string skillKey;

    public int subNo;
    public int level;
}
