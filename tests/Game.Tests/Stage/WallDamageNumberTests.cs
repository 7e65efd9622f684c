/*
 * Rams a wall directly through Attacked and checks that damage numbers appear only while the
 * manager's info switch is on.
 */
namespace Game.Tests.Stage;

public class WallDamageNumberTests
{
    [Fact]
    public void A_ram_shows_its_damage_over_the_wall_while_the_info_switch_is_on()
    {
        using var f = StageFixture.Play(4); // the first stage with a wall
        var wall = (GridBlock_Wall)f.App.gridMap!.gridInfoByType[GridBlock.EType.Wall][0].gridBlock!;
        // Searches the scene anew on each call and leaves out inactive objects, so hidden numbers
        // do not count.
        IngameUI_Damage[] Numbers() => f.H.Host.Roots.SelectMany(r => r.GetComponentsInChildren<IngameUI_Damage>())
            .Where(d => d.SceneObject.ActiveInHierarchy).ToArray();

        wall.Attacked(7, out _);
        Assert.Empty(Numbers()); // the switch starts off

        f.Manager.isOnIngameInfo = true;
        wall.Attacked(12, out var info);
        wall.Attacked(5);
        // Sorted by character code to be independent of scene order, which puts "12" before "5".
        var texts = Numbers().Select(n => n.dmgTxt!.Text).OrderBy(t => t, StringComparer.Ordinal).ToArray();
        Assert.Equal(new[] { "12", "5" }, texts);
        Assert.Equal(12, info.giveDmg);
        Assert.All(Numbers(), n => Assert.Equal(Global.GetDamageColor(EDamageType.None, false), n.dmgTxt!.Color));
    }
}
