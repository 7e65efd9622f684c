namespace Game.Content.Audio;

/// <summary>The synthesized sounds and music, one clip per sound key.</summary>
public sealed class SoundPack : IContentPack
{
    public string Name => "Sounds";

    public void Register(ContentRegistry content)
    {
        foreach (var (key, clip) in SoundLibrary.Shared) content.AddSound(key, clip);
    }
}
