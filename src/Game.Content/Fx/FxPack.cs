namespace Game.Content.Fx;

/// <summary>The effects: their particle sprites, the effect templates and the sound-effect player.</summary>
public sealed class FxPack : IContentPack
{
    public string Name => "Fx";

    public void Register(ContentRegistry content)
    {
        FxArt.Register(content.Sprites);
        StatusFxArt.Register(content.Sprites);
        FxTemplates.Register(content);
        SfxTemplates.Register(content);
    }
}
