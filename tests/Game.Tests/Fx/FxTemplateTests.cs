/*
 * Checks the game's real effect templates against one table of keys and kinds. The table is
 * compared with the builder's key list and also feeds two theories: one plays an effect from spawn
 * to pool, the other inspects the parts on a freshly spawned one without playing it. A template
 * added to or removed from the builder therefore needs the same change in the table, and its row
 * then gets both checks.
 */
using System.Numerics;
using Game.Content.Fx;
using Game.Tests.Harness;

namespace Game.Tests.Fx;

/// <summary>Every effect key of the game: its template carries the right kind, its own key, and comes back to the pool.</summary>
public class FxTemplateTests
{
    /// <summary>
    /// The last two rows take their keys from FxTemplates constants; they are the arrival effects
    /// of the two particle-homing kinds.
    /// </summary>
    public static TheoryData<string, EFxType> Kinds => new()
    {
        { "Fx_Building", EFxType.ONE_TIME }, { "Fx_Upgrade", EFxType.ONE_TIME_MESSAGE },
        { "Fx_Die_1", EFxType.ONE_TIME }, { "Fx_Heal_1", EFxType.ONE_TIME }, { "Fx_Shield", EFxType.SWITCH },
        { "Fx_1_Status", EFxType.SWITCH }, { "Fx_2_Status", EFxType.SWITCH }, { "Fx_3_Status", EFxType.SWITCH },
        { "Fx_4_Status", EFxType.SWITCH }, { "Fx_13_Status", EFxType.SWITCH }, { "Fx_TAE_Crush_Status", EFxType.SWITCH },
        { "Fx_1_Hit", EFxType.ONE_TIME }, { "Fx_6_Hit", EFxType.ONE_TIME }, { "Fx_2_Hit", EFxType.ONE_TIME },
        { "Fx_4_Hit", EFxType.ONE_TIME }, { "Fx_7_Hit", EFxType.ONE_TIME }, { "Fx_TAE_Crush_Hit", EFxType.ONE_TIME },
        { "Fx_20_Hit_1", EFxType.ONE_TIME }, { "Fx_20_Hit_2", EFxType.ONE_TIME }, { "Fx_20_Hit_3", EFxType.ONE_TIME },
        { "Fx_ElectricShock_Explosion", EFxType.ONE_TIME }, { "Fx_Freezing_Explosion", EFxType.ONE_TIME },
        { "Fx_Heal_Explosion", EFxType.ONE_TIME }, { "Fx_WayFinder", EFxType.SWITCH },
        { "Fx_TakeCostParticle", EFxType.PARTICLE_TARGET }, { "Fx_TakeStarParticle", EFxType.PARTICLE_TARGET },
        { "Fx_AttackLifeParticle", EFxType.NON_TARGET }, { "Fx_AttackLifeParticle_Hit", EFxType.ONE_TIME },
        { "Fx_Result_Star_Enabled", EFxType.ONE_TIME }, { "Fx_Result_Star_Disabled", EFxType.ONE_TIME },
        { "Fx_Env_1", EFxType.SWITCH },
        { FxTemplates.TakeCostArriveKey, EFxType.ONE_TIME }, { FxTemplates.TakeStarArriveKey, EFxType.ONE_TIME },
    };

    [Fact]
    public void The_builder_makes_exactly_the_listed_keys()
    {
        // Both sides are sorted ordinally, so order does not matter, but a missing, extra or
        // duplicated key on one side fails the comparison.
        var listed = Kinds.Select(row => (string)row[0]).OrderBy(k => k, StringComparer.Ordinal);
        Assert.Equal(listed, FxTemplates.Keys.OrderBy(k => k, StringComparer.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_effect_runs_a_whole_use_and_returns_to_the_pool_under_its_key(string key, EFxType kind)
    {
        using var h = GameHarness.BootInitialized();
        var pool = SpawnMaster.Instance!.objectPool!;
        var target = h.Host.CreateObject("Target");
        target.Transform.Position = new Vector3(3f, 4f, 0f);

        // Spawned as FxBase because the component differs from row to row; the fxType check then
        // ties the instance to the kind in the table.
        Assert.True(SpawnMaster.TrySpawnFx<FxBase>(key, new Vector3(1f, 1f, 0f), Quaternion.Identity, out var fx));
        Assert.Equal(kind, fx!.fxType);
        Assert.Equal(key, fx.fxKey);
        int ends = 0;
        int arrivals = 0;
        // Homing and travelling effects get their destination through SetFx before On starts them.
        // Other kinds need no destination and pass through without a case.
        switch (fx)
        {
            case Fx_ParticleTarget pt: pt.SetFx(target, true, null, _ => arrivals++); break;
            case Fx_NonTarget nt: nt.SetFx(target.Transform.Position, _ => arrivals++); break;
        }
        fx.On(() => ends++);
        // A switch does not end by itself. Off makes the one callback that is counted below, and
        // Destroy sends the object back without another, so the asserts after the wait hold for
        // all kinds.
        if (fx is Fx_Switch sw)
        {
            h.RunFor(1f);
            Assert.Equal(0, ends);
            Assert.True(fx.SceneObject.ActiveSelf);
            sw.Off();
            sw.Destroy();
        }
        // The 15 s is an upper limit for one use, not an expected length; an effect that never
        // ends fails here with its key in the message.
        h.RunUntil(() => pool.IsQueued(fx.SceneObject), 15f, $"{key} to return to the pool");
        Assert.Equal(1, ends);
        Assert.False(fx.SceneObject.ActiveSelf);
        if (fx is Fx_ParticleTarget) Assert.Equal(10, arrivals); // the template's own ten-particle burst
        // A flight reports one landing, separately from the end callback counted in ends.
        if (fx is Fx_NonTarget) Assert.Equal(1, arrivals);
    }

    // What each kind cannot do without: a flight needs a mover its asset can build, a homing effect its particle
    // system, a message effect its four variants and its label. The arrivals of the whole-use test would hide a
    // missing mover, since a flight without one still lands.
    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_template_carries_the_parts_its_kind_requires(string key, EFxType kind)
    {
        using var h = GameHarness.BootInitialized();
        Assert.True(SpawnMaster.TrySpawnFx<FxBase>(key, Vector3.Zero, Quaternion.Identity, out var fx));
        Assert.Equal(kind, fx!.fxType);
        // One-time and switch effects match no case, so for them this test checks just the kind.
        switch (fx)
        {
            case Fx_NonTarget nt:
                Assert.NotNull(nt.movementData);
                // Having movement data is not enough: the asset must also build a mover from the
                // template's own movingType and movingValue. The destination is an arbitrary point
                // away from the spawn position.
                Assert.NotNull(nt.movementData!.CreateMovement(new ProjectileMovementData
                {
                    moveObject = nt.SceneObject, destination = new Vector3(5f, 3f, 0f), movingType = nt.movingType, movingValue = nt.movingValue,
                }));
                // Zero and negative values are rejected whatever the movingType is.
                Assert.True(nt.movingValue > 0f);
                break;
            case Fx_ParticleTarget pt:
                Assert.NotNull(pt.mainPs);
                Assert.True(pt.mainPs.MaxParticles > 0);
                Assert.False(string.IsNullOrEmpty(pt.arrivePsKey));
                // Spawning the arrival effect proves that its key is registered and that its
                // template carries an Fx_OneTime, which a check of the string alone would not.
                Assert.True(SpawnMaster.TrySpawnFx<Fx_OneTime>(pt.arrivePsKey, Vector3.Zero, Quaternion.Identity, out _), pt.arrivePsKey);
                break;
            case Fx_OneTime_Message msg:
                Assert.All(new[] { msg.levelUpPs, msg.doublePs, msg.triplePs, msg.quadruplePs }, ps => Assert.NotNull(ps));
                // The effect shows a variant by activating that variant's object and leaving the
                // others inactive, so two variants on one object could not be told apart.
                Assert.Equal(4, new[] { msg.levelUpPs, msg.doublePs, msg.triplePs, msg.quadruplePs }.Select(ps => ps.SceneObject).Distinct().Count());
                Assert.NotNull(msg.Message);
                // The label must sit directly under the effect's root, so that it is activated,
                // moved and pooled together with it.
                Assert.Same(fx.SceneObject, msg.Message.SceneObject.Transform.Parent?.SceneObject);
                break;
        }
    }
}
