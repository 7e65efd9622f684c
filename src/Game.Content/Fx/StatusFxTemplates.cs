using System.Numerics;
using Engine;
using Game.Content.Audio;
using static Game.Content.Fx.FxParticles;

namespace Game.Content.Fx;

/// <summary>
/// The effects of the status effects and the boss skills. Each status has one colour and one shape of its own, so a
/// glance tells them apart even when a unit carries several: ice blue and a crystal shell (frozen), green with
/// bubbles and drips (poisoned), yellow bolts under a ring of dizzy stars (stunned), orange flames and smoke
/// (burning), a cracked grey shield at the side (crushed).
/// Sizes: every mark is a body to one unit, as its bearer scales it: a unit by its body size, a tower by its root,
/// which is scaled to its cell. The shock, poison and burning marks are laid out in world units for a normal unit
/// under a layer that makes them so. The boss explosions are drawn for a reach of 1 and scaled by the skill's range.
/// </summary>
internal static class StatusFxTemplates
{
    /// <summary>The world size of a normal unit's body: the marks drawn in world units are laid out for it.</summary>
    public const float NormalBody = 0.35f;

    /// <summary>
    /// The layer that holds a mark drawn in world units for a normal unit, scaled so the template itself is a body to
    /// one unit like the others. It carries every particle layer, so switching its system reaches them all.
    /// </summary>
    private static SceneObject Art(SceneObject root)
    {
        var art = new SceneObject("Art");
        art.SetParent(root, false);
        float s = 1f / NormalBody;
        art.Transform.LocalScale = new Vector3(s, s, s);
        return art;
    }

    // Every template's onPs is a system on the root itself: switching it on and off reaches the other layers as its children.
    private static Fx_Switch Status(string key, out SceneObject root)
    {
        var fx = Root<Fx_Switch>(key, out root);
        // The mark goes the moment the status ends, so the picture never claims a status that is over.
        fx.onPsStopType = ParticleStopBehavior.StopEmittingAndClear;
        fx.destroyDelay = 0.1f;
        return fx;
    }

    /// <summary>One particle that is always there: each lives a little longer than the loop and fades in and out at its ends, so they overlap without a gap.</summary>
    private static void Steady(ParticleSystem ps, float size, Color color)
    {
        ps.SimulationSpace = SimulationSpace.Local;
        ps.Looping = true;
        ps.Duration = 1f;
        Pulse(ps, 1.1f, size, color);
        ps.ColorOverLifetime = new Gradient((0f, new Color(1, 1, 1, 0)), (0.06f, Color.White), (0.92f, Color.White), (1f, new Color(1, 1, 1, 0)));
    }

    private static readonly Gradient FadeInOut =
        new((0f, new Color(1, 1, 1, 0)), (0.25f, Color.White), (0.7f, Color.White), (1f, new Color(1, 1, 1, 0)));

    // ---------- statuses ----------

    /// <summary>Frozen (units and towers): a shell of clear ice round the body, a cold glow, flakes and glints.</summary>
    public static SceneObject FreezingStatus()
    {
        var fx = Status("Fx_2_Status", out var root);
        fx.onPs = Layer(root, null, FxArt.Glow, ps => Steady(ps, 1.55f, Rgb(0x5FC8FF, 0.5f)), order: -2);
        Layer(At(root, "Shell", 0f, 0.1f), null, StatusFxArt.IceShell, ps => Steady(ps, 1.12f, Rgb(0xFFFFFF)), additive: false, order: 1);
        Layer(root, "Flakes", FxArt.Flake, ps =>
        {
            Loop(ps, 5f, local: true);
            Circle(ps, 0.6f);
            Start(ps, Range(0.9f, 1.3f), Range(0.16f, 0.26f), Between(0xCFF3FF, 0xFFFFFF), speed: Range(0.04f, 0.12f), rotation: Range(0f, 60f));
            ps.ColorOverLifetime = FadeInOut;
        }, additive: false, order: 2);
        Layer(root, "Glints", FxArt.Spark, ps =>
        {
            Loop(ps, 4f, local: true);
            Circle(ps, 0.42f);
            Start(ps, Range(0.3f, 0.5f), Range(0.14f, 0.22f), Rgb(0xFFFFFF));
            ps.SizeOverLifetime = new Curve(new Keyframe(0f, 0.2f), new Keyframe(0.4f, 1f), new Keyframe(1f, 0.1f));
            ps.ColorOverLifetime = null;
        }, order: 3);
        return root;
    }

    /// <summary>Poisoned: a sickly green cast over the body, green bubbles rising, drops of poison falling, a dark stain of haze at the feet.</summary>
    public static SceneObject PoisonStatus()
    {
        var fx = Status("Fx_3_Status", out var top);
        var root = Art(top);
        fx.onPs = Layer(root, null, FxArt.Glow, ps => Steady(ps, 0.44f, Rgb(0x3CC81E, 0.55f)), additive: false, order: 1);
        Layer(At(root, "Haze", 0f, -0.12f), null, FxArt.Puff, ps =>
        {
            Loop(ps, 5f);
            Box(ps, 0.28f, 0.02f);
            Start(ps, Range(0.8f, 1.1f), Range(0.16f, 0.24f), new MinMaxColor(Rgb(0x2A5E10, 0.6f), Rgb(0x3F7A18, 0.55f)), speed: Range(0.01f, 0.04f));
            ps.SizeOverLifetime = Grow(0.7f, 1.3f);
            ps.ColorOverLifetime = FadeInOut;
        }, additive: false, order: 0);
        Layer(At(root, "Bubbles", 0f, -0.04f), null, StatusFxArt.ToxicBubble, ps =>
        {
            Loop(ps, 9f);
            Cone(ps, 0.13f, 12f);
            Start(ps, Range(0.7f, 1f), Range(0.05f, 0.085f), Rgb(0xFFFFFF), speed: Range(0.14f, 0.28f));
            ps.SizeOverLifetime = Grow(0.6f, 1.1f);
            ps.ColorOverLifetime = FadeInOut;
        }, additive: false, order: 3);
        Layer(At(root, "Drops", 0f, 0.02f), null, StatusFxArt.ToxicDrop, ps =>
        {
            Loop(ps, 3.5f);
            Box(ps, 0.24f, 0.06f);
            Start(ps, Range(0.5f, 0.7f), Range(0.055f, 0.075f), Rgb(0xFFFFFF));
            ps.GravityModifier = 0.035f;
            ps.ColorOverLifetime = FadeOut(0.6f);
        }, additive: false, order: 3);
        return top;
    }

    /// <summary>Stunned (units and towers): a ring of dizzy stars turning over the head and yellow sparks crackling round the body.</summary>
    public static SceneObject ShockStatus()
    {
        var fx = Status("Fx_4_Status", out var top);
        var root = Art(top);
        fx.onPs = Layer(root, null, FxArt.Glow, ps =>
        {
            Loop(ps, 6f, local: true);
            ps.Shape = EmitterShape.Point;
            Start(ps, Range(0.15f, 0.3f), Range(0.38f, 0.48f), Rgb(0xFFE84A, 0.32f));
            ps.ColorOverLifetime = FadeInOut;
        }, order: -1);
        // Three frames of the star ring, each shown for a third of the turn: the stars step round the head.
        var stars = At(root, "Stars", 0f, 0.14f);
        const float frameTime = 0.14f;
        for (int f = 0; f < StatusFxArt.StunStarFrames; f++)
        {
            float at = f * frameTime;
            Layer(stars, "Frame" + f, StatusFxArt.StunStars(f), ps =>
            {
                ps.SimulationSpace = SimulationSpace.Local;
                ps.Looping = true;
                ps.Duration = frameTime * StatusFxArt.StunStarFrames;
                ps.Bursts.Add(new Burst(at, 1));
                ps.Shape = EmitterShape.Point;
                Start(ps, frameTime + 0.01f, 0.38f, Rgb(0xFFFFFF));
                ps.ColorOverLifetime = null;
            }, additive: false, order: 3);
        }
        Layer(At(root, "Bolts", 0f, 0.01f), null, StatusFxArt.StunBolt, ps =>
        {
            Loop(ps, 12f, local: true);
            Circle(ps, 0.17f);
            Start(ps, Range(0.1f, 0.18f), Range(0.07f, 0.1f), Rgb(0xFFFFFF), rotation: Range(-50f, 50f));
            ps.ColorOverLifetime = null;
        }, additive: false, order: 4);
        Layer(At(root, "Sparks", 0f, 0.02f), null, FxArt.Mote, ps =>
        {
            Loop(ps, 10f);
            Circle(ps, 0.12f);
            Start(ps, Range(0.1f, 0.2f), Range(0.02f, 0.035f), Rgb(0xFFFBD0), speed: Range(0.3f, 0.6f));
        }, order: 2);
        return top;
    }

    /// <summary>Burning: tongues of orange fire up the body past the head, embers and a thread of dark smoke.</summary>
    public static SceneObject BurningStatus()
    {
        var fx = Status("Fx_1_Status", out var top);
        var root = Art(top);
        fx.onPs = Layer(root, null, FxArt.Glow, ps => Steady(ps, 0.5f, Rgb(0xFF4A10, 0.42f)), order: -1);
        // Blended, not added, so the fire stays orange over a light body instead of washing out to white.
        Layer(At(root, "Flames", 0f, -0.12f), null, FxArt.Flame, ps =>
        {
            Loop(ps, 30f);
            Cone(ps, 0.13f, 6f);
            Start(ps, Range(0.35f, 0.55f), Range(0.1f, 0.17f), Between(0xFF6A10, 0xFFA020), speed: Range(0.4f, 0.65f));
            ps.SizeOverLifetime = Shrink;
            ps.ColorOverLifetime = new Gradient((0f, new Color(1f, 1f, 0.8f, 0.2f)), (0.1f, new Color(1f, 1f, 1f, 0.95f)),
                (0.6f, new Color(1f, 0.55f, 0.4f, 0.85f)), (1f, new Color(0.8f, 0.2f, 0.15f, 0f)));
        }, additive: false, order: 2);
        Layer(At(root, "Core", 0f, -0.1f), null, FxArt.Flame, ps =>
        {
            Loop(ps, 14f);
            Cone(ps, 0.08f, 4f);
            Start(ps, Range(0.25f, 0.35f), Range(0.08f, 0.12f), Rgb(0xFFE070, 0.9f), speed: Range(0.25f, 0.4f));
            ps.SizeOverLifetime = Shrink;
        }, order: 3);
        Layer(At(root, "Embers", 0f, 0f), null, FxArt.Mote, ps =>
        {
            Loop(ps, 9f);
            Cone(ps, 0.13f, 25f);
            Start(ps, Range(0.35f, 0.6f), Range(0.025f, 0.035f), Rgb(0xFFD040), speed: Range(0.4f, 0.7f));
        }, order: 4);
        Layer(At(root, "Smoke", 0.02f, 0.17f), null, FxArt.Puff, ps =>
        {
            Loop(ps, 4f);
            Cone(ps, 0.05f, 10f);
            Start(ps, Range(0.7f, 0.9f), Range(0.09f, 0.13f), new MinMaxColor(Rgb(0x2E2628, 0.55f), Rgb(0x4A4044, 0.5f)), speed: Range(0.14f, 0.22f));
            ps.SizeOverLifetime = Grow(0.8f, 1.8f);
            ps.ColorOverLifetime = FadeInOut;
        }, additive: false, order: 0);
        return top;
    }

    /// <summary>Crushed: a cracked shield with a falling arrow at the unit's shoulder and bits of armour dropping off.</summary>
    public static SceneObject CrushStatus()
    {
        var fx = Status("Fx_TAE_Crush_Status", out var root);
        Layer(At(root, "Badge", 0.56f, 0.3f), null, StatusFxArt.BrokenShield, ps => Steady(ps, 0.52f, Rgb(0xFFFFFF)), additive: false, order: 4);
        fx.onPs = Layer(root, null, FxArt.Shard, ps =>
        {
            Loop(ps, 6f);
            Box(ps, 0.6f, 0.3f);
            Start(ps, Range(0.45f, 0.6f), Range(0.12f, 0.18f), Between(0x5A5464, 0x9A94A6), speed: Range(0f, 0.1f), rotation: Range(0f, 360f));
            ps.GravityModifier = 0.03f;
            ps.ColorOverLifetime = FadeOut(0.5f);
        }, additive: false, order: 3);
        Layer(At(root, "Dust", 0f, -0.36f), null, FxArt.Puff, ps =>
        {
            Loop(ps, 2.5f);
            Box(ps, 0.7f, 0.05f);
            Start(ps, Range(0.7f, 0.9f), Range(0.3f, 0.45f), new MinMaxColor(Rgb(0x8A7E72, 0.4f), Rgb(0xA89A8A, 0.35f)), speed: Range(0.02f, 0.06f));
            ps.SizeOverLifetime = Grow(0.7f, 1.3f);
            ps.ColorOverLifetime = FadeInOut;
        }, additive: false, order: 0);
        return root;
    }

    // ---------- hits ----------

    /// <summary>A freezing stun takes hold: the unit flashes solid in ice and shards fly off.</summary>
    public static SceneObject FreezeHit()
    {
        var fx = OneTime("Fx_2_Hit", out var root, SoundKeys.Freeze);
        Layer(At(root, "Flash", 0f, 0.04f), null, StatusFxArt.IceShell, ps =>
        {
            Pulse(ps, 0.4f, 0.44f, Rgb(0xFFFFFF));
            ps.SizeOverLifetime = new Curve(new Keyframe(0f, 1.25f), new Keyframe(0.3f, 1f), new Keyframe(1f, 1f));
            ps.ColorOverLifetime = FadeOut(0.6f);
        }, additive: false, order: 2);
        fx.onPs = Layer(root, null, FxArt.Shard, ps =>
        {
            BurstOut(ps, 12, 0.05f, 0.5f, 1f);
            Start(ps, Range(0.25f, 0.4f), Range(0.05f, 0.09f), Between(0x8FE6FF, 0xFFFFFF), rotation: Range(0f, 360f));
            ps.SizeOverLifetime = Shrink;
        }, order: 3);
        Ring(root, "Ring", 0.3f, 0.6f, Rgb(0x9FE8FF, 0.9f), 0.3f, 1f, order: 1);
        Layer(root, "Flakes", FxArt.Flake, ps =>
        {
            BurstOut(ps, 5, 0.1f, 0.1f, 0.25f);
            Start(ps, Range(0.5f, 0.8f), Range(0.08f, 0.12f), Rgb(0xDDF7FF), rotation: Range(0f, 60f));
        }, order: 3);
        return root;
    }

    /// <summary>A poisoned unit bursts: a green cloud rolls out to about the spread's reach, with drops and bubbles.</summary>
    public static SceneObject PoisonExplosion()
    {
        var fx = OneTime("Fx_7_Hit", out var root, SoundKeys.Explosion);
        fx.onPs = Layer(root, null, FxArt.Puff, ps =>
        {
            BurstOut(ps, 16, 0.08f, 0.4f, 0.9f);
            Start(ps, Range(0.5f, 0.8f), Range(0.16f, 0.28f), new MinMaxColor(Rgb(0x4FAE2A, 0.85f), Rgb(0x9BE04A, 0.85f)));
            ps.SizeOverLifetime = Grow(0.6f, 1.6f);
            ps.ColorOverLifetime = FadeOut(0.3f);
        }, additive: false, order: 1);
        Ring(root, "Ring", 0.45f, 1.5f, Rgb(0x9BE04A, 0.9f), 0.25f, 1f, order: 2);
        Layer(root, "Drops", StatusFxArt.ToxicDrop, ps =>
        {
            BurstOut(ps, 8, 0.05f, 0.5f, 0.9f);
            Start(ps, Range(0.4f, 0.6f), Range(0.05f, 0.07f), Rgb(0xFFFFFF));
            ps.GravityModifier = 0.08f;
        }, additive: false, order: 3);
        Layer(root, "Bubbles", FxArt.Bubble, ps =>
        {
            BurstOut(ps, 10, 0.15f, 0.15f, 0.4f);
            Start(ps, Range(0.6f, 0.9f), Range(0.05f, 0.1f), Between(0xA6FF6A, 0xE6FFB0));
            ps.GravityModifier = -0.02f;
        }, additive: false, order: 3);
        return root;
    }

    // ---------- boss skills ----------

    /// <summary>
    /// A boss's skill: two rings racing out to the reach, the reach lit for a moment, and the skill's own sprites
    /// flying out to its edge. Drawn for a reach of 1 (the skill scales it by its range).
    /// </summary>
    private static SceneObject BigExplosion(string key, string sfx, int ringColor, int glowColor, string sprite, int a, int b, bool additive = true)
    {
        var fx = OneTime(key, out var root, sfx, destroyDelay: 1f);
        fx.onPs = Layer(root, null, FxArt.Ring, ps =>
        {
            ps.Bursts.Add(new Burst(0f, 1));
            ps.Bursts.Add(new Burst(0.12f, 1));
            ps.Shape = EmitterShape.Point;
            ps.StartLifetime = 0.55f;
            ps.StartSize = 2.5f;   // the ring's line is at 0.4 of the sprite: a radius of 1
            ps.StartColor = Rgb(ringColor);
            ps.SizeOverLifetime = new Curve(new Keyframe(0f, 0.15f), new Keyframe(0.45f, 1f), new Keyframe(1f, 1f));
            ps.ColorOverLifetime = FadeOut(0.45f);
        }, order: 2);
        Layer(root, "Reach", FxArt.Glow, ps =>
        {
            Pulse(ps, 0.6f, 2.4f, Rgb(glowColor, 0.5f));
            ps.SizeOverLifetime = Grow(0.4f, 1f);
            ps.ColorOverLifetime = FadeOut(0.3f);
        }, order: -1);
        Layer(root, "Burst", sprite, ps =>
        {
            BurstOut(ps, 22, 0.15f, 1.1f, 1.8f);
            Start(ps, Range(0.4f, 0.55f), Range(0.14f, 0.24f), Between(a, b), rotation: Range(0f, 360f));
            ps.SizeOverLifetime = Shrink;
        }, additive, order: 1);
        return root;
    }

    public static SceneObject ElectricExplosion() =>
        BigExplosion("Fx_ElectricShock_Explosion", SoundKeys.Electric, 0xFFF27A, 0xFFE84A, FxArt.Bolt, 0xFFF04A, 0xCFF6FF);

    public static SceneObject FreezingExplosion() =>
        BigExplosion("Fx_Freezing_Explosion", SoundKeys.Freeze, 0xA8ECFF, 0x5FC8FF, FxArt.Flake, 0xBFEFFF, 0xFFFFFF);

    public static SceneObject HealExplosion() =>
        BigExplosion("Fx_Heal_Explosion", SoundKeys.Heal, 0x8CFFB0, 0x4FE07E, FxArt.Plus, 0x5CFF8A, 0xD8FFC8);
}
