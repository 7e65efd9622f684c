namespace Game.Tests.Balance;

/// <summary>
/// A deliberately naive player, the measure of how hard a stage is for someone who has not learnt the game: it buys
/// no research, so it builds only the first tower kind; whenever the gold pays, it builds the cheapest kind on the
/// free ground tile nearest the middle of the walking way (it does not think of flyers or walls), and once every
/// tile it would take is built, or the gold falls short of a tower, it takes the first upgrade on offer for the
/// tower that holds the fewest.
/// </summary>
public sealed class NaivePlayer : StagePlayer
{
    private List<GridBlock> _tiles = new();

    private NaivePlayer(int seed) : base(seed) { }

    /// <summary>Boots a profile that has cleared every stage before <paramref name="stageNo"/> and spent none of its stars.</summary>
    public static NaivePlayer ForStage(int stageNo, int seed = 12345)
    {
        var p = new NaivePlayer(seed);
        p.PrepareProfile(stageNo);
        return p;
    }

    protected override void Research(UserInfo user, DataManager tables) { }

    protected override void OnStageOpened()
    {
        var way = GroundWay();
        var middle = way.Count == 0 ? new IntVector2(0, 0) : way[way.Count / 2];
        // Nearest by straight distance; ties go to the tile met first in the grid's order.
        _tiles = GroundCells()
            .Where(g => g.gridBlock != null)
            .Select((g, i) => (tile: g.gridBlock!, d: Sq(g.gridPos.x - middle.x) + Sq(g.gridPos.y - middle.y), i))
            .OrderBy(t => t.d).ThenBy(t => t.i)
            .Select(t => t.tile)
            .ToList();

        static int Sq(int v) => v * v;
    }

    protected override void Act()
    {
        if (Manager.status != IngameManager.EStatus.Playing) return;
        var tile = _tiles.FirstOrDefault(t => !t.isBuildTower);
        var kinds = IngameUI_GridInfo.GetUnlockedTowerKeys();
        string? cheapest = kinds
            .Select(k => (k, cost: IngameUI_GridInfo_Ground.TryGetResearchedRecord(k, out var r) ? r.buildCost : int.MaxValue))
            .OrderBy(t => t.cost).Select(t => t.k).FirstOrDefault();
        if (tile != null && cheapest != null && IngameUI_GridInfo_Ground.TryGetResearchedRecord(cheapest, out var record)
            && Manager.curCost >= record.buildCost)
        {
            Build(tile, cheapest);
            return;
        }

        var offer = Manager.randomTowerAdditionalEffects;
        if (offer.Count == 0 || Manager.curCost < offer[0].cost) return;
        var tower = Towers().Where(t => t.GetAdditionalEffectCount() < t.maxAdditionalEffectCount)
            .OrderBy(t => t.GetAdditionalEffectCount()).FirstOrDefault();
        if (tower?.ownerGrid != null) BuyUpgrade(tower, offer[0]);
    }
}
