using Xunit;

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
        Assert.Equal(layer, LayerMask.NameToLayer(name));
        if (layer >= 0) Assert.Equal(name, LayerMask.LayerToName(layer));
    }

    [Fact]
    public void Masks_combine_named_layers_and_skip_unknown_names()
    {
        Assert.Equal((1 << 8) | (1 << 9) | (1 << 11), LayerMask.GetMask("Car", "wheel", "CarHead", "missing"));
        LayerMask m = LayerMask.GetMask("wall");
        Assert.Equal(1 << 16, (int)m);
    }
}
