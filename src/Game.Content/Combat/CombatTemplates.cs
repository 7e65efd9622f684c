using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Content.Combat;

/// <summary>
/// The enemy templates "IO-1" to "IO-26", the HP bar and the damage number. An enemy is tagged "IngameObject" on
/// the enemy layer with a round collider, its body (a flip-book of two frames) under a root that the idle motion
/// moves, over a soft shadow; flyers hover higher with their shadow left on the ground.
/// </summary>
public static class CombatTemplates
{
    /// <summary>The enemies' layer (the tap ray's mask bit 256).</summary>
    public const int IngameObjectLayer = GameLayers.IngameObject;

    public const string IngameObjectTag = "IngameObject";

    /// <summary>Sorting orders on the field: above the tiles (0-5), under the selection frame (20-22).</summary>
    /// <summary>Body size of a normal enemy (see <see cref="IngameObject.m_BodySize"/>).</summary>
    public const float BodySizeNormal = 0.35f;

    public const int OrderAura = 8, OrderShadow = 9, OrderWalker = 10, OrderFlyer = 14;

    /// <summary>The HP bar: frame width and heights in canvas units (the middle layer draws 100 units per world unit).</summary>
    public const float HpWidth = 28f, HpHeight = 5f, ShieldHeight = 3f;

    public static void Register(ContentRegistry content)
    {
        foreach (var look in EnemyArt.Looks)
        {
            var l = look;
            content.AddTemplate(look.Key, () => BuildEnemy(l));
        }
        content.AddTemplate(IngameUI_UnitHp.TemplateKey, BuildHpBar);
        // A late wave makes and destroys thousands of numbers a second: their host keeps destroyed ones for the next.
        content.AddTemplate(new Template(IngameUI_Damage.TemplateKey, BuildDamage, RenewDamage));
    }

    private static SpriteLibrary Library => GameHost.Current.GetModule<SpriteLibrary>();

    private static SceneObject Child(SceneObject parent, string name, int layer)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.SetParent(parent, false);
        return o;
    }

    public static SceneObject BuildEnemy(EnemyLook look)
    {
        var lib = Library;
        bool flyer = look.Shape == EnemyShape.Flyer;
        // The body size is in the units the effects are drawn for (a shield bubble of size 1 is about a world unit
        // across); a normal enemy is a little under one tile.
        float bodySize = look.Shape switch
        {
            EnemyShape.Destroyer => BodySizeNormal * 1.1f,
            EnemyShape.Boss => BodySizeNormal * 1.15f,
            _ => BodySizeNormal,
        };
        float relative = bodySize / BodySizeNormal;

        var root = new SceneObject(look.Key) { Tag = IngameObjectTag, Layer = IngameObjectLayer };
        var collider = root.AddComponent<CircleCollider2D>();
        collider.Radius = 0.15f * relative;
        if (flyer) collider.Offset = new Vector2(0f, 0.08f);
        var unit = root.AddComponent<IngameObject>();
        unit.m_TemplateKey = look.Key;
        unit.m_BodySize = bodySize;
        unit.uiHeight = flyer ? 0.3f : 0.22f * relative;

        var aura = Child(root, "ClassAura", IngameObjectLayer).AddComponent<SpriteRenderer>();
        aura.Transform.LocalPosition = new Vector3(0f, -0.12f, 0f);
        aura.SortingOrder = OrderAura;
        aura.Enabled = false;
        unit.m_ClassAuraRender = aura;
        unit.m_HeroAuraSprite = lib.Get(EnemyArt.AuraHeroKey);
        unit.m_BossAuraSprite = lib.Get(EnemyArt.AuraBossKey);

        var shadow = Child(root, "Shadow", IngameObjectLayer).AddComponent<SpriteRenderer>();
        shadow.Sprite = lib.Get(EnemyArt.ShadowKey);
        shadow.SortingOrder = OrderShadow;
        shadow.Transform.LocalPosition = new Vector3(0f, -0.13f, 0f);
        if (flyer) shadow.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1f);

        var bodyRoot = Child(root, "Root", IngameObjectLayer);
        unit.m_Root = bodyRoot;
        var body = Child(bodyRoot, "Body", IngameObjectLayer);
        // Flyers hover: their body sits above the point they fly along.
        body.Transform.LocalPosition = new Vector3(0f, flyer ? 0.1f : 0.02f, 0f);
        body.Transform.LocalScale = new Vector3(relative, relative, 1f);
        unit.m_Body = body;
        var render = body.AddComponent<SpriteRenderer>();
        render.SortingOrder = flyer ? OrderFlyer : OrderWalker;
        render.SharedMaterial = GameHost.Current.GetModule<MaterialLibrary>().Get("SpriteUnit_Normal");
        unit.m_BodySprites.Add(lib.Get(EnemyArt.FrameKey(look.Key, 0))!);
        unit.m_BodySprites.Add(lib.Get(EnemyArt.FrameKey(look.Key, 1))!);
        render.Sprite = unit.m_BodySprites[0];
        unit.m_BodyRender = render;
        return root;
    }

    /// <summary>The HP bar: a dark frame with a green hit-point fill and, under it, a thin blue shield fill.</summary>
    public static SceneObject BuildHpBar()
    {
        var root = new SceneObject(IngameUI_UnitHp.TemplateKey);
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(HpWidth, HpHeight + ShieldHeight + 1f);
        var bar = root.AddComponent<IngameUI_UnitHp>();
        bar.m_Rtf = rt;
        bar.m_HpBarUI = Slider(root, "HpBar", new Vector2(0f, ShieldHeight * 0.5f + 0.5f), HpHeight, new Color(0.36f, 0.86f, 0.3f, 1f));
        bar.m_ShieldBarUI = Slider(root, "ShieldBar", new Vector2(0f, -HpHeight * 0.5f - 0.5f), ShieldHeight, new Color(0.35f, 0.72f, 1f, 1f));
        return root;
    }

    private static SliceSliderUI Slider(SceneObject parent, string name, Vector2 pos, float height, Color fill)
    {
        var frameRt = UIBuilder.Widget(parent, name, pos, new Vector2(HpWidth, height));
        var frame = frameRt.AddImage(new Color(0.09f, 0.07f, 0.12f, 0.85f), "UI_White");
        frame.RaycastTarget = false;
        var slider = frameRt.SceneObject.AddComponent<SliceSliderUI>();
        slider.m_Rtf = frameRt;
        slider.frame = frame;
        slider.dir = SliceSliderUI.Direction.LeftToRight;
        slider.padding = new RectOffset(1f, 1f, 1f, 1f);
        var barRt = UIBuilder.Stretched(frameRt.SceneObject, "Fill");
        var barImg = barRt.AddImage(fill, "UI_White");
        barImg.RaycastTarget = false;
        slider.bar = barImg;
        return slider;
    }

    /// <summary>The damage number: a bold label that rises a little as it fades.</summary>
    public static SceneObject BuildDamage()
    {
        var root = new SceneObject(IngameUI_Damage.TemplateKey);
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(60f, 20f);
        var number = root.AddComponent<IngameUI_Damage>();
        number.m_Rtf = rt;
        var label = root.AddComponent<Label>();
        label.FontSize = 14f;
        label.Bold = true;
        label.Alignment = Alignment.Center;
        label.PrepareNumber();
        number.m_DmgTxt = label;
        // Its routine and tweens are made with it: a burst of numbers takes copies made ahead, which then make nothing.
        number.MakeReady();
        return root;
    }

    /// <summary>What a shown number changed on its label (its colour, faded, and its text) back as built.</summary>
    public static void RenewDamage(SceneObject root)
    {
        var label = root.GetComponent<Label>()!;
        label.Color = Color.White;
        label.Text = "";
    }
}
