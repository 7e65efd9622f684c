namespace IngameObject_;

/// <summary>
/// The shape the three boss skills share: a cooldown, a reach around the boss with an explosion drawn to that reach,
/// and the record's range, power, duration and target count (read, each 0 when it does not parse).
/// </summary>
public abstract class AreaSkillComponent : CooltimeSkillComponent
{
    public float range;
    public float power;
    public float duration;

    /// <summary>Read from the record; no skill uses it.</summary>
    public int targetCount;

    public override void OnSetData(SkillData data)
    {
        base.OnSetData(data);
        range = ReadFloat(data.skillDatas, 1);
        power = ReadFloat(data.skillDatas, 2);
        duration = ReadFloat(data.skillDatas, 3);
        targetCount = ReadInt(data.skillDatas, 4);
    }

    /// <summary>The one-time effect at the boss, scaled to the reach (its template is drawn for a reach of 1).</summary>
    protected void PlayExplosion(string key)
    {
        if (owner == null) return;
        StatusFx.PlayOneTime(key, owner.Transform.Position, range);
    }

    /// <summary>Every tower in reach of the boss gets a new effect from <paramref name="make"/>.</summary>
    protected void ApplyToTowers(Func<AreaSkillComponent, IngameGrid.StatusEffect> make)
    {
        if (owner == null) return;
        var towers = FindTowersShared(owner.Transform.Position, range);
        try
        {
            for (int i = 0; i < towers.Count; i++) towers[i].statusController.ApplyStatusEffect(make(this));
        }
        finally
        {
            towers.Clear();
        }
    }
}
