namespace IngameObject_;

/// <summary>
/// A skill used every <see cref="cooltime"/> seconds of game time: the timer counts from the set-up and restarts at 0
/// on each use (the overshoot of the frame is dropped), whether or not anything was in reach.
/// </summary>
public abstract class CooltimeSkillComponent : SkillComponent
{
    public float cooltime;

    /// <summary>Seconds of game time since the last use or the set-up.</summary>
    public float cooltimer;

    public override void OnSetData(SkillData data)
    {
        cooltime = ReadFloat(data.skillDatas, 0);
        cooltimer = 0f;
    }

    public override void OnInitialize() => cooltimer = 0f;

    public override void OnUpdate(float scaledDeltaTime, float unScaledDeltaTime) => cooltimer += scaledDeltaTime;

    public override bool CheckCanUseSkill() => cooltime <= cooltimer;

    public override void UseSkill() => cooltimer = 0f;

    public override void OnRelease()
    {
    }
}
