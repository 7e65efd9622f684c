using System.Numerics;
using Engine;
using Game.Tests.Harness;

namespace Game.Tests.Combat;

/// <summary>
/// A busy stretch of combat allocates nothing once warm: upgraded towers hit (shots, splash, chains, beams), the
/// hits freeze, poison and crush, enemies die with their effect and sound, and new ones come out of the pool; with
/// the damage numbers on, every hit's number too (a new copy of its template each time, floating up and fading).
/// </summary>
public class CombatAllocationTests : IDisposable
{
    private readonly CombatFixture _f = new();

    public void Dispose() => _f.Dispose();


    // Upgrade kinds of the stretch: explosion (splash), freezing, poison, chain, crush.
    private static readonly int[] UpgradeTypes = [2, 3, 4, 6, 16];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Hits_kills_spawns_and_statuses_allocate_nothing_once_warm(bool damageNumbers)
    {
        IngameManager.Instance!.isOnIngameInfo = damageNumbers;
        var tables = _f.App.dataManager!;
        var kinds = new[] { "TD-1", "TD-2", "TD-3", "TD-5" };
        var tiles = new[] { (2, 2), (6, 2), (3, 4), (6, 4) };
        var towers = new List<GridBlock_Tower>();
        for (int i = 0; i < kinds.Length; i++)
        {
            // At their highest level: a level-up's message is a one-off, not part of the steady stretch.
            var t = TowerPlacement.Place($"{kinds[i]}@{tiles[i].Item1},{tiles[i].Item2}:99", out var why);
            Assert.True(t != null, why);
            for (int u = 0; u < GridBlock_Tower.MaxAdditionalEffectCount; u++)
            {
                int type = UpgradeTypes[(i + u) % UpgradeTypes.Length];
                var best = tables.skillDatas.Values.Where(s => s.skillType == type && s.skillStyle == 0 && s.skillID.StartsWith("Skill_TAE_", StringComparison.Ordinal))
                    .MaxBy(s => s.level);
                Assert.NotNull(best);
                Assert.True(t!.RegistAdditionalEffect(TowerAdditionalEffect.Create(best!)), best!.skillID);
            }
            towers.Add(t!);
        }

        // Twelve places around the towers, each holding one pooled walker; a dead one is replaced from the pool
        // under the same name (the stage makes its running names when a wave starts, not here). The walkers are
        // worth no gold: the gold counter writes a new text at every change, and that is the counter's business.
        var walker = tables.templateKeysByType[IngameObject.EType.Walker][0];
        var record = new IngameObjectData(0, 120, 0f, 0, 0f, 1, IngameObject.EClass.Normal, 0f, 0f, 0, null);
        var names = Enumerable.Range(0, 12).Select(i => "Busy" + i).ToArray();
        var places = Enumerable.Range(0, 12)
            .Select(i => towers[i % towers.Count].Transform.Position + new Vector3(0.25f * MathF.Cos(i), 0.25f * MathF.Sin(i), 0f)).ToArray();
        var held = new IngameObject?[12];
        int spawned = 0;
        void Refill()
        {
            for (int i = 0; i < held.Length; i++)
            {
                if (held[i] is { } e && e.SceneObject.ActiveSelf) continue;
                Assert.True(SpawnMaster.TrySpawnIngameObject<IngameObject>(walker, places[i], Quaternion.Identity, out var next));
                next!.SceneObject.Name = names[i];
                next.SetData(record, null);
                IngameManager.Instance!.RegistObject(next);
                held[i] = next;
                spawned++;
            }
        }

        var world = _f.H.Host.GetModule<RenderWorld>();
        var middle = UIManager_Ingame.Instance!.middleUI!.SceneObject;
        // The numbers float on the stage screen's middle layer, shown as it is in a stage.
        for (var o = middle; o != null; o = o.Parent) o.SetActive(true);
        int NumbersShown()
        {
            int n = 0;
            for (int i = 0; i < middle.ChildCount; i++)
                if (middle.GetChild(i).GetComponent<IngameUI_Damage>() is { } d && d.SceneObject.IsAlive && d.SceneObject.ActiveSelf) n++;
            return n;
        }
        void Frame()
        {
            Refill();
            _f.H.Host.Step();
            world.BuildFrame();
        }
        // Long enough for every pool, spare store and table to reach its peak.
        for (int i = 0; i < 3000; i++) Frame();
        int killsBefore = towers.Sum(t => t.killCount), spawnedBefore = spawned;
        bool statusesSeen = false;
        int numbersSeen = 0;
        long allocated = AllocationMeter.AllocatedOver(600, () =>
        {
            Frame();
            statusesSeen |= held[0] is { } e && e.statusController.CheckAppliedStatusEffect(IngameObject_.StatusEffect.EType.Freezing);
            if (damageNumbers) numbersSeen = Math.Max(numbersSeen, NumbersShown());
        });
        int kills = towers.Sum(t => t.killCount) - killsBefore;

        Assert.True(kills > 20, $"{kills} kills in the stretch");
        Assert.True(spawned - spawnedBefore > 20, $"{spawned - spawnedBefore} spawns in the stretch");
        Assert.True(statusesSeen, "the freezing upgrade held its enemies");
        if (damageNumbers) Assert.True(numbersSeen > 10, $"at most {numbersSeen} damage numbers at once");
        Assert.Equal(0, allocated);
    }
}

