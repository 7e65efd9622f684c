namespace Game.Content.Combat;

/// <summary>
/// The enemies (their painted looks, their templates, and the HP bars and damage numbers over them) and the
/// towers with their shots (painted towers, turrets and shots, the laser material, their templates).
/// </summary>
public sealed class CombatPack : IContentPack
{
    public string Name => "Combat";

    public void Register(ContentRegistry content)
    {
        EnemyArt.Register(content.Sprites);
        CombatTemplates.Register(content);
        TowerArt.Register(content.Sprites);
        TowerTemplates.RegisterMaterials(content.Materials);
        TowerTemplates.Register(content);
    }
}
