using System.Numerics;

namespace Game.Tests.Balance;

/// <summary>
/// A simple player for balance checks. It knows nothing of the wave tables; it plays by a few fixed rules:
/// <list type="bullet">
/// <item>Research before the stage: with the stars a player earns by clearing each stage before it once with two
/// stars and taking the single reward, unlock the towers first, cheapest first, then buy the cheapest research the
/// skill map allows, until nothing more can be paid for. New upgrade kinds are left closed: the offer draws each
/// tier's upgrade from every kind researched, so each new kind makes armour piercing rarer, and the stars go into
/// the levels of the kinds the player starts with instead.</item>
/// <item>In the stage: at the highest game speed, whenever the gold pays for a tower, tap the free ground tile
/// nearest the way (ties: the one that sees more way cells around it, then the one nearer the start of the way),
/// pick the unlocked kind that gives the most damage for its price and confirm, through the same panel a player
/// uses. Levels come from kills.</item>
/// <item>Upgrades: one for each tower built (and only upgrades once every tile is taken), bought through the tower
/// view's pick panel: armour piercing whenever it is on offer and a tower lacks it (with one re-roll for stars when it
/// is not on offer and the stars pay), else the cheapest offer, on the tower that holds the fewest.</item>
/// <item>A refill offer at 0 life is declined: a stage won only after a refill does not count as won.</item>
/// </list>
/// </summary>
public sealed class ScriptedPlayer : StagePlayer
{
    /// <summary>Way cells within this many cells (in both directions) count for a tile's score.</summary>
    public const int ReachCells = 2;

    private List<GridBlock> _tiles = new();

    private ScriptedPlayer(int seed) : base(seed) { }

    /// <summary>Boots a profile that has cleared every stage before <paramref name="stageNo"/> and bought research with its stars.</summary>
    public static ScriptedPlayer ForStage(int stageNo, int seed = 12345)
    {
        var p = new ScriptedPlayer(seed);
        p.PrepareProfile(stageNo);
        return p;
    }

    protected override void Research(UserInfo user, DataManager tables)
    {
        while (true)
        {
            SkillData? pick = null;
            foreach (var data in tables.skillDatas.Values)
            {
                if (user.skillInv.GetActiveSkill(data.skillID) || data.starCost > user.starCount) continue;
                if (!LobbyUI_SkillMap_SkillInfo.IsBuyable(data, user, tables)) continue;
                if (OpensUpgradeKind(data)) continue;
                if (pick == null || Better(data, pick)) pick = data;
            }
            if (pick == null) return;
            user.AddStarCount(-pick.starCost, false, Vector3.Zero);
            user.skillInv.SetActiveSkill(pick.skillID, true);
            Researched.Add(pick.skillID);
        }

        static bool IsTowerUnlock(SkillData d) => d.skillType > 100 && d.level == 0;
        // The first record of an upgrade kind (or of a kind's second branch) puts that kind into the offer.
        static bool OpensUpgradeKind(SkillData d) => d.skillTier >= 1 && d.level == 0;
        static bool Better(SkillData a, SkillData b)
        {
            if (IsTowerUnlock(a) != IsTowerUnlock(b)) return IsTowerUnlock(a);
            return a.starCost < b.starCost;
        }
    }

    protected override void OnStageOpened() => _tiles = RankGroundTiles();

    /// <summary>Ground tiles, best first: nearest the way, then most way cells within reach, then nearer the start of the way.</summary>
    private List<GridBlock> RankGroundTiles()
    {
        var grid = App.gridMap!;
        var way = GroundWay();
        // Flyers keep to the sky way: its cells count as way too, after the ground way.
        foreach (var row in grid.gridInfoMap.Values)
            foreach (var g in row)
                if (g.hasSkyGridBlock && !way.Contains(g.gridPos)) way.Add(g.gridPos);
        return GroundCells()
            .Where(g => g.gridBlock != null)
            .Select(g => (tile: g.gridBlock!, near: Nearest(g.gridPos), seen: Seen(g.gridPos), first: FirstSeen(g.gridPos)))
            .OrderBy(t => t.near).ThenByDescending(t => t.seen).ThenBy(t => t.first)
            .Select(t => t.tile)
            .ToList();

        int Nearest(IntVector2 p) => way.Count == 0 ? int.MaxValue : way.Min(w => Math.Max(Math.Abs(w.x - p.x), Math.Abs(w.y - p.y)));
        int Seen(IntVector2 p) => way.Count(w => Math.Abs(w.x - p.x) <= ReachCells && Math.Abs(w.y - p.y) <= ReachCells);
        int FirstSeen(IntVector2 p)
        {
            int i = way.FindIndex(w => Math.Abs(w.x - p.x) <= ReachCells && Math.Abs(w.y - p.y) <= ReachCells);
            return i < 0 ? int.MaxValue : i;
        }
    }

    // One upgrade for each tower built: an upgrade first while the towers hold fewer, else the next tower; with
    // every tile taken, upgrades only.
    protected override void Act()
    {
        if (Upgrades.Count < Built.Count && TryUpgrade()) return;
        if (!TryBuild()) TryUpgrade();
    }

    /// <summary>Builds the next kind on the best free tile when the gold pays for it; false when every tile is taken.</summary>
    private bool TryBuild()
    {
        var tile = _tiles.FirstOrDefault(t => !t.isBuildTower);
        if (tile == null) return false;
        var kinds = IngameUI_GridInfo.GetUnlockedTowerKeys();
        if (kinds.Count == 0 || Manager.status != IngameManager.EStatus.Playing) return true;
        // The build list shows each kind's damage, shots a second, projectiles and price: the most damage for the gold.
        string kind = kinds.OrderByDescending(DamagePerGold).First();
        if (!IngameUI_GridInfo_Ground.TryGetResearchedRecord(kind, out var record) || Manager.curCost < record.buildCost) return true;
        Build(tile, kind);
        return true;
    }

    private static float DamagePerGold(string kind) =>
        IngameUI_GridInfo_Ground.TryGetResearchedRecord(kind, out var r) && r.buildCost > 0
            ? r.damage * r.attackSpeed * r.projectileCount / r.buildCost
            : 0f;

    /// <summary>
    /// An upgrade through the tower view's pick panel, as a player buys it: armour piercing when it is on offer and
    /// some tower lacks it (on the tower with the fewest upgrades among those), else the cheapest offer on the tower
    /// that holds the fewest (ties: the first built).
    /// </summary>
    private bool TryUpgrade()
    {
        if (Manager.status != IngameManager.EStatus.Playing) return false;
        var open = Towers().Where(t => t.GetAdditionalEffectCount() < t.maxAdditionalEffectCount).ToList();
        var unpierced = open.Where(t => !t.additionalEffects.Any(e => e.effectType == TowerAdditionalEffect.EType.Penetrate))
            .OrderBy(t => t.GetAdditionalEffectCount()).FirstOrDefault();
        // No piercing on offer while a tower lacks it: one re-roll for stars, while the price allows.
        if (unpierced != null && Pierce() == null && Manager.isCanRefreshTowerAdditionalEffects)
            WithPickPanel(unpierced, panel =>
            {
                int price = Manager.GetRefreshPrice();
                if (UserInfo.Instance!.starCount < price) return;
                panel.OnClickRefreshBtn();
                var box = UIManager.GetMessageBoxUI()!;
                if (box.isOpened) box.yesBtn!.OnClick?.Invoke();
                Rerolls++;
            });

        var offer = Manager.randomTowerAdditionalEffects;
        if (offer.Count == 0) return false;
        var pierce = Pierce();
        bool takePierce = pierce != null && unpierced != null;
        var pick = takePierce ? pierce! : offer.OrderBy(t => t.cost).First();
        var tower = takePierce ? unpierced : open.OrderBy(t => t.GetAdditionalEffectCount()).FirstOrDefault();
        if (tower?.ownerGrid == null || Manager.curCost < pick.cost) return false;
        return BuyUpgrade(tower, pick);

        TowerAdditionalEffect? Pierce() =>
            Manager.randomTowerAdditionalEffects.FirstOrDefault(t => t.effectType == TowerAdditionalEffect.EType.Penetrate);
    }

    public int Rerolls { get; private set; }

    public override string Summary(int stageNo) => base.Summary(stageNo) + $", rerolls {Rerolls}";
}
