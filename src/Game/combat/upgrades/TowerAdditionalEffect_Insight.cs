/// <summary>More experience from every kill; the third copy also raises the tower's level cap.</summary>
public class TowerAdditionalEffect_Insight : TowerAdditionalEffect
{
    public float addExpPointRatio;
    public int addMaxLevel;

    public override EType effectType => EType.Insight;

    public override void SetData(string[] datas)
    {
        base.SetData(datas);
        addExpPointRatio = ReadFloat(datas, 1);
        addMaxLevel = ReadInt(datas, 2);
    }

    /// <summary>
    /// Evaluated at registering and again at unregistering, so isTriple and the datum must read the
    /// same both times; otherwise the cap handler would stay attached.
    /// </summary>
    private bool raisesCap => isTriple && addMaxLevel > 0;

    protected override void OnRegist(GridBlock_Tower tower)
    {
        if (raisesCap) tower.OnAddTowerMaxLevel += OnAddTowerMaxLevel;
        if (addExpPointRatio > 0f) tower.OnAddExpPoint += OnAddExpPoint;
    }

    protected override void OnUnregsit(GridBlock_Tower tower)
    {
        if (raisesCap) tower.OnAddTowerMaxLevel -= OnAddTowerMaxLevel;
        if (addExpPointRatio > 0f) tower.OnAddExpPoint -= OnAddExpPoint;
    }

    public int OnAddTowerMaxLevel(int maxLevel) => maxLevel + addMaxLevel;

    public int OnAddExpPoint(int expPoint)
    {
        float extra = addExpPointRatio * expPoint;
        // Only the bonus is rounded, so the base points stay exact: a ratio of 0.5 on 10 points
        // gives 10 + 5 = 15, while 0.3 on 1 point adds nothing.
        return expPoint + Round(extra);
    }
}
