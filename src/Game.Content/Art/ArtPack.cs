using Engine;

namespace Game.Content.Art;

/// <summary>The shared art: the painter of keys without art, and the materials the game asks for by key.</summary>
public sealed class ArtPack : IContentPack
{
    public string Name => "Art";

    public void Register(ContentRegistry content)
    {
        content.Sprites.PlaceholderPainter = Painter.Placeholder;
        RegisterMaterials(content.Materials);
    }

    /// <summary>The materials the game asks for by key.</summary>
    private static void RegisterMaterials(MaterialLibrary materials)
    {
        materials.Register(new Material("SpriteGrayScale", MaterialKind.GrayScale));
        materials.Register(new Material("SpriteSpecEffect", MaterialKind.Additive) { Color = new Color(1f, 0.93f, 0.65f, 1f) });
        materials.Register(new Material("SkillMapLineRender") { Color = new Color(0.75f, 0.78f, 0.9f, 1f) });
        foreach (var key in new[] { "SpriteUnit_Normal", "SpriteUnit_Hero", "SpriteUnit_Boss", "SpriteWall" })
        {
            var m = new Material(key);
            m.SetColor(Material.FlashColorName, Color.Red);
            m.SetFloat(Material.FlashAmountName, 0f);
            materials.Register(m);
        }
    }
}
