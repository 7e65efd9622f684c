using System.Numerics;
using Engine;
using Game.Content.Battle;
using static Game.Content.Fx.FxParticles;

namespace Game.Content.Combat;

/// <summary>
/// The tower templates "TD-1" to "TD-5" and the shots their records name: homing shots "TD-PROJ-1" to "TD-PROJ-3",
/// the piercing laser "TD-PROJ-4" and the persistent beam "TD-PROJ-6". The tower record whose shot is the beam
/// ("TD-5") carries the Beam attack; every other tower the Normal one.
/// </summary>
public static class TowerTemplates
{
    /// <summary>Towers stand on their tile (orders 0-5 on the field's layer).</summary>
    public const int OrderBody = 6, OrderHead = 8, OrderIcons = 9;

    /// <summary>Shots and lasers draw above the units and their HP bars (layer 1), under the stage screen (10).</summary>
    public const int ShotSortingLayer = 5;

    /// <summary>
    /// The drawn length of the piercing laser: past the longest reach of a tower, so the line visibly goes through
    /// its target, without crossing the whole window (the hit test runs along the whole line anyway).
    /// </summary>
    public const float PiercingLaserLength = 4f;

    public const string LaserMaterial = "Combat_LaserAdditive";

    public const string BeamProjectileKey = "TD-PROJ-6";

    /// <summary>
    /// A tower's root is scaled to its cell, so everything under it is laid out a cell to one unit: the status effects a
    /// tower carries (sized a cell to one unit, and parented with local scale 1) then fit the tower.
    /// </summary>
    public static readonly Vector3 TowerScale = new(BattleTemplates.TileSize, BattleTemplates.TileSize, 1f);

    /// <summary>Where a turret's shots start: the muzzle, in the turret's own frame (cells).</summary>
    public static readonly Vector3 MuzzleOffset = new(0f, 0.39f, 0f);

    /// <summary>Radius of the upgrade icon ring around the tower, in cells.</summary>
    public const float IconRingRadius = 0.47f;

    /// <summary>Scale of an upgrade icon (96 pixels at 128 a unit) in the ring.</summary>
    public const float IconScale = 0.44f;

    public static readonly string[] TowerKeys = ["TD-1", "TD-2", "TD-3", "TD-4", "TD-5"];

    public static readonly (string Key, float Speed)[] HomingShots = [("TD-PROJ-1", 4.5f), ("TD-PROJ-2", 5.5f), ("TD-PROJ-3", 3.6f)];

    /// <summary>The lasers' line material; registered with the other materials, before the templates.</summary>
    public static void RegisterMaterials(MaterialLibrary materials) =>
        materials.Register(new Material(LaserMaterial, MaterialKind.Additive));

    public static void Register(ContentRegistry content)
    {
        foreach (var key in TowerKeys)
        {
            string k = key;
            content.AddTemplate(k, () => Tower(k, beam: k == "TD-5"));
        }
        foreach (var (key, speed) in HomingShots)
        {
            string k = key;
            float v = speed;
            content.AddTemplate(k, () => Homing(k, v));
        }
        content.AddTemplate(SE_LaserKey, PiercingLaser);
        content.AddTemplate(BeamProjectileKey, Beam);
    }

    private const string SE_LaserKey = IngameGrid.SE_Laser.LaserProjectileKey;

    private static SpriteLibrary Library => GameHost.Current.GetModule<SpriteLibrary>();

    private static SceneObject Child(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.SetParent(parent, false);
        return o;
    }

    // ---------- towers ----------

    private static SceneObject Tower(string key, bool beam)
    {
        var root = new SceneObject(key);
        root.Transform.LocalScale = TowerScale;
        var tower = root.AddComponent<GridBlock_Tower>();
        tower.m_TemplateKey = key;
        tower.m_AttackComponent = beam ? root.AddComponent<TowerAttackComponent_Beam>() : root.AddComponent<TowerAttackComponent_Normal>();

        var body = Child(root, "Body");
        tower.m_BodyRoot = body;
        tower.m_BodyRender = body.AddComponent<SpriteRenderer>();
        tower.m_BodyRender.SortingOrder = OrderBody;

        var head = Child(root, "Head");
        tower.m_HeadRoot = head;
        var headSprite = Child(head, "Render");
        tower.m_HeadRender = headSprite.AddComponent<SpriteRenderer>();
        tower.m_HeadRender.SortingOrder = OrderHead;
        var muzzle = Child(head, "ProjectileSpawnPoint");
        muzzle.Transform.LocalPosition = MuzzleOffset;
        tower.m_ProjectileSpawnPointTf = muzzle.Transform;

        var ring = Child(root, "AdditionalEffects");
        tower.m_AdditionalEffectRoot = ring;
        tower.m_AdditionalEffectRender = new SpriteRenderer?[GridBlock_Tower.MaxAdditionalEffectCount];
        for (int i = 0; i < GridBlock_Tower.MaxAdditionalEffectCount; i++)
        {
            var slot = Child(ring, "Slot" + i);
            float a = MathF.PI / 4 + i * MathF.PI / 2;
            slot.Transform.LocalPosition = new Vector3(MathF.Cos(a) * IconRingRadius, MathF.Sin(a) * IconRingRadius, 0f);
            slot.Transform.LocalScale = new Vector3(IconScale, IconScale, 1f);
            var r = slot.AddComponent<SpriteRenderer>();
            r.SortingOrder = OrderIcons;
            tower.m_AdditionalEffectRender[i] = r;
        }

        var look = root.AddComponent<TowerLevelLook>();
        look.m_Tower = tower;
        look.m_BodyByLevel = new Sprite?[TowerArt.LevelLooks];
        for (int l = 1; l <= TowerArt.LevelLooks; l++) look.m_BodyByLevel[l - 1] = Library.Get(TowerArt.BodyKey(key, l));
        look.m_HeadByTier = new Sprite?[TowerArt.HeadTiers];
        for (int t = 1; t <= TowerArt.HeadTiers; t++) look.m_HeadByTier[t - 1] = Library.Get(TowerArt.HeadKey(key, t));
        tower.m_BodyRender.Sprite = look.m_BodyByLevel[0];
        tower.m_HeadRender.Sprite = look.m_HeadByTier[0];
        return root;
    }

    // ---------- homing shots ----------

    private static SceneObject Homing(string key, float speed)
    {
        var root = new SceneObject(key);
        var shot = root.AddComponent<TowerProjectile>();
        shot.m_TemplateKey = key;
        shot.m_MoveSpeed = speed;
        shot.m_DestroyDelay = 0f;
        var r = root.AddComponent<SpriteRenderer>();
        r.Sprite = Library.Get(TowerArt.ProjectileKey(key));
        r.SortingLayer = ShotSortingLayer;
        return root;
    }

    // ---------- lasers ----------

    private static LineRenderer Line(SceneObject root, Color color)
    {
        var line = root.AddComponent<LineRenderer>();
        line.UseWorldSpace = true;
        line.PositionCount = 2;
        line.Width = 0f;
        line.StartColor = color;
        line.EndColor = color;
        line.SortingLayer = ShotSortingLayer;
        line.SharedMaterial = GameHost.Current.GetModule<MaterialLibrary>().Get(LaserMaterial);
        return line;
    }

    /// <summary>A glow on one end of a laser, sized for the laser's width as its scale (so about 3 widths across).</summary>
    private static Fx_Switch EndGlow(SceneObject parent, string name, string sprite, int core, int halo, float size)
    {
        var obj = Child(parent, name);
        var fx = obj.AddComponent<Fx_Switch>();
        fx.fxKey = "";
        fx.onPs = Layer(obj, null, sprite, ps =>
        {
            Loop(ps, 24f, local: true);
            ps.Bursts.Add(new Burst(0f, 1));
            ps.Shape = EmitterShape.Point;
            Start(ps, Range(0.08f, 0.16f), Range(size * 0.8f, size * 1.2f), Between(core, halo));
            ps.ColorOverLifetime = FadeOut(0.3f);
            ps.SortingLayer = ShotSortingLayer;
        }, order: 1);
        fx.onPsStopType = ParticleStopBehavior.StopEmittingAndClear;
        return fx;
    }

    private static SceneObject PiercingLaser()
    {
        var root = new SceneObject(SE_LaserKey);
        var laser = root.AddComponent<TowerProjectile_Laser>();
        laser.m_TemplateKey = SE_LaserKey;
        laser.m_DestroyDelay = 0f;
        laser.maxWidth = 0.05f;
        laser.laserLength = PiercingLaserLength;
        laser.m_Render = Line(root, Color.Red);
        laser.m_StartFx = EndGlow(root, "StartFx", TowerArt.LaserGlow, 0xFFFFFF, 0xFF5050, 4f);
        laser.m_StartFx.onSfxKey = Audio.SoundKeys.Laser;
        return root;
    }

    private static SceneObject Beam()
    {
        var root = new SceneObject(BeamProjectileKey);
        var beam = root.AddComponent<TowerProjectile_Laser_P>();
        beam.m_TemplateKey = BeamProjectileKey;
        beam.m_DestroyDelay = 0f;
        beam.m_Render = Line(root, new Color(0.82f, 0.62f, 1f, 1f));
        beam.m_StartFx = EndGlow(root, "StartFx", TowerArt.BeamGlow, 0xFFFFFF, 0xC890FF, 3.5f);
        beam.m_HitFx = EndGlow(root, "HitFx", TowerArt.BeamGlow, 0xF2E4FF, 0xA060FF, 5f);
        return root;
    }
}
