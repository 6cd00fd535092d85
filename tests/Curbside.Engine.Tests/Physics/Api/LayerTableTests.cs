/*
 * Pins the layer table in both directions, name to number and number to name, together with the
 * bit masks built from names.
 */
using Curbside.Engine.Physics;

namespace Curbside.Engine.Tests.Physics.Api;

public class LayerTableTests
{
    [Theory]
    [InlineData("Default", 0)]
    [InlineData("chassie", 8)]
    [InlineData("obstacle", 9)]
    [InlineData("wheel", 10)]
    [InlineData("Wheel", 11)]
    [InlineData("dead", 12)]
    [InlineData("ground", 13)]
    [InlineData("goundCarOnly", 14)]
    public void EveryNamedLayer_HasANumber_AndBack(string name, int number)
    {
        Assert.Equal(number, Layers.NameToLayer(name));
        Assert.Equal(name, Layers.LayerToName(number));
        // Layer n is bit n of the mask: "ground" is 13, so its mask is 1 << 13 = 8192.
        Assert.Equal(1 << number, Layers.GetMask(name));
    }

    [Fact]
    public void UnknownNamesAndNumbers_GiveMinusOneAndEmpty()
    {
        // Differs from "dead" by case alone, so lookup is case-sensitive, as "wheel" and "Wheel"
        // also need.
        Assert.Equal(-1, Layers.NameToLayer("Dead"));
        Assert.Equal(-1, Layers.NameToLayer(""));
        Assert.Equal("", Layers.LayerToName(3));
        Assert.Equal("", Layers.LayerToName(40));
        // An unknown name adds no bit.
        Assert.Equal((1 << 12) | (1 << 13), Layers.GetMask("dead", "nonsense", "ground"));
    }
}
