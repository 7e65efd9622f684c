namespace IngameObject_;

/// <summary>The boss's area stun: every tower within reach stops attacking for <see cref="AreaSkillComponent.duration"/> seconds.</summary>
public class Skill_ElectricShock : AreaSkillComponent
{
    public const string ExplosionFxKey = "Fx_ElectricShock_Explosion";

    /// <summary>
    /// A tower that is already stunned keeps its one stun: the tower side's refresh does not extend it, so a second
    /// boss's shock ends when the first would have.
    /// </summary>
    public override void UseSkill()
    {
        base.UseSkill();
        PlayExplosion(ExplosionFxKey);
        ApplyToTowers(static s => new IngameGrid.SE_ElectricShock { id = IngameGrid.SE_ElectricShock.Id, duration = s.duration });
    }
}
