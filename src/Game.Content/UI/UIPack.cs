namespace Game.Content.UI;

/// <summary>The screens' content: panels, buttons, the common icons and the text table.</summary>
public sealed class UIPack : IContentPack
{
    public string Name => "UI";

    public void Register(ContentRegistry content)
    {
        UIArt.Register(content.Sprites);
        Text.TextTableData.Register(content);
    }
}
