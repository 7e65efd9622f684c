namespace Game.Content.UI;

/// <summary>The screens' content: panels, buttons, the common and stat icons, the rich-text look and the text table.</summary>
public sealed class UIPack : IContentPack
{
    public string Name => "UI";

    public void Register(ContentRegistry content)
    {
        UIArt.Register(content.Sprites);
        StatIcons.Register(content.Sprites);
        UIRichText.Install(content.Host);
        Text.TextTableData.Register(content);
    }
}
