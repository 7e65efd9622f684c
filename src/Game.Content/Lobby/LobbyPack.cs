namespace Game.Content.Lobby;

/// <summary>The lobby and the skill map: their painted art, the research icons and the skill map's pooled line.</summary>
public sealed class LobbyPack : IContentPack
{
    public string Name => "Lobby";

    public void Register(ContentRegistry content)
    {
        LobbyArt.Register(content.Sprites);
        SkillIconArt.Register(content.Sprites);
        content.AddTemplate(UINodeGraph.LineTemplateKey, SkillMapScene.BuildLine);
    }
}
