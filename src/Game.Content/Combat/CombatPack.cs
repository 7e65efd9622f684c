namespace Game.Content.Combat;

/// <summary>The enemies: their painted looks, their templates, and the HP bars and damage numbers over them.</summary>
public sealed class CombatPack : IContentPack
{
    public string Name => "Combat";

    public void Register(ContentRegistry content)
    {
        EnemyArt.Register(content.Sprites);
        CombatTemplates.Register(content);
    }
}
