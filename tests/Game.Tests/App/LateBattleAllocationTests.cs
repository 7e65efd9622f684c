using Engine;
using Game.Tests.Harness;

namespace Game.Tests.App;

/// <summary>
/// The heaviest fields allocate nothing per frame once warm, damage numbers on, draw list included: the combat
/// field of 40 towers and 300 walkers that never die, and a late infinity run of upgraded towers.
/// </summary>
public class LateBattleAllocationTests
{
    private static void Measure(GameHarness h, int warm, int frames, out long allocated, out int numbers)
    {
        var world = h.Host.GetModule<RenderWorld>();
        var middle = UIManager_Ingame.Instance!.middleUI!.SceneObject;
        int shown = 0;
        void Frame()
        {
            h.Host.Step();
            world.BuildFrame();
            int n = 0;
            for (int i = 0; i < middle.ChildCount; i++)
                if (middle.GetChild(i).GetComponent<IngameUI_Damage>() is { isOpened: true }) n++;
            shown = Math.Max(shown, n);
        }
        for (int i = 0; i < warm; i++) Frame();
        allocated = AllocationMeter.AllocatedOver(frames, Frame);
        numbers = shown;
    }

    [Fact]
    public void The_combat_field_with_damage_numbers_allocates_nothing_once_warm()
    {
        using var h = GameHarness.BootInitialized();
        // The walkers stand, and the beam tower is left out: a number never shown before has its text made (and laid
        // out) when it first shows, and a life lost changes the life counter, while the beam's damage grows with
        // every hit on a target that never dies.
        LateFields.SetUpCombatField(h.App!, 4.6f, walking: false, kinds: ["TD-1", "TD-2", "TD-3", "TD-4"]);
        IngameManager.Instance!.isOnIngameInfo = true;
        Measure(h, 1200, 300, out long allocated, out int numbers);
        Assert.True(numbers > 50, $"at most {numbers} damage numbers at once");
        Assert.Equal(LateFields.CombatEnemies, LateFields.Living(h.App!));
        Assert.Equal(0, allocated);
    }
}
