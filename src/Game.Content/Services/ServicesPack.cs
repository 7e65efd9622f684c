namespace Game.Content.Services;

/// <summary>The ads and game services: the stand-ins' artwork and their two screens.</summary>
public sealed class ServicesPack : IContentPack
{
    public string Name => "Services";

    public void Register(ContentRegistry content)
    {
        ServicesArt.Register(content.Sprites);
        ServicesTemplates.Register(content);
    }
}
