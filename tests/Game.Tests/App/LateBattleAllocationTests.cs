using Engine;
using Game.Tests.Harness;

namespace Game.Tests.App;

/// <summary>
/// The heavy fields with damage numbers on: the combat field of 36 towers and 300 walkers that never die allocates
/// nothing per frame once warm, draw list included, and so do numbers and counters showing values never shown
/// before; an infinity run of upgraded towers finds its splash victims
/// through the registry's grid exactly as the walk of the whole crowd does, and shows its numbers in kept copies.
/// </summary>
public class LateBattleAllocationTests
{
    private static void Measure(GameHarness h, int warm, int frames, out long allocated, out int numbers, Action? everyFrame = null)
    {
        var world = h.Host.GetModule<RenderWorld>();
        var middle = UIManager_Ingame.Instance!.middleUI!.SceneObject;
        int shown = 0;
        void Frame()
        {
            everyFrame?.Invoke();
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

    [Fact]
    public void The_walking_combat_field_with_the_beam_lays_out_and_draws_its_numbers_without_allocating()
    {
        using var h = GameHarness.BootInitialized();
        // Every tower kind, the beam tower among them, whose damage grows with every hit on a target that never
        // dies, so its numbers keep showing values never shown before; and the walkers walk, so lives are lost at
        // the end, the life counter changes, and walkers come into the towers' reach that no shot has hit yet. The
        // whole frame is measured: the towers' and walkers' updates, the layout and the draw list.
        LateFields.SetUpCombatField(h.App!, 4.6f);
        var manager = IngameManager.Instance!;
        manager.isOnIngameInfo = true;
        var world = h.Host.GetModule<RenderWorld>();
        var ui = h.Host.GetModule<Engine.UI.UISystem>();
        for (int i = 0; i < 1200; i++) { h.Host.Step(); world.BuildFrame(); }
        int lifeBefore = manager.curLife;
        long allocated = AllocationMeter.AllocatedOver(600, () =>
        {
            h.Host.Step();
            ui.UpdateLayout();
            world.BuildFrame();
        });
        Assert.True(manager.curLife < lifeBefore, "no life was lost while measured");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Numbers_and_counters_never_shown_before_cost_nothing()
    {
        using var h = GameHarness.BootInitialized();
        LateFields.SetUpCombatField(h.App!, 4.6f, walking: false, kinds: ["TD-1", "TD-2", "TD-3", "TD-4"]);
        var manager = IngameManager.Instance!;
        manager.isOnIngameInfo = true;
        var ui = UIManager_Ingame.Instance!;
        var at = new List<System.Numerics.Vector3>();
        foreach (var enemy in manager.ingameObjects!.Values)
            if (at.Count < 6) at.Add(enemy.SceneObject.Transform.Position);
        // Values far above any tower's hit, each shown once: a number a growing beam or a late wave would show first.
        int next = 1_000_000_000;
        void Frame()
        {
            foreach (var p in at) ui.ShowDamageUI(p, next++, EDamageType.None, next % 3 == 0);
            manager.curLife -= 1;
            ui.UpdateCost(next);
        }
        Measure(h, 1200, 300, out long allocated, out int numbers, Frame);
        Assert.True(numbers > 300, $"at most {numbers} damage numbers at once");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_late_infinity_field_searches_its_splashes_through_the_grid_as_the_walk_and_keeps_its_numbers()
    {
        using var h = GameHarness.BootInitialized();
        LateFields.PlayInfinity(h.Host, h.App!, 6, 30);
        IngameManager.Instance!.isOnIngameInfo = true;
        var registry = IngameManager.Instance.ingameObjects!;
        var middle = UIManager_Ingame.Instance!.middleUI!.SceneObject;
        var seen = new HashSet<IngameUI_Damage>();
        int shownBefore = 0, reused = 0, compared = 0;
        var walk = new List<IngameObject>();
        var grid = new List<IngameObject>();
        for (int frame = 0; frame < 400; frame++)
        {
            h.Host.Step();
            for (int i = 0; i < middle.ChildCount; i++)
            {
                if (middle.GetChild(i).GetComponent<IngameUI_Damage>() is not { isOpened: true } d) continue;
                if (frame < 200) seen.Add(d);
                else if (seen.Contains(d)) reused++;
                shownBefore++;
            }
            if (frame % 20 != 0) continue;
            // Around every enemy, at a splash's range and wider: the same enemies, in the registry's order.
            foreach (var center in registry.Values)
                foreach (var range in new[] { 0.3f, 0.6f, 1.5f })
                {
                    Helper.Ingame.FindAllTargets(registry, center.SceneObject, center, range, walk);
                    registry.FindAllWithin(center.SceneObject, center, range, grid);
                    Assert.Equal(walk, grid);
                    compared++;
                }
        }
        Assert.True(compared > 1000, $"{compared} searches compared");
        // The numbers of the second half were, most of them, copies kept from numbers shown in the first.
        Assert.True(shownBefore > 500 && reused > 0, $"{shownBefore} numbers shown, {reused} of them kept copies seen before");
    }
}
