using Tarvexa.Engine;
using Tarvexa.Performance;

namespace Tarvexa.Game.Tests.Shell;

public sealed class MobilePerformanceChapter8Tests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("Assets/Scenes/Chapter8/8-3.scene", true)]
    [InlineData(@"Assets\Scenes\CHAPTER8\8-3.scene", true)]
    [InlineData("Assets/Scenes/Chapter8.scene", false)]
    [InlineData("Assets/Scenes/Chapter80/8-3.scene", false)]
    [InlineData("Chapter8/8-3.scene", false)]
    [InlineData(null, false)]
    public void Chapter_eight_scenes_sit_under_a_chapter8_folder(string? path, bool expected) =>
        Assert.Equal(expected, MobilePerformanceRuntime.IsChapter8Scene(path));

    [Theory]
    [InlineData("Rain", "Drops", true)]
    [InlineData("Weather", "heavyRAIN", true)]
    [InlineData("Terrain", "Dust", true)]
    [InlineData("Weather", "Snow", false)]
    public void Rain_particles_are_named_rain_on_themselves_or_an_ancestor(string parentName, string childName, bool expected)
    {
        var parent = new GameObject(parentName);
        var child = new GameObject(childName);
        child.Transform.SetParent(parent.Transform);

        Assert.Equal(expected, MobilePerformanceRuntime.IsRainParticle(child.Transform));
    }
}
