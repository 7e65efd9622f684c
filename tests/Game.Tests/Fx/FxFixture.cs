/*
 * Registers ten synthetic effect templates in the asset store before a harness boots, so tests can
 * spawn them by key without the game's own effect assets. Boot comes first, then Spawn takes an
 * object through SpawnMaster, the test sets fields and calls On, and InPool tells whether the
 * object is back in the queue. Spawn and InPool go through static SpawnMaster, so they need a live
 * harness from Boot.
 */
using System.Numerics;
using Engine;
using Game.Tests.Harness;

namespace Game.Tests.Fx;

/// <summary>A booted game with small effect templates of every kind, built so the tests can count frames exactly.</summary>
internal static class FxFixture
{
    public const string OneShot = "T_OneShot";
    public const string OneShotPs = "T_OneShotPs";
    public const string Endless = "T_Endless";
    public const string Switch = "T_Switch";
    public const string Message = "T_Message";
    public const string Homing = "T_Homing";
    public const string Arrive = "T_Arrive";
    public const string Travel = "T_Travel";
    public const string TravelNoMover = "T_TravelNoMover";
    public const string Target = "T_Target";

    /// <summary>
    /// A non-looping system has rate 0 and so emits nothing by itself: its particles come from
    /// bursts that a template or test adds. PlayOnAwake is off, which leaves starting the system to
    /// the effect.
    /// </summary>
    public static ParticleSystem Ps(SceneObject on, bool looping = false, float duration = 0.5f)
    {
        var ps = on.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Looping = looping;
        ps.Duration = duration;
        ps.RateOverTime = looping ? 20f : 0f;
        ps.StartSpeed = 0f;
        ps.StartLifetime = 0.3f;
        ps.SimulationSpace = SimulationSpace.World;
        ps.Shape = EmitterShape.Point;
        return ps;
    }

    /// <summary>
    /// Wraps a builder that makes a fresh object on each call. The key goes on both the object and
    /// the effect, and setup runs last so that it can attach particle systems or children to the
    /// finished root.
    /// </summary>
    private static Template T<TFx>(string key, Action<TFx, SceneObject> setup) where TFx : FxBase, new() => new(key, () =>
    {
        var o = new SceneObject(key);
        var fx = o.AddComponent<TFx>();
        fx.fxKey = key;
        setup(fx, o);
        return o;
    });

    private static ParticleSystem ChildPs(SceneObject root, string name, bool looping = false)
    {
        var c = new SceneObject(name);
        c.SetParent(root, false);
        return Ps(c, looping);
    }

    public static GameHarness Boot() => GameHarness.BootInitialized(beforeBoot: host =>
    {
        var c = new TemplateCollection();
        c.Add(T<Fx_OneTime>(OneShot, (fx, _) => fx.duration = 1f));
        c.Add(T<Fx_OneTime>(OneShotPs, (fx, o) => fx.onPs = Ps(o)));
        c.Add(T<Fx_OneTime>(Endless, (fx, o) => fx.onPs = Ps(o, looping: true)));
        c.Add(T<Fx_Switch>(Switch, (fx, o) =>
        {
            fx.onPs = ChildPs(o, "On", looping: true);
            fx.offPs = ChildPs(o, "Off");
            // Needed because a non-looping system has rate 0; without this burst the off system
            // would play with no particles.
            fx.offPs.Bursts.Add(new Burst(0f, 3));
        }));
        c.Add(T<Fx_OneTime_Message>(Message, (fx, o) =>
        {
            fx.duration = 2f;
            fx.levelUpPs = ChildPs(o, "LevelUp");
            fx.doublePs = ChildPs(o, "Double");
            fx.triplePs = ChildPs(o, "Triple");
            fx.quadruplePs = ChildPs(o, "Quadruple");
            var label = new SceneObject("Message");
            label.SetParent(o, false);
            fx.message = label.AddComponent<TextLabel>();
            fx.message.Color = new Color(1f, 0.8f, 0.2f, 1f);
        }));
        c.Add(T<Fx_ParticleTarget>(Homing, (fx, o) =>
        {
            fx.secondDelay = 0.2f;
            fx.particleStartSpeed = 10f;
            fx.arrivePsKey = Arrive;
            fx.mainPs = Ps(o);
            // Replaces the 0.3 s lifetime from Ps, with which particles would die soon after the
            // 0.2 s delay instead of reaching their target.
            fx.mainPs.StartLifetime = 10f;
            fx.mainPs.MaxParticles = 50;
        }));
        c.Add(T<Fx_OneTime>(Arrive, (fx, _) => fx.duration = 0.1f));
        c.Add(T<Fx_NonTarget>(Travel, (fx, o) =>
        {
            fx.movementData = new StraightMovementData();
            fx.movingType = EMovingType.DURATION;
            fx.movingValue = 1f;
            fx.mainPs = Ps(o, looping: true);
        }));
        // The empty setup leaves movementData unassigned, which is the case the missing-mover test
        // needs.
        c.Add(T<Fx_NonTarget>(TravelNoMover, (_, _) => { }));
        c.Add(T<Fx_Target>(Target, (fx, _) =>
        {
            fx.movementData = new StraightMovementData();
            fx.movingType = EMovingType.DURATION;
            fx.movingValue = 1f;
        }));
        host.GetModule<AssetStore>().Register("Test/FxTemplates", c);
    });

    /// <summary>
    /// A failed spawn fails the test with the key as its message, so callers get a non-null effect.
    /// T must fit the template's component; FxBase serves when the kind varies.
    /// </summary>
    public static T Spawn<T>(string key, Vector3? at = null) where T : FxBase
    {
        Assert.True(SpawnMaster.TrySpawnFx<T>(key, at ?? Vector3.Zero, Quaternion.Identity, out var fx), key);
        return fx!;
    }

    public static bool InPool(FxBase fx) => SpawnMaster.Instance!.objectPool!.IsQueued(fx.SceneObject);
}
