using Xunit;

namespace Ironclad.Platform.Tests.Behaviour;

public sealed class ServiceRegistryTests
{
    private sealed class Counter
    {
        public int Value;
    }

    private sealed class Other
    {
        public int Value;
    }

    [Fact]
    public void One_object_per_type_made_on_first_use_and_never_shared_between_engines()
    {
        using var first = new Engine();
        using var second = new Engine();

        var counter = first.Services.Get<Counter>();
        counter.Value = 3;
        first.Services.Get<Other>().Value = 7;

        Assert.Same(counter, first.Services.Get<Counter>());
        Assert.Equal(7, first.Services.Get<Other>().Value);
        Assert.NotSame(counter, second.Services.Get<Counter>());
        Assert.Equal(0, second.Services.Get<Counter>().Value);
    }
}
