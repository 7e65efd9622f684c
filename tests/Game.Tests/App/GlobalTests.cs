/*
 * Checks the lookups in Global that turn a damage type into a colour and a tower id into a skill
 * number, and the step that fills the user's skill inventory.
 */
using Engine;

namespace Game.Tests.App;

public class GlobalTests
{
    /// <summary>
    /// Poison keeps its colour when critical, while Touch goes from white to red. The cast value 9
    /// gets the same white and red.
    /// </summary>
    [Theory]
    [InlineData(EDamageType.Poison, true, 0, 255, 0)]
    [InlineData(EDamageType.Poison, false, 0, 255, 0)]
    [InlineData(EDamageType.Explosion, false, 255, 127, 0)]
    [InlineData(EDamageType.Transition, false, 255, 255, 0)]
    [InlineData(EDamageType.Frostbite, true, 0, 126, 255)]
    [InlineData(EDamageType.Burning, false, 255, 94, 0)]
    [InlineData(EDamageType.HealHp, true, 255, 255, 0)]
    [InlineData(EDamageType.HealShield, false, 0, 0, 255)]
    [InlineData(EDamageType.Touch, true, 255, 0, 0)]
    [InlineData(EDamageType.Touch, false, 255, 255, 255)]
    [InlineData(EDamageType.None, true, 255, 0, 0)]
    [InlineData((EDamageType)9, false, 255, 255, 255)]
    [InlineData((EDamageType)9, true, 255, 0, 0)]
    public void Damage_colours(EDamageType type, bool critical, byte r, byte g, byte b)
    {
        Assert.Equal(Color.FromBytes(r, g, b, 255), Global.GetDamageColor(type, critical));
    }

    /// <summary>
    /// The whole id must match, case included: TD-5 gives 105, but TD-1-1 and td-1 give 0.
    /// </summary>
    [Theory]
    [InlineData("TD-1", 101)]
    [InlineData("TD-5", 105)]
    [InlineData("TD-1-1", 0)]
    [InlineData("td-1", 0)]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    [InlineData("TD-6", 0)]
    public void Tower_skill_numbers(string? id, int expected) => Assert.Equal(expected, Global.GetTowerSkillNo(id));
}

public class GlobalSkillInventoryTests
{
    [Fact]
    public void Free_skills_are_made_active()
    {
        using var h = Game.Tests.Harness.GameHarness.BootInitialized();
        var free = h.App!.dataManager!.skillDatas.Values.Where(s => s.starCost == 0).Select(s => s.skillID).ToList();
        // Assert.All passes on an empty list, so this keeps the last check meaningful.
        Assert.NotEmpty(free);
        var inv = UserInfo.Instance!.data.skillInventory;
        // Removing the entries first means the call itself must put them back.
        foreach (var id in free) inv.Remove(id);
        Global.InitializeUserSkillInventory();
        Assert.All(free, id => Assert.True(inv[id]));
    }
}
