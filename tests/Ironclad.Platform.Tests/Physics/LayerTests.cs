/*
 * Checks how layer names, numbers and masks convert into one another, and that each engine holds a
 * layer table of its own. The static LayerMask calls take no engine, so every test creates one
 * first and most of them declare the game layers on it before asking.
 */
using Xunit;
using static Ironclad.Platform.Tests.Physics.PhysicsScene;

namespace Ironclad.Platform.Tests.Physics;

public sealed class LayerTests
{
    [Theory]
    [InlineData("Default", 0)]
    [InlineData("Ignore Raycast", 2)]
    [InlineData("UI", 5)]
    [InlineData("Car", 8)]
    [InlineData("Monster", 17)]
    [InlineData("nope", -1)]
    public void Names_map_to_layers_and_back(string name, int layer)
    {
        using var engine = new Engine();
        DeclareLayers(engine);
        Assert.Equal(layer, LayerMask.NameToLayer(name));
        // An unknown name gives -1, which is no layer, so only real layers are turned back into a
        // name.
        if (layer >= 0) Assert.Equal(name, LayerMask.LayerToName(layer));
    }

    [Fact]
    public void Masks_combine_named_layers_and_skip_unknown_names()
    {
        using var engine = new Engine();
        DeclareLayers(engine);
        // Car is 8, wheel 9 and CarHead 11, so the mask is 256 + 512 + 2048 = 2816; the unknown
        // name adds no bit.
        Assert.Equal((1 << 8) | (1 << 9) | (1 << 11), LayerMask.GetMask("Car", "wheel", "CarHead", "missing"));
        LayerMask m = LayerMask.GetMask("wall");
        Assert.Equal(1 << 16, (int)m);
    }

    [Fact]
    public void Each_engine_has_its_own_table_with_only_the_built_in_layers_until_declared()
    {
        using var declared = new Engine();
        DeclareLayers(declared);
        using var plain = new Engine();
        // With two engines alive the static calls answer from the later one, where layer 8 has no
        // name yet.
        Assert.Equal(-1, LayerMask.NameToLayer("Car"));
        Assert.Equal("", LayerMask.LayerToName(8));
        Assert.Equal(5, LayerMask.NameToLayer("UI"));
        Assert.Equal(8, declared.Layers.NameToLayer("Car"));
        plain.Layers.SetName(8, "Other");
        Assert.Equal("Car", declared.Layers.LayerToName(8));
    }
}
