using Xunit;

namespace Ironclad.Platform.Tests.Physics;

/// <summary>Tests that change the process-wide physics pool's size take turns, so each sees the size it set.</summary>
[CollectionDefinition(Name)]
public sealed class PhysicsThreadsCollection
{
    public const string Name = "Physics thread pool size";
}
