/*
 * Tests the messages that repeated upgrades announce, the penetration upgrade's effect per copy,
 * and the empty table of ready-made upgrades. The message test activates a research skill,
 * registers four copies of a TestUpgrade and compares the text each registration started. The
 * penetration test reads the record after each purchase and then lands one on an enemy with
 * defence. The table test checks that no id finds an entry.
 */
using Game.Tests.Combat;

namespace Game.Tests.Upgrades;

public class CopyMessageTests : IDisposable
{
    private readonly UpgradeFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>The message effects a registration starts: the ones active now that were not before.</summary>
    private List<string> Register(GridBlock_Tower tower, TowerAdditionalEffect upgrade)
    {
        // The snapshot must be taken before registering, because a message counts as started only
        // if it was not active already.
        var before = _f.C.H.Host.FindAll<Fx_OneTime_Message>(includeInactive: false).ToHashSet();
        Assert.True(tower.RegistAdditionalEffect(upgrade));
        return _f.C.H.Host.FindAll<Fx_OneTime_Message>(includeInactive: false).Where(m => !before.Contains(m))
            .Select(m => $"{m.fxMsgType}:{m.message.Text}").ToList();
    }

    public static TheoryData<string?, TowerAdditionalEffect.EType, string[]> Announced => new()
    {
        // the player's highest research of the kind (none: not researched), the kind, the message of copies 1 to 4
        { "Skill_TAE_12_1_1", TowerAdditionalEffect.EType.MultyShot, ["", "Double:Double", "", ""] },
        { "Skill_TAE_12_1_2", TowerAdditionalEffect.EType.MultyShot, ["", "", "Triple:Triple", ""] },
        { "Skill_TAE_14_1_1", TowerAdditionalEffect.EType.DoubleShot, ["", "", "", "Quadruple:Quadruple"] },
        { "Skill_TAE_12_1_0", TowerAdditionalEffect.EType.MultyShot, ["", "", "", ""] },   // a level with no tag
        { null, TowerAdditionalEffect.EType.MultyShot, ["", "", "", ""] },
    };

    [Theory]
    [MemberData(nameof(Announced))]
    public void A_repeated_upgrade_announces_the_copy_its_research_tags_and_no_other(string? research, TowerAdditionalEffect.EType kind, string[] messages)
    {
        var t = _f.Tower();
        var inventory = UserInfo.Instance!.skillInv;
        // The research has to be active before the first copy is registered, since messages are
        // collected during each registration.
        if (research != null) inventory.SetActiveSkill(research, true);
        var seen = new List<string>();
        for (int k = 1; k <= 4; k++)
        {
            var upgrade = new TestUpgrade(kind);
            // No message gives an empty string, and two would be joined by a comma, so an extra
            // message also fails the comparison.
            seen.Add(string.Join(",", Register(t, upgrade)));
            Assert.Equal(k, upgrade.appliedCount);
        }
        Assert.Equal(messages, seen);
    }

    [Fact]
    public void Penetrate_pierces_with_every_copy_and_its_third_alone_adds_the_share_of_maximum_hit_points()
    {
        var t = _f.Tower();
        var skill = UpgradeFixture.Skill("Skill_TAE_1_1_1"); // penetration 50, share 0.08
        var target = _f.Enemy(t, 0.2f, 0f, hp: 1000);
        target.data.defense = 0.5f;
        Assert.Equal(0.5f, target.defense, 3);
        // Indexed from 0, so the third entry is copy 3. The fourth copy leaves the share at 0.08
        // and does not double it.
        float[] share = [0f, 0f, 0.08f, 0.08f];
        for (int k = 0; k < 4; k++)
        {
            _f.Buy<TowerAdditionalEffect_Penetrate>(t, skill);
            // The records built in this loop are not landed, so the target still has full hit
            // points when damage is measured.
            var record = UpgradeFixture.Attack(t, target, damage: 100)!;
            Assert.Equal((50f, share[k]), (record.penetration, record.addMaxHpProportionalDmg));
        }
        // The last record lands: 100 and 8 % of 1000, with the defence pierced.
        var hit = UpgradeFixture.Attack(t, target, damage: 100)!;
        int before = target.nowHp;
        UpgradeFixture.Land(hit);
        // 100 + 0.08 x 1000 = 180, which is reached only if the defence of 0.5 takes nothing off.
        Assert.Equal(180, before - target.nowHp);
    }

    [Theory]
    [InlineData("Skill_TAE_1_1_1")] // a real upgrade's id
    [InlineData("Skill_TAE_12_1_0")]
    [InlineData("")]
    [InlineData("no such id")]
    public void The_tables_ready_made_upgrades_are_none_for_every_id(string id)
    {
        var tables = DataManager.Instance;
        Assert.NotNull(tables.towerAdditionalEffects);
        // The table exists but has no entries, so code can go through it without a null check,
        // while a lookup returns false with a null result.
        Assert.Empty(tables.towerAdditionalEffects);
        Assert.False(tables.TryGetTowerAdditionalEffect(id, out var tae));
        Assert.Null(tae);
    }
}
