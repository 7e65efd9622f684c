using Engine;
using IngameGrid;

/// <summary>
/// A chance on every attack record of a timed attack-speed burst on the tower. The bursts take turns through a
/// fixed number of places (ids), shared by every copy: a burst whose place still runs is renewed, not doubled.
/// </summary>
public class TowerAdditionalEffect_Berserker : TowerAdditionalEffect
{
    /// <summary>The chance in hundredths.</summary>
    public int activationPerc;

    public float addSpeedRatio;

    /// <summary>Seconds a burst runs.</summary>
    public float addSpeedDuration;

    /// <summary>How many bursts can run side by side; below 1 the upgrade never bursts.</summary>
    public int limitedCount;

    /// <summary>The place the next burst takes; advanced on every successful roll, never reset.</summary>
    public int curIdx;

    /// <summary>Draws the burst roll's integer from 0 to 99; the host's random source when not set (tests fix it).</summary>
    public Func<int>? burstRoll;

    public override EType effectType => EType.Berserker;

    public override void SetData(string[] datas)
    {
        base.SetData(datas);
        float hundredths = ReadFloat(datas, 1) * 100f;
        activationPerc = Round(hundredths);
        addSpeedRatio = ReadFloat(datas, 2);
        addSpeedDuration = ReadFloat(datas, 3);
        limitedCount = ReadInt(datas, 4);
    }

    protected override void OnRegist(GridBlock_Tower tower)
    {
        tower.OnAttack += OnAttack;
        AddAbilities(tower, 1f);
    }

    protected override void OnUnregsit(GridBlock_Tower tower)
    {
        tower.OnAttack -= OnAttack;
        AddAbilities(tower, -1f);
    }

    /// <summary>
    /// A variant's stat shift for some copy, each times <paramref name="sign"/>: added on registration (1) and taken
    /// back the same way on removal (-1).
    /// </summary>
    protected virtual void AddAbilities(GridBlock_Tower tower, float sign) { }

    public virtual IngameAttackInfo? OnAttack(IngameAttackInfo record)
    {
        // With no place for a burst there is nothing to cycle through: no burst, and no division by zero.
        if (limitedCount < 1) return record;
        var tower = standingOwner;
        if (tower == null) return record;
        int r = burstRoll != null ? burstRoll() : Rng.Range(0, 100);
        if (r >= activationPerc) return record;

        // A burst that only renews a running place leaves its object untouched: it serves the next roll; so does one
        // that has ended.
        var burst = _spare ?? (_ended.Count > 0 ? _ended.Pop() : new SE_Berserker());
        _spare = null;
        burst.releasedTo = _takeBack ??= TakeBack;
        burst.id = PlaceId(curIdx);
        burst.duration = addSpeedDuration;
        burst.addAttackSpeedRatio = addSpeedRatio;
        if (!tower.statusController.ApplyStatusEffect(burst))
        {
            burst.releasedTo = null;
            _spare = burst;
        }
        curIdx = (curIdx + 1) % limitedCount;
        return record;
    }

    private SE_Berserker? _spare;
    private readonly Stack<SE_Berserker> _ended = new();
    private Action<IngameGrid.StatusEffect>? _takeBack;

    private void TakeBack(IngameGrid.StatusEffect burst)
    {
        if (burst is SE_Berserker ended && _ended.Count < 64) _ended.Push(ended);
    }
    private string[] _placeIds = [];

    // The places' ids, made once per place.
    private string PlaceId(int place)
    {
        if (place >= _placeIds.Length) Array.Resize(ref _placeIds, place + 1);
        return _placeIds[place] ??= SE_Berserker.MakeId(place);
    }
}
