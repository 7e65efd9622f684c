/*
 * Takes the DataManager through its life cycle: asked for too early, filled by Initialize, emptied
 * by Release and filled again. DataFixture supplies a new AppManager and, unless told otherwise,
 * has already called Initialize once. The tests of missing tables build their own state instead,
 * because the fixture would hide it. Reward text parsing is tested here too, as its failures show
 * in the host's log.
 */
using Engine;

namespace Game.Tests.Data;

public class DataManagerTests
{
    [Fact]
    public void Infinity_maps_are_drawn_uniformly_and_share_their_wall_records()
    {
        var fx = new DataFixture(seed: 99);
        var data = fx.Data;
        Assert.Equal(6, data.stageMapDatas.Count);
        Assert.Null(data.stageMapDatas[4].wallData);
        Assert.Equal(3000, data.stageMapDatas[5].wallData!.maxHp);
        // Equal hit points, yet four distinct records: each of these maps has its own wall record,
        // not one reused between maps.
        var walls = data.stageMapDatas.Take(4).Select(m => m.wallData!).ToList();
        Assert.All(walls, w => Assert.Equal(1600, w.maxHp));
        Assert.Equal(4, walls.Distinct().Count());
        Assert.Equal((4.8f, 0.36f, 5.5f), (data.stageMapDatas[0].ingameZoomSize, data.stageMapDatas[0].tileSize, data.stageMapDatas[0].lobbyZoomSize));

        // 6000 draws over 6 maps average 1000 each with a standard deviation near 29, so a band of
        // 150 either way leaves about five deviations.
        var seen = new int[6];
        for (int i = 0; i < 6000; i++)
        {
            var m = data.GetRandomStageMapData();
            // The draw is traced back by its map text. A text missing from the table gives -1, and
            // the next line then throws, so a foreign map also fails the test.
            int idx = data.stageMapDatas.FindIndex(r => r.mapData == m.mapData);
            seen[idx]++;
            Assert.Same(data.stageMapDatas[idx].wallData, m.wallData);
        }
        Assert.All(seen, n => Assert.InRange(n, 850, 1150));

        // A drawn copy changes nothing in the table.
        var copy = data.GetRandomStageMapData();
        copy.ingameZoomSize = 99f;
        Assert.DoesNotContain(data.stageMapDatas, r => r.ingameZoomSize == 99f);
    }

    [Fact]
    public void Initialize_twice_rebuilds_the_same_containers_and_release_drops_them()
    {
        var fx = new DataFixture();
        var data = fx.Data;
        var stages = data.stageDatas;
        var skills = data.ingameObjectSkills;
        // No Release comes before this second call, so the unchanged counts show that rows are
        // replaced, not appended.
        data.Initialize();
        Assert.Same(stages, data.stageDatas);
        Assert.Equal(55, data.GetStageCount());
        Assert.Equal(25, data.GetTowerDataCount());
        Assert.Equal(30, data.ingameObjectDatas.Count);
        Assert.Equal(6, data.stageMapDatas.Count);
        Assert.Equal(135, data.GetSkillDataCount());

        data.Release();
        Assert.Null(data.stageDatas);
        Assert.Null(data.towerDatas);
        Assert.Null(data.stageIdxById);
        // Unlike the tables above, the skill container survives Release as the same object and is
        // only emptied.
        Assert.Same(skills, data.ingameObjectSkills);
        Assert.Empty(data.ingameObjectSkills);
        Assert.False(data.TryStageData(0, out _));
        Assert.False(data.TryGetTowerData("TD-1", out _, 0));
        Assert.Equal(0, data.GetStageIdxById("SN_3"));

        data.Initialize();
        Assert.Equal(55, data.GetStageCount());
        Assert.Equal(3, data.ingameObjectSkills.Count);
        Assert.DoesNotContain(fx.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void The_tables_asked_for_before_the_root_or_its_tables_exist_say_so()
    {
        _ = new GameHost(3); // current, with no root object in it
        var noRoot = Assert.Throws<InvalidOperationException>(() => DataManager.Instance);
        Assert.Equal(DataManager.NoRootMessage, noRoot.Message);

        AppManager.Instance = new AppManager();
        var noTables = Assert.Throws<InvalidOperationException>(() => DataManager.Instance);
        Assert.Equal(DataManager.NoTablesMessage, noTables.Message);

        var tables = new DataManager();
        AppManager.Instance.dataManager = tables;
        Assert.Same(tables, DataManager.Instance);
    }

    [Fact]
    public void Fresh_manager_holds_only_the_enemy_skill_table()
    {
        var data = new DataManager();
        Assert.Empty(data.ingameObjectSkills);
        Assert.Null(data.stageDatas);
        Assert.False(data.TryStageData(0, out _));
        Assert.False(data.TryGetIngameObjectData("IOD-1-1", 1, IngameObject.EClass.Normal, 1, out _, 1f, 1f, 1f, 1f));
    }

    /// <summary>
    /// 2147483648 is one above int.MaxValue, so overflow ends like text that is no integer: 0 plus
    /// a log line. A parsed "0" would give the same number, which is why the log is checked as
    /// well.
    /// </summary>
    [Theory]
    [InlineData(ERewardType.Coin, "150", 150, false)]
    [InlineData(ERewardType.Star, "-3", -3, false)]
    [InlineData(ERewardType.Skill, "Skill_TAE_1_1_0", 0, true)]
    [InlineData(ERewardType.Life, "", 0, true)]
    [InlineData(ERewardType.Coin, "2147483648", 0, true)]
    [InlineData(ERewardType.Coin, "1.5", 0, true)]
    public void Reward_contents_parse_as_an_integer_or_log(ERewardType type, string contents, int expected, bool logs)
    {
        var fx = new DataFixture(initialize: false);
        Assert.Equal(expected, new RewardData(type, contents).ConetentsAsInt());
        Assert.Equal(logs, fx.Log.Contains($"RewardData Contents({contents}) can't parse to Int"));
    }
}
