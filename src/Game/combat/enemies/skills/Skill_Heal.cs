namespace IngameObject_;

/// <summary>
/// The boss's area heal: every other living enemy within reach gains round(power x the boss's own maximum hit points),
/// never past its own maximum. The boss never heals itself.
/// </summary>
public class Skill_Heal : AreaSkillComponent
{
    public const string ExplosionFxKey = "Fx_Heal_Explosion";

    [ThreadStatic] private static List<IngameObject>? s_targets;

    public override void UseSkill()
    {
        base.UseSkill();
        var boss = owner;
        if (boss == null) return;
        PlayExplosion(ExplosionFxKey);
        int amount = (int)MathF.Round((float)(power * boss.maxHp), MidpointRounding.ToEven);
        var targets = s_targets ??= new List<IngameObject>();
        Helper.Ingame.FindAllTargets(boss.SceneObject, boss, range, targets);
        try
        {
            for (int i = 0; i < targets.Count; i++)
                if (targets[i].nowHp > 0) targets[i].HealHp(amount, true);
        }
        finally
        {
            targets.Clear();
        }
    }
}
