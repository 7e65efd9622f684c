namespace Game.Content.UI;

/// <summary>The screens' content: panels, buttons and the common icons.</summary>
public sealed class UIPack : IContentPack
{
    public string Name => "UI";

    public void Register(ContentRegistry content) => UIArt.Register(content.Sprites);
}
