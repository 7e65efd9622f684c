/*
 * Builds the effects as scene-object trees and adds a factory for each pool key to the content
 * registry. Register wraps every entry of s_builders in a delegate, so the builder runs only when
 * that delegate is called, and again on each call. A builder here starts with Root or OneTime,
 * which make the root object and set fxKey, then adds layers through FxParticles.Layer, whose
 * defaults the setup lambdas override. It hands the component the systems it has to drive, and an
 * effect that ends in another one holds only that effect's key.
 */
using System.Numerics;
using Engine;
using Game.Content.Audio;
using static Game.Content.Fx.FxParticles;

namespace Game.Content.Fx;

/// <summary>
/// The effect templates by pool key, each a scene-object tree with its effect component and particle layers.
/// Every template's <c>fxKey</c> is its own key. World sizes fit a map cell of one unit.
/// </summary>
public static class FxTemplates
{
    /// <summary>
    /// Shared by the table entry, the flash's own fxKey and the homing effect that names it on
    /// arrival, so these three cannot drift apart.
    /// </summary>
    public const string TakeCostArriveKey = "Fx_TakeCostParticle_Hit";
    public const string TakeStarArriveKey = "Fx_TakeStarParticle_Hit";

    /// <summary>Every template key this builder makes, in the order they are registered.</summary>
    public static IReadOnlyList<string> Keys => s_builders.Select(b => b.Key).ToArray();

    /// <summary>
    /// The order here is the order of Keys and of registration. Most builders repeat their key
    /// inside, because Root or OneTime writes it to fxKey, while Register sets only the object's
    /// name; when renaming a key, change it in both places.
    /// </summary>
    private static readonly (string Key, Func<SceneObject> Build)[] s_builders =
    [
        ("Fx_WayFinder", WayFinder),
        ("Fx_Env_1", Env1),
        ("Fx_Building", Building),
        ("Fx_Upgrade", Upgrade),
        ("Fx_Die_1", Die),
        ("Fx_Heal_1", Heal),
        ("Fx_Shield", Shield),
        ("Fx_1_Status", StatusFxTemplates.BurningStatus),
        ("Fx_2_Status", StatusFxTemplates.FreezingStatus),
        ("Fx_3_Status", StatusFxTemplates.PoisonStatus),
        ("Fx_4_Status", StatusFxTemplates.ShockStatus),
        ("Fx_13_Status", BerserkerStatus),
        ("Fx_TAE_Crush_Status", StatusFxTemplates.CrushStatus),
        ("Fx_1_Hit", SplashHit),
        ("Fx_6_Hit", SmallHit),
        ("Fx_2_Hit", StatusFxTemplates.FreezeHit),
        ("Fx_4_Hit", ShockHit),
        ("Fx_7_Hit", StatusFxTemplates.PoisonExplosion),
        ("Fx_TAE_Crush_Hit", CrushHit),
        ("Fx_20_Hit_1", () => ChemicalHit("Fx_20_Hit_1", 0xFF7A1A, 0xFFD23F)),
        ("Fx_20_Hit_2", () => ChemicalHit("Fx_20_Hit_2", 0x7CE03A, 0xD8FF5C)),
        ("Fx_20_Hit_3", () => ChemicalHit("Fx_20_Hit_3", 0xB45CFF, 0xFF7BE5)),
        ("Fx_ElectricShock_Explosion", StatusFxTemplates.ElectricExplosion),
        ("Fx_Freezing_Explosion", StatusFxTemplates.FreezingExplosion),
        ("Fx_Heal_Explosion", StatusFxTemplates.HealExplosion),
        ("Fx_TakeCostParticle", TakeCost),
        ("Fx_TakeStarParticle", TakeStar),
        (TakeCostArriveKey, () => ArriveFlash(TakeCostArriveKey, 0xFFD54A, SoundKeys.Coin)),
        (TakeStarArriveKey, () => OverUI(ArriveFlash(TakeStarArriveKey, 0xFFF1A0, SoundKeys.Star))),
        ("Fx_AttackLifeParticle", AttackLife),
        ("Fx_AttackLifeParticle_Hit", AttackLifeHit),
        ("Fx_Result_Star_Enabled", ResultStarEnabled),
        ("Fx_Result_Star_Disabled", ResultStarDisabled),
    ];

    /// <summary>Adds every effect template, each named after its key.</summary>
    public static void Register(ContentRegistry content)
    {
        foreach (var (key, build) in s_builders)
        {
            // Each pass of the loop has its own key and build, so every delegate keeps its own
            // pair. Nothing is built at this point.
            content.AddTemplate(key, () =>
            {
                var o = build();
                o.Name = key;
                return o;
            });
        }
    }

    // ---------- grid ----------

    /// <summary>
    /// The guide that the grid moves along the way: a small soft head with a faint trail and a few sparkles, kept
    /// about half a way cell wide and see-through so the way under it stays readable.
    /// </summary>
    private static SceneObject WayFinder()
    {
        var fx = Root<Fx_Switch>("Fx_WayFinder", out var root);
        fx.destroyDelay = 0.6f;
        // A null name puts the system on the root itself. These particles stay in world space, so
        // they remain behind as the root moves and form the trail: 28 a second living 0.35 to 0.5
        // s keeps about 10 to 14 in view.
        fx.onPs = Layer(root, null, FxArt.Glow, ps =>
        {
            Loop(ps, 28f);
            Circle(ps, 0.015f);
            Start(ps, Range(0.35f, 0.5f), Range(0.11f, 0.15f), new MinMaxColor(Rgb(0x7FF2FF, 0.3f), Rgb(0xB8FFF1, 0.4f)), speed: Range(0f, 0.04f));
            ps.SizeOverLifetime = Shrink;
            ps.ColorOverLifetime = FadeOut(0.2f);
        });
        // The head is blended, not added, so it keeps its colour over the pale way instead of washing it out.
        Layer(root, "Head", FxArt.Glow, ps =>
        {
            // Local space keeps the head on the moving root. At 8 a second and a life of 0.25 s
            // about two particles overlap, so one fades in while the other fades out and the head
            // does not blink.
            Loop(ps, 8f, local: true);
            ps.Shape = EmitterShape.Point;
            Start(ps, 0.25f, 0.24f, Rgb(0x2BC8E8, 0.8f));
            ps.ColorOverLifetime = new Gradient((0f, new Color(1, 1, 1, 0)), (0.3f, Color.White), (1f, new Color(1, 1, 1, 0)));
        }, additive: false, order: 2);
        Layer(root, "Sparkles", FxArt.Spark, ps =>
        {
            // World space again: sparkles are dropped along the way and do not travel with the
            // head.
            Loop(ps, 7f);
            Circle(ps, 0.08f);
            Start(ps, Range(0.4f, 0.7f), Range(0.05f, 0.08f), Rgb(0xFFFFFF, 0.75f), speed: Range(0.03f, 0.12f), rotation: Range(0f, 45f));
            ps.SizeOverLifetime = Shrink;
        }, order: 3);
        return root;
    }

    /// <summary>The environment of a tile: fireflies drifting over it, softly glowing, without end.</summary>
    private static SceneObject Env1()
    {
        var fx = Root<Fx_Switch>("Fx_Env_1", out var root);
        fx.onPs = Layer(root, null, FxArt.Glow, ps =>
        {
            ps.PlayOnAwake = true; // a plain copy under its tile glows from the start
            Loop(ps, 4.5f);
            // Has to follow Loop, which sets the duration to 1.
            ps.Duration = 2f;
            // Three fireflies at time 0, so the tile is not empty while the slow rate of 4.5 a
            // second builds up.
            ps.Bursts.Add(new Burst(0f, 3));
            Box(ps, 0.8f, 0.6f);
            Start(ps, Range(1.6f, 2.6f), Range(0.16f, 0.26f), Between(0xEFFF8A, 0xFFFBD0), speed: Range(0.02f, 0.1f));
            // Alpha goes 0, 1, 0.55, 1, 0, so each firefly glows up twice in its life.
            ps.ColorOverLifetime = new Gradient((0f, new Color(1, 1, 1, 0)), (0.25f, Color.White), (0.5f, new Color(1, 1, 1, 0.55f)),
                (0.75f, Color.White), (1f, new Color(1, 1, 1, 0)));
            // Negative, so gravity works upwards and the fireflies drift up slightly.
            ps.GravityModifier = -0.01f;
        });
        Layer(root, "Haze", FxArt.Glow, ps =>
        {
            // Layer switches PlayOnAwake off for each system it makes, so this layer has to switch
            // it on for itself as well.
            ps.PlayOnAwake = true;
            // One particle about every 1.7 s, each living 3 s, gives around two overlapping glows;
            // their slow fades blend into a steady haze.
            Loop(ps, 0.6f);
            ps.Duration = 3f;
            Box(ps, 0.5f, 0.4f);
            Start(ps, 3f, Range(0.7f, 0.95f), Rgb(0xE8FFB0, 0.22f));
            ps.ColorOverLifetime = new Gradient((0f, new Color(1, 1, 1, 0)), (0.5f, Color.White), (1f, new Color(1, 1, 1, 0)));
        }, order: -1);
        return root;
    }

    // ---------- towers ----------

    private static SceneObject Building()
    {
        var fx = OneTime("Fx_Building", out var root, SoundKeys.Build);
        // The ring widens from 0.35 to 1.1 of its size 1.5, that is from about 0.53 to 1.65 units,
        // a little past the cell.
        fx.onPs = Ring(root, null, 0.45f, 1.5f, Rgb(0xFFE7A3, 0.9f), 0.35f, 1.1f);
        Layer(root, "Dust", FxArt.Puff, ps =>
        {
            // BurstOut sets the speed range, and the Start call below leaves speed out, so 0.6 to
            // 1.3 stands.
            BurstOut(ps, 14, 0.35f, 0.6f, 1.3f);
            Start(ps, Range(0.5f, 0.8f), Range(0.3f, 0.5f), Between(0xD8C6A8, 0xF2E6CF));
            ps.SizeOverLifetime = Grow(0.7f, 1.3f);
            ps.ColorOverLifetime = FadeOut(0.3f);
        }, additive: false, order: -1);
        Layer(root, "Sparkles", FxArt.Spark, ps =>
        {
            // Added by hand, not through BurstOut, so that it fires 0.05 s after the dust. Cone
            // sets no speed and Layer's default is 0, so Start has to pass one or the sparkles
            // would hang still.
            ps.Bursts.Add(new Burst(0.05f, 12));
            Cone(ps, 0.4f, 20f);
            Start(ps, Range(0.5f, 0.8f), Range(0.12f, 0.24f), Between(0xFFD23F, 0xFFF6C8), speed: Range(1.2f, 2.4f));
            ps.GravityModifier = 0.15f;
            ps.SizeOverLifetime = Shrink;
        }, order: 2);
        return root;
    }

    /// <summary>The level-up and upgrade message: a coloured burst per message kind and a label that pops up and rises.</summary>
    private static SceneObject Upgrade()
    {
        var fx = Root<Fx_OneTime_Message>("Fx_Upgrade", out var root);
        fx.duration = 2.1f;
        // The variants emit for 0.6 s and their particles live up to 1 s, so they are over by 1.6
        // s. That is within the duration of 2.1, and no extra delay is needed.
        fx.destroyDelay = 0f;
        fx.onSfxKey = SoundKeys.LevelUp;
        // Variant places its object at y -0.45, the exact opposite. With the root raised by this
        // offset, the bursts stay at the effect's position and only the label sits higher.
        fx.startOffset = new Vector3(0f, 0.45f, 0f);
        // The component gets all four variants, one per message kind; they differ only in name and
        // in their two colours.
        fx.levelUpPs = Variant(root, "LevelUp", 0xFFD23F, 0xFFF6C8);
        fx.doublePs = Variant(root, "Double", 0x4FC3FF, 0xC9F0FF);
        fx.triplePs = Variant(root, "Triple", 0xB07BFF, 0xF0D9FF);
        fx.quadruplePs = Variant(root, "Quadruple", 0xFF5A6E, 0xFFD0A0);

        var label = new SceneObject("Message");
        label.SetParent(root, false);
        fx.message = label.AddComponent<TextLabel>();
        fx.message.Text = "LevelUp!!";
        fx.message.FontSize = 0.36f;
        fx.message.Bold = true;
        fx.message.Color = Rgb(0xFFF3B0);
        fx.message.SortingLayer = SortingLayer;
        // Above the variants, whose layers use orders -1 to 1 on the same sorting layer, so the
        // sparks do not cover the text.
        fx.message.SortingOrder = 10;
        return root;
    }

    private static ParticleSystem Variant(SceneObject root, string name, int a, int b)
    {
        var obj = At(root, name, 0f, -0.45f);
        // This system sits on the variant's own object, and the column and ring are its children.
        // It is the one returned, so the component holds no direct reference to the other two.
        var ps = Layer(obj, null, FxArt.Spark, p =>
        {
            p.Duration = 0.6f;
            p.Bursts.Add(new Burst(0f, 16));
            // Adds to the burst: 16 at once plus 20 a second for 0.6 s makes about 28 sparks.
            // Layer has switched looping off, so emission ends there.
            p.RateOverTime = 20f;
            Cone(p, 0.45f, 12f);
            Start(p, Range(0.6f, 1.0f), Range(0.14f, 0.28f), Between(a, b), speed: Range(1.2f, 2.6f), rotation: Range(0f, 45f));
            p.SizeOverLifetime = Shrink;
        });
        Layer(obj, "Column", FxArt.Glow, p =>
        {
            p.Duration = 0.6f;
            p.RateOverTime = 24f;
            // An angle of 0 leaves the cone no spread, so the glows move in parallel and form a
            // column.
            Cone(p, 0.3f, 0f);
            Start(p, 0.6f, Range(0.3f, 0.45f), Rgb(a, 0.55f), speed: Range(0.8f, 1.4f));
            p.SizeOverLifetime = Shrink;
        }, order: -1);
        Ring(obj, "Ring", 0.5f, 1.4f, Rgb(b, 0.9f), 0.3f, 1.1f, order: 1);
        return ps;
    }

    // ---------- enemies ----------

    private static SceneObject Die()
    {
        var fx = OneTime("Fx_Die_1", out var root, SoundKeys.HitHeavy);
        fx.onPs = Layer(root, null, FxArt.Glow, ps =>
        {
            Pulse(ps, 0.25f, 1.3f, Rgb(0xFFF0F6));
            // Size 1.3 times 0.6 to 1.2: the flash grows from 0.78 to 1.56 units in a quarter of a
            // second.
            ps.SizeOverLifetime = Grow(0.6f, 1.2f);
            ps.ColorOverLifetime = FadeOut(0.1f);
        });
        Layer(root, "Smoke", FxArt.Puff, ps =>
        {
            // Smoke is blended, not added: its dark purples would only brighten the picture if
            // they were added to it.
            BurstOut(ps, 12, 0.2f, 0.5f, 1.4f);
            Start(ps, Range(0.5f, 0.9f), Range(0.35f, 0.6f), Between(0x6E5A8A, 0xA898C0));
            ps.SizeOverLifetime = Grow(0.6f, 1.4f);
            ps.ColorOverLifetime = FadeOut(0.35f);
            // Negative, so the smoke rises while the shards below fall with 0.4.
            ps.GravityModifier = -0.05f;
        }, additive: false);
        Layer(root, "Shards", FxArt.Shard, ps =>
        {
            // Fast and short-lived: at 3.8 units a second for 0.6 s a shard gets at most about 2.3
            // units away, before gravity.
            BurstOut(ps, 14, 0.1f, 2f, 3.8f);
            Start(ps, Range(0.35f, 0.6f), Range(0.1f, 0.2f), Between(0xFFB3D1, 0xFFFFFF), rotation: Range(0f, 360f));
            ps.GravityModifier = 0.4f;
            ps.SizeOverLifetime = Shrink;
        }, order: 1);
        return root;
    }

    private static SceneObject Heal()
    {
        var fx = OneTime("Fx_Heal_1", out var root, SoundKeys.Heal);
        fx.onPs = Layer(root, null, FxArt.Plus, ps =>
        {
            ps.Duration = 0.4f;
            ps.Bursts.Add(new Burst(0f, 6));
            // Six pluses at once and 8 a second for 0.4 s, about nine in all, so the later ones
            // trail behind the first.
            ps.RateOverTime = 8f;
            Cone(ps, 0.35f, 8f);
            Start(ps, Range(0.6f, 0.9f), Range(0.16f, 0.26f), Between(0x5CFF8A, 0xC6FFB8), speed: Range(0.7f, 1.3f));
        });
        Layer(root, "Glow", FxArt.Glow, ps =>
        {
            // A single still glow behind the pluses; order -1 keeps it under them.
            Pulse(ps, 0.6f, 1.2f, Rgb(0x6CFF9E, 0.5f));
            ps.ColorOverLifetime = FadeOut(0.2f);
        }, order: -1);
        return root;
    }

    /// <summary>A translucent hex bubble that breathes while the shield holds and breaks into shards when it falls.</summary>
    private static SceneObject Shield()
    {
        var fx = Root<Fx_Switch>("Fx_Shield", out var root);
        // Just longer than the longest shard life of 0.55 s, so the break can play out before the
        // object goes.
        fx.destroyDelay = 0.6f;
        // Clears the bubble at once when the shield falls. Otherwise its last hexes could stay for
        // up to 1.2 s among the shards.
        fx.onPsStopType = ParticleStopBehavior.StopEmittingAndClear;
        fx.onPs = Layer(root, null, FxArt.Hex, ps =>
        {
            // Local space holds the bubble on a moving unit. At 2.5 a second and a life of 1.2 s
            // about three hexes overlap, which hides the fade of each one.
            Loop(ps, 2.5f, local: true);
            // Pulse after Loop changes neither the looping nor the rate. It adds one particle at
            // time 0, so the bubble shows at once and does not wait 0.4 s for the first emission
            // by rate.
            Pulse(ps, 1.2f, 1.15f, Rgb(0x8FD8FF, 0.55f));
            // Size 1.15 times 0.96 to 1.03 and back: each hex breathes between about 1.10 and 1.18
            // units.
            ps.SizeOverLifetime = new Curve(new Keyframe(0f, 0.96f), new Keyframe(0.5f, 1.03f), new Keyframe(1f, 0.96f));
            ps.ColorOverLifetime = new Gradient((0f, new Color(1, 1, 1, 0)), (0.3f, Color.White), (0.7f, Color.White), (1f, new Color(1, 1, 1, 0)));
        });
        fx.offPs = Layer(root, "Break", FxArt.Shard, ps =>
        {
            BurstOut(ps, 18, 0.45f, 1.5f, 3f);
            Start(ps, Range(0.35f, 0.55f), Range(0.12f, 0.22f), Between(0x8FD8FF, 0xFFFFFF), rotation: Range(0f, 360f));
            ps.GravityModifier = 0.3f;
            ps.SizeOverLifetime = Shrink;
        }, order: 1);
        return root;
    }

    /// <summary>
    /// Only prepares the root and the delay; the caller still has to assign onPs.
    /// </summary>
    private static Fx_Switch Status(string key, out SceneObject root)
    {
        var fx = Root<Fx_Switch>(key, out root);
        fx.destroyDelay = 0.7f;
        return fx;
    }

    /// <summary>
    /// A soft glow that follows its bearer in local space. Two a second, each living 1 s, overlap
    /// so that one rises as the other fades, and order -2 keeps it behind the status particles.
    /// </summary>
    private static void Aura(SceneObject root, int color, float alpha = 0.35f)
    {
        Layer(root, "Aura", FxArt.Glow, ps =>
        {
            Loop(ps, 2f, local: true);
            Pulse(ps, 1f, 1.1f, Rgb(color, alpha));
            ps.ColorOverLifetime = new Gradient((0f, new Color(1, 1, 1, 0)), (0.4f, Color.White), (1f, new Color(1, 1, 1, 0)));
        }, order: -2);
    }

    private static SceneObject BerserkerStatus()
    {
        var fx = Status("Fx_13_Status", out var root);
        fx.onPs = Layer(root, null, FxArt.Glow, ps =>
        {
            // Left in world space, so the rising glows stay where they were born when the bearer
            // moves, while the aura moves along with it.
            Loop(ps, 14f);
            Cone(ps, 0.4f, 4f);
            Start(ps, Range(0.4f, 0.6f), Range(0.16f, 0.3f), Between(0xFF2A3A, 0xFF8A5A), speed: Range(0.6f, 1.1f));
            ps.SizeOverLifetime = Shrink;
        });
        Aura(root, 0xFF3040, 0.45f);
        return root;
    }

    // ---------- hits ----------

    /// <summary>A glow that swells from half its size and fades fast: the flash at the heart of a hit.</summary>
    private static ParticleSystem Flash(SceneObject root, float lifetime, float size, Color color, int order = 0) =>
        Layer(root, null, FxArt.Glow, ps =>
        {
            // Goes on the root itself, as the name is null, so use it once per effect and assign
            // the result to onPs.
            Pulse(ps, lifetime, size, color);
            ps.SizeOverLifetime = Grow(0.5f, 1.2f);
            // Full colour ends at 0.1 of the life, and the other nine tenths fade. FadeOut has a
            // key at 0.08 before this one, so a hold must stay above 0.08 to keep the keys in
            // order.
            ps.ColorOverLifetime = FadeOut(0.1f);
        }, order: order);

    private static SceneObject SplashHit()
    {
        var fx = OneTime("Fx_1_Hit", out var root, SoundKeys.HitMedium);
        fx.onPs = Flash(root, 0.22f, 0.8f, Rgb(0xFFD27A));
        // Ends at 1.1 times 0.85, about 0.94 units, so the ring stays within one cell.
        Ring(root, "Ring", 0.3f, 0.85f, Rgb(0xFFB347, 0.9f), 0.3f, 1.1f, order: 1);
        Layer(root, "Sparks", FxArt.Spark, ps =>
        {
            // The furthest spark covers 2 units a second for 0.38 s, about 0.76 units from where
            // it starts.
            BurstOut(ps, 12, 0.04f, 1.1f, 2f);
            Start(ps, Range(0.2f, 0.38f), Range(0.08f, 0.14f), Between(0xFF8A2A, 0xFFF0A0));
            ps.SizeOverLifetime = Shrink;
        }, order: 2);
        return root;
    }

    /// <summary>A shot's hit: kept within about one cell, so the many hits of a battle leave the enemies readable.</summary>
    private static SceneObject SmallHit()
    {
        // The delay is shorter than OneTime's default of 0.8, because the longest particle lives
        // only 0.28 s.
        var fx = OneTime("Fx_6_Hit", out var root, SoundKeys.HitLight, destroyDelay: 0.4f);
        fx.onPs = Layer(root, null, FxArt.Spark, ps =>
        {
            // A spark gets at most 0.02 plus 0.9 times 0.28 from the centre, about 0.27 units.
            // Raising speed or life widens the hit by their product.
            BurstOut(ps, 9, 0.02f, 0.45f, 0.9f);
            Start(ps, Range(0.16f, 0.28f), Range(0.07f, 0.12f), Between(0xFFD060, 0xFFF6D0));
            ps.SizeOverLifetime = Shrink;
        });
        Layer(root, "Flash", FxArt.Glow, ps =>
        {
            Pulse(ps, 0.18f, 0.3f, Rgb(0xFFF2C0, 0.9f));
            ps.SizeOverLifetime = Grow(0.6f, 1.1f);
        }, order: -1);
        return root;
    }

    private static SceneObject ShockHit()
    {
        var fx = OneTime("Fx_4_Hit", out var root, SoundKeys.Electric);
        fx.onPs = Layer(root, null, FxArt.Bolt, ps =>
        {
            // The bolts spread over a disc of radius 0.25 and hardly move; the rotation of up to
            // 50 degrees either way keeps them from standing in parallel.
            BurstOut(ps, 5, 0.25f, 0.2f, 0.5f);
            Start(ps, Range(0.15f, 0.3f), Range(0.3f, 0.45f), Between(0xFFF04A, 0xD8F8FF), rotation: Range(-50f, 50f));
            // Removes the fade that Layer gives by default, so the bolts stay at full strength
            // until they vanish, as a spark of electricity does.
            ps.ColorOverLifetime = null;
        });
        Layer(root, "Glow", FxArt.Glow, ps => Pulse(ps, 0.25f, 1f, Rgb(0xFFF6A0, 0.8f)), order: -1);
        Layer(root, "Sparks", FxArt.Mote, ps =>
        {
            BurstOut(ps, 10, 0.05f, 2f, 3.5f);
            Start(ps, Range(0.15f, 0.3f), Range(0.06f, 0.1f), Rgb(0xFFFFFF));
        }, order: 1);
        return root;
    }

    private static SceneObject CrushHit()
    {
        var fx = OneTime("Fx_TAE_Crush_Hit", out var root, SoundKeys.HitHeavy);
        fx.onPs = Layer(root, null, FxArt.Shard, ps =>
        {
            // The debris is blended, since brown added to a bright map would turn into light. A
            // gravity of 0.6, the strongest here, makes it look heavy.
            BurstOut(ps, 16, 0.1f, 2f, 3.6f);
            Start(ps, Range(0.35f, 0.6f), Range(0.14f, 0.28f), Between(0x8A6A4A, 0xE0C090), rotation: Range(0f, 360f));
            ps.GravityModifier = 0.6f;
        }, additive: false);
        Layer(root, "Dust", FxArt.Puff, ps =>
        {
            BurstOut(ps, 8, 0.25f, 0.4f, 0.9f);
            Start(ps, Range(0.4f, 0.7f), Range(0.35f, 0.55f), Between(0xB8A48A, 0xE2D6C2));
            // Dust swells to 1.4 times its size and, at order -1, stays behind the debris.
            ps.SizeOverLifetime = Grow(0.6f, 1.4f);
        }, additive: false, order: -1);
        Ring(root, "Impact", 0.3f, 1.4f, Rgb(0xFFE2B0, 0.9f), 0.3f, 1f, order: 1);
        return root;
    }

    /// <summary>
    /// One shape for three keys. The key must be the one in the table, since it becomes fxKey; a
    /// and b are the ends of the colour range, and the ring takes b.
    /// </summary>
    private static SceneObject ChemicalHit(string key, int a, int b)
    {
        var fx = OneTime(key, out var root, SoundKeys.HitMedium);
        fx.onPs = Layer(root, null, FxArt.Glow, ps =>
        {
            BurstOut(ps, 14, 0.1f, 1.4f, 3f);
            Start(ps, Range(0.3f, 0.55f), Range(0.18f, 0.32f), Between(a, b));
            // The drops fall, while the bubbles below have negative gravity and rise, which pulls
            // the two layers apart.
            ps.GravityModifier = 0.35f;
            ps.SizeOverLifetime = Shrink;
        });
        Layer(root, "Bubbles", FxArt.Bubble, ps =>
        {
            BurstOut(ps, 6, 0.25f, 0.4f, 1f);
            Start(ps, Range(0.4f, 0.7f), Range(0.12f, 0.22f), Between(a, b));
            ps.GravityModifier = -0.1f;
        }, additive: false, order: 1);
        Ring(root, "Ring", 0.3f, 1.2f, Rgb(b, 0.9f), 0.3f, 1f, order: 2);
        return root;
    }

    // ---------- coins, stars and lives ----------

    private static Fx_ParticleTarget Homing(string key, string sprite, string arriveKey, out SceneObject root)
    {
        var fx = Root<Fx_ParticleTarget>(key, out root);
        // Only the key is stored, so a template has to be registered under it.
        fx.arrivePsKey = arriveKey;
        fx.secondDelay = 0.55f;
        fx.particleStartSpeed = 9f;
        fx.particleAccelation = 0.6f;
        fx.mainPs = Layer(root, null, sprite, ps =>
        {
            ps.Duration = 1f;
            ps.Bursts.Add(new Burst(0f, 1, 1, 10, 0.04f));
            Circle(ps, 0.15f);
            ps.StartSpeed = Range(1.2f, 2.6f);
            // Far longer than Layer's 0.6 s, so a particle does not expire on its way to the
            // target.
            ps.StartLifetime = 6f;
            ps.StartSize = 0.36f;
            ps.GravityModifier = 0.25f;
            ps.MaxParticles = 64;
            // Layer's fade would start at half the life, 3 s here, and a late coin would turn
            // see-through in flight.
            ps.ColorOverLifetime = null;
            // Setup runs after Layer has assigned its order argument, so this 5 replaces the
            // default 0.
            ps.SortingOrder = 5;
        }, additive: false);
        // A small glint where each particle lands, fired by the effect itself.
        var glint = Layer(root, "Glint", FxArt.Spark, ps =>
        {
            // No burst and no rate are set, and Layer starts the rate at 0, so the glint emits
            // nothing by itself; it depends on the manual sub-emitter below.
            Circle(ps, 0.05f);
            Start(ps, Range(0.2f, 0.35f), Range(0.12f, 0.2f), Rgb(0xFFF4C0), speed: Range(0.6f, 1.4f));
            ps.SizeOverLifetime = Shrink;
        }, order: 6);
        // Both systems have to exist first, so the link is made after the two Layer calls.
        fx.mainPs.SubEmitters.Add(new SubEmitter(glint, SubEmitterType.Manual, 4));
        return fx;
    }

    private static SceneObject TakeCost()
    {
        // The returned component needs no further change, so only the root is kept. Unlike the
        // star, the coin stays on the normal effect layer.
        Homing("Fx_TakeCostParticle", FxArt.Coin, TakeCostArriveKey, out var root);
        return root;
    }

    private static SceneObject TakeStar()
    {
        var fx = Homing("Fx_TakeStarParticle", FxArt.Star, TakeStarArriveKey, out var root);
        // Set after Homing, on the finished main system, so the coin, which shares that method,
        // stays upright.
        fx.mainPs.StartRotation = Range(-20f, 20f);
        OverUI(root); // the stars land on the star counter, so they fly over the screens
        return root;
    }

    /// <summary>Draws every particle layer of an effect over the camera canvases of the UI.</summary>
    private static SceneObject OverUI(SceneObject root)
    {
        // Reaches only the systems already in the tree, so call it after the last layer is added.
        // It leaves the sorting orders alone, and the glint at 6 still draws over the star at 5.
        // Sprite renderers and labels are not touched.
        foreach (var ps in root.GetComponentsInChildren<ParticleSystem>(true)) ps.SortingLayer = UI.UIKit.OverUISortingLayer;
        return root;
    }

    /// <summary>
    /// Returns the root, so the table can wrap the star's flash in OverUI and leave the coin's as
    /// it is. Order 7 puts the flash above the homing particles at 5 and 6, and the delay of 0.3
    /// outlasts its life of 0.25 s.
    /// </summary>
    private static SceneObject ArriveFlash(string key, int color, string sfx)
    {
        var fx = OneTime(key, out var root, sfx, destroyDelay: 0.3f);
        fx.onPs = Flash(root, 0.25f, 0.8f, Rgb(color, 0.9f), order: 7);
        return root;
    }

    /// <summary>A glowing heart that flies on a bent path to the life counter, trailing red light.</summary>
    private static SceneObject AttackLife()
    {
        var fx = Root<Fx_NonTarget>("Fx_AttackLifeParticle", out var root);
        // Must match the table's key for AttackLifeHit; no constant ties the two together.
        fx.arrivePsKey = "Fx_AttackLifeParticle_Hit";
        fx.movingType = EMovingType.DURATION;
        fx.movingValue = 0.9f;
        // Covers the longest trail particle, 0.45 s, so the light can fade out after the heart has
        // arrived.
        fx.destroyDelay = 0.5f;
        // Both shape curves are 1 at the start and the end and higher between: X is keyed at 1.9
        // at 0.3 of the way, Y at 2 halfway. Their different peaks make the bend uneven, and the
        // speed curve rises from 0.7 to 1.02.
        fx.movementData = new CurveMovementData
        {
            widthRangePerDistance = 0.18f,
            curveX = new Curve(new Keyframe(0f, 1f), new Keyframe(0.3f, 1.9f), new Keyframe(0.7f, 1.5f), new Keyframe(1f, 1f)),
            heightRangePerDistance = 0.12f,
            curveY = new Curve(new Keyframe(0f, 1f), new Keyframe(0.5f, 2f), new Keyframe(1f, 1f)),
            speed = new Curve(new Keyframe(0f, 0.7f), new Keyframe(1f, 1.02f)),
        };
        var heart = new SceneObject("Heart");
        heart.SetParent(root, false);
        var sr = heart.AddComponent<SpriteRenderer>();
        sr.SpriteKey = FxArt.Heart;
        sr.SortingLayer = SortingLayer;
        // The heart does not go through Layer, so it sets its own sorting layer and order; 5 puts
        // it above the trail at 4.
        sr.SortingOrder = 5;
        heart.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        // Inactive in the template and not switched on in this builder; the component gets hold of
        // it through ObjPart.
        heart.SetActive(false);
        fx.ObjPart = heart;
        // The same child as ObjPart, not the root, so turning the heart does not turn the trail
        // system.
        fx.rotateObj = heart;
        fx.mainPs = Layer(root, null, FxArt.Glow, ps =>
        {
            // Fifty a second living 0.3 to 0.45 s keeps about 15 to 22 glows in view. They stay in
            // world space, so they mark the path behind the heart.
            Loop(ps, 50f);
            ps.Shape = EmitterShape.Point;
            Start(ps, Range(0.3f, 0.45f), Range(0.3f, 0.42f), Between(0xFF3B5C, 0xFF8FA0));
            ps.SizeOverLifetime = Shrink;
            ps.ColorOverLifetime = FadeOut(0.2f);
        }, order: 4);
        return root;
    }

    private static SceneObject AttackLifeHit()
    {
        var fx = OneTime("Fx_AttackLifeParticle_Hit", out var root, SoundKeys.HitHeavy);
        // The ring is the root's own system here, so it takes no name; it widens from 0.39 to 1.3
        // units.
        fx.onPs = Ring(root, null, 0.35f, 1.3f, Rgb(0xFF5A70), 0.3f, 1f, order: 5);
        Layer(root, "Shards", FxArt.Shard, ps =>
        {
            // The shards start close to the centre and fly up to about 1.5 units (3 a second for
            // 0.5 s), so they overtake the ring.
            BurstOut(ps, 12, 0.05f, 1.6f, 3f);
            Start(ps, Range(0.3f, 0.5f), Range(0.1f, 0.2f), Between(0xFF3B5C, 0xFFC0C8), rotation: Range(0f, 360f));
            ps.GravityModifier = 0.4f;
        }, order: 6);
        return root;
    }

    private static SceneObject ResultStarEnabled()
    {
        // The delay is raised to 1 s because the longest sparks live 0.9 s.
        var fx = OneTime("Fx_Result_Star_Enabled", out var root, SoundKeys.Star, destroyDelay: 1f);
        fx.onPs = Layer(root, null, FxArt.Spark, ps =>
        {
            BurstOut(ps, 20, 0.3f, 1.5f, 3.2f);
            Start(ps, Range(0.5f, 0.9f), Range(0.14f, 0.3f), Between(0xFFD23F, 0xFFFBE0), rotation: Range(0f, 45f));
            ps.GravityModifier = 0.25f;
            // The sparks shrink to a fifth of their size as they fall, drawn at 8 over the ring at
            // 7 and the glow at 6.
            ps.SizeOverLifetime = Shrink;
        }, order: 8);
        Ring(root, "Ring", 0.5f, 2.2f, Rgb(0xFFE27A), 0.3f, 1f, order: 7);
        Layer(root, "Glow", FxArt.Glow, ps =>
        {
            Pulse(ps, 0.7f, 2f, Rgb(0xFFC83D, 0.7f));
            // Size 2 times 0.6 to 1.1: the glow swells from 1.2 to 2.2 units and ends as wide as
            // the ring.
            ps.SizeOverLifetime = Grow(0.6f, 1.1f);
            ps.ColorOverLifetime = FadeOut(0.3f);
        }, order: 6);
        return root;
    }

    private static SceneObject ResultStarDisabled()
    {
        // A delay of 0.8 equals the longest puff's life, so the last puff can fade out.
        var fx = OneTime("Fx_Result_Star_Disabled", out var root, "", destroyDelay: 0.8f);
        fx.onPs = Layer(root, null, FxArt.Puff, ps =>
        {
            // Few and slow, at most 0.8 units a second, and blended so the greys stay dull: a
            // quiet counterpart to the enabled star.
            BurstOut(ps, 8, 0.3f, 0.3f, 0.8f);
            Start(ps, Range(0.5f, 0.8f), Range(0.3f, 0.5f), Between(0x8A8FA0, 0xC0C4D0));
            ps.SizeOverLifetime = Grow(0.7f, 1.3f);
            ps.ColorOverLifetime = FadeOut(0.3f);
        }, additive: false, order: 6);
        return root;
    }
}
