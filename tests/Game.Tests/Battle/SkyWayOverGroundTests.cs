/*
 * Checks the draw order where a sky way crosses tower ground: the trail lowest, the tower pad
 * above it and walking units on top. It reads the sorting values of the built tiles on one stage
 * that has such crossings.
 */
using Game.Tests.StageScreens;

namespace Game.Tests.Battle;

public class SkyWayOverGroundTests
{
    [Fact]
    public void Tower_ground_under_a_sky_way_draws_over_the_trail_and_under_the_units()
    {
        using var f = StageScreensFixture.Quiet(55);
        var grid = f.App.gridMap!;
        var crossed = grid.gridInfoByType[GridBlock.EType.Ground].Where(g => g.skyGridBlock != null).ToList();
        // Without a crossing the loop would check nothing and pass.
        Assert.NotEmpty(crossed); // the infinity maps lay their sky ways over tower ground

        foreach (var cell in crossed)
        {
            var pad = cell.gridBlock!.m_Render!;
            var trail = cell.skyGridBlock!.m_Render!;
            // Sorting orders compare only within one layer, so equal layers are checked first.
            Assert.Equal(trail.SortingLayer, pad.SortingLayer);
            Assert.True(pad.SortingOrder > trail.SortingOrder, $"the pad at {cell.gridPos.x},{cell.gridPos.y} draws under the sky way");
            Assert.True(pad.SortingOrder < Game.Content.Combat.CombatTemplates.OrderWalker, "units walk over the pad");
        }
    }
}
