namespace Game.Content.UI.Ingame;

/// <summary>
/// The stage screens' content: their painted pieces (the screens themselves are part of the scene,
/// <see cref="StageScreensScene"/>; the stat lines' styles and inline icons are the UI pack's shared look).
/// </summary>
public sealed class StageScreensPack : IContentPack
{
    public string Name => "StageScreens";

    public void Register(ContentRegistry content) => StageScreensArt.Register(content.Sprites);
}
