using Xunit;

namespace Ironclad.Platform.Tests.Api;

/// <summary>Tests that run the whole game through Program take turns: each is a whole process's work.</summary>
[CollectionDefinition(Name)]
public sealed class GameRunCollection
{
    public const string Name = "Whole game runs";
}
