namespace Game.Content;

/// <summary>
/// Everything one subsystem brings to the application's resources (its painted sprites, materials, sounds,
/// templates and data texts), registered in one call. The packs are listed once, in <see cref="GameContent.Packs"/>;
/// a new subsystem adds its own pack there and touches nothing else.
/// </summary>
public interface IContentPack
{
    /// <summary>The pack's folder in the application's resources: its templates are filed as "Name/Templates".</summary>
    string Name { get; }

    /// <summary>Adds the pack's content through <paramref name="content"/>; runs once per host.</summary>
    void Register(ContentRegistry content);
}
