namespace IngameObject_;

/// <summary>
/// The boss's area freeze of the towers within reach: a frost mark on each for <see cref="AreaSkillComponent.duration"/>
/// seconds. Its power is left at 0; the towers read no stat it could change.
/// </summary>
public class Skill_Freezing : AreaSkillComponent
{
    public const string ExplosionFxKey = "Fx_Freezing_Explosion";

    public override void UseSkill()
    {
        base.UseSkill();
        PlayExplosion(ExplosionFxKey);
        ApplyToTowers(static s => new IngameGrid.SE_Freezing { id = IngameGrid.SE_Freezing.Id, duration = s.duration, power = 0f });
    }
}
