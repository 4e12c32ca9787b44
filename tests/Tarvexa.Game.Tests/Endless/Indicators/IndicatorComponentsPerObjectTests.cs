/*
 * Adds the indicator view or the outline component twice to one object and expects the second
 * attempt to throw.
 */
using Tarvexa.Endless;
using Tarvexa.Engine;

namespace Tarvexa.Game.Tests.Endless.Indicators;

public sealed class IndicatorComponentsPerObjectTests : GameTest
{
    [Theory]
    [InlineData(typeof(EndlessEnemyIndicator))]
    [InlineData(typeof(EndlessEnemyOutline))]
    public void An_object_takes_only_one(Type component)
    {
        var owner = new GameObject("owner");
        owner.AddComponent(component);

        Assert.Throws<InvalidOperationException>(() => owner.AddComponent(component));
    }
}
