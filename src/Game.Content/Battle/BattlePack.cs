namespace Game.Content.Battle;

/// <summary>The battlefield: the painted tiles, background and selection marker, and the tile templates.</summary>
public sealed class BattlePack : IContentPack
{
    public string Name => "Battle";

    public void Register(ContentRegistry content)
    {
        BattleArt.Register(content.Sprites);
        BattleTemplates.Register(content);
    }
}
