using System.Numerics;
using Engine;
using Game.Tests.Harness;

namespace Game.Tests.App;

/// <summary>
/// A burst of damage numbers far past any crowd of them the stage has had (a late splash shows a thousand in one
/// frame) takes copies made ahead as the stage opened: showing it builds nothing; and once the crowd's peak is
/// known, a burst below it allocates nothing in its whole frame.
/// </summary>
public class DamageNumberBurstAllocationTests
{
    [Fact]
    public void A_burst_of_numbers_past_the_crowds_peak_takes_copies_made_ahead()
    {
        const int burst = 200;
        using var h = GameHarness.BootInitialized();
        LateFields.SetUpCombatField(h.App!, 4.6f, walking: false, kinds: ["TD-1", "TD-2", "TD-3", "TD-4"]);
        IngameManager.Instance!.isOnIngameInfo = true;
        var world = h.Host.GetModule<RenderWorld>();
        var ui = UIManager_Ingame.Instance!;
        Assert.True(ResourceManager.Instance!.TryGetTemplate(IngameUI_Damage.TemplateKey, out var template));
        var middle = ui.middleUI!.SceneObject;
        void Frame()
        {
            h.Host.Step();
            world.BuildFrame();
        }
        int Shown()
        {
            int n = 0;
            for (int i = 0; i < middle.ChildCount; i++)
                if (middle.GetChild(i).GetComponent<IngameUI_Damage>() is { isOpened: true }) n++;
            return n;
        }
        Action Burst(int count) => () =>
        {
            for (int i = 0; i < count; i++) ui.ShowDamageUI(new Vector3(i * 0.01f, 0f, 0f), 7, EDamageType.None, false);
        };
        for (int i = 0; i < 600; i++) Frame();

        int before = Shown();
        Assert.True(before < burst && h.Host.SpareCount(template!) >= burst, $"{before} shown, {h.Host.SpareCount(template!)} copies kept");
        Assert.Equal(0, AllocationMeter.AllocatedOver(1, Burst(burst)));
        Assert.Equal(before + burst, Shown());

        // Copies are made towards the biggest burst a few a frame, and the burst's numbers come back after their
        // second: a burst within the crowd's peak, its update and its draw list allocate nothing.
        for (int i = 0; i < 120; i++) Frame();
        var smaller = Burst(burst / 2);
        Assert.Equal(0, AllocationMeter.AllocatedOver(1, () =>
        {
            smaller();
            Frame();
        }));
        Assert.Equal(LateFields.CombatEnemies, LateFields.Living(h.App!));
    }
}
