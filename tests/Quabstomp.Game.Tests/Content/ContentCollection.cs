namespace Quabstomp.Game.Tests.Content;

/// <summary>The content tests share one registration, so the music is rendered once for all of them.</summary>
[CollectionDefinition(Name)]
public sealed class ContentCollection : ICollectionFixture<RegisteredContent>
{
    public const string Name = "Registered content";
}
