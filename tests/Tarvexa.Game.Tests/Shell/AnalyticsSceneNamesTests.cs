/*
 * Pins which scene names count as story levels and which scene paths count as free roam maps,
 * including the ids reported for them.
 */
namespace Tarvexa.Game.Tests.Shell;

public sealed class AnalyticsSceneNamesTests
{
    /// <summary>
    /// Padding is optional on input but fixed on output: 3-7 and 03-07 both give Season03 and
    /// Level07.
    /// </summary>
    [Theory]
    [InlineData("3-7", "Season03", "Level07")]
    [InlineData("03-07", "Season03", "Level07")]
    [InlineData("1-5", "Season01", "Level05")]
    [InlineData("8-15", "Season08", "Level15")]
    public void Story_level_names_give_two_digit_ids(string name, string season, string level)
    {
        Assert.True(AnalyticsSceneNames.TryGetStoryLevelIds(name, out var seasonId, out var levelId));
        Assert.Equal((season, level), (seasonId, levelId));
    }

    /// <summary>
    /// The number must name an existing level and have exactly two parts of plain ASCII digits.
    /// Signs, inner spaces and other digit scripts are refused, though .NET number parsing or
    /// char.IsDigit may accept some of them, and 99999999999 is too large for an int.
    /// </summary>
    [Theory]
    [InlineData("3-11")] // season 3 has 10 levels
    [InlineData("1-6")]
    [InlineData("9-1")]
    [InlineData("0-1")]
    [InlineData("3-0")]
    [InlineData("3-07-0")]
    [InlineData("7-1-0")]
    [InlineData("6-14-5")]
    [InlineData("-3")]
    [InlineData("3-")]
    [InlineData("+3-7")]
    [InlineData("3- 7")]
    [InlineData("\u0663-7")] // Arabic-Indic digit
    [InlineData("99999999999-1")]
    [InlineData("Menu3D")]
    [InlineData("4end")]
    [InlineData("   ")]
    [InlineData(null)]
    public void Other_names_are_not_story_levels(string? name) =>
        Assert.False(AnalyticsSceneNames.TryGetStoryLevelIds(name, out _, out _));

    /// <summary>
    /// The folder matches in any case, with either slash and in subfolders. The name must start
    /// with the digit zero, so the letter O fails.
    /// </summary>
    [Theory]
    [InlineData("Assets/Scenes/Chapter Free/0-2.scene", "0-2", true)]
    [InlineData("assets\\SCENES\\chapter free\\0-2.scene", "0-2", true)]
    [InlineData("Assets/Scenes/Chapter Free/Sub/0-map.scene", "0-map", true)]
    [InlineData("Assets/Scenes/Chapter Free/1-2.scene", "1-2", false)]
    [InlineData("Assets/Scenes/Chapter Free/0-2.scene", "O-2", false)]
    [InlineData("Assets/Scenes/Chapter1/0-2.scene", "0-2", false)]
    [InlineData("Assets/Scenes/Chapter Free/x.scene", " ", false)]
    public void Free_roam_maps_are_named_zero_dash_in_the_free_roam_folder(string path, string name, bool isMap)
    {
        Assert.Equal(isMap, AnalyticsSceneNames.TryGetFreeRoamMapId(path, name, out var id));
        // A refused scene gives an empty id, not null.
        Assert.Equal(isMap ? name : "", id);
    }
}
