namespace Game.Tests.Content;

/// <summary>The lint's tests share one boot of the game.</summary>
[CollectionDefinition(Name)]
public sealed class ContentLintCollection : ICollectionFixture<ContentLintFixture>
{
    public const string Name = "Content lint";
}
