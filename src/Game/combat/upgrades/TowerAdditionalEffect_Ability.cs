/// <summary>
/// An upgrade that shifts the tower's own stats while it is registered and may add to each of its shots. The
/// registration and its undo run the same shifts, once with the sign 1 and once with -1, so the undo cannot drift
/// from what was added.
/// </summary>
public abstract class TowerAdditionalEffect_Ability : TowerAdditionalEffect
{
    /// <summary>Adds the kind's stat shifts to the tower, each times <paramref name="sign"/> (1 to add, -1 to take back).</summary>
    protected abstract void AddAbilities(GridBlock_Tower tower, float sign);

    /// <summary>True when this copy changes each shot through <see cref="OnAttacked"/>.</summary>
    protected virtual bool actsOnAttack => true;

    public virtual IngameAttackInfo? OnAttacked(IngameAttackInfo record) => record;

    protected override void OnRegist(GridBlock_Tower tower)
    {
        if (actsOnAttack) tower.OnAttack += OnAttacked;
        AddAbilities(tower, 1f);
    }

    protected override void OnUnregsit(GridBlock_Tower tower)
    {
        if (actsOnAttack) tower.OnAttack -= OnAttacked;
        AddAbilities(tower, -1f);
    }
}
