using Xunit;

namespace Ironclad.Platform.Tests.Api;

/// <summary>Tests that run the whole game through Program share its statics and take turns.</summary>
[CollectionDefinition(Name)]
public sealed class GameRunCollection
{
    public const string Name = "Whole game runs";
}
