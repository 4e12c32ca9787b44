/*
 * Runs one theory case per scene in CampaignTable, so a level added there is played too. Each case
 * starts its scene and hands the session to the scripted player for the level's kind, then checks
 * the win and the stars.
 */
using Tarvexa.Scenes.Story.Campaign;

namespace Tarvexa.Desktop.Tests.Play;

/// <summary>Every level of the campaign, mini levels included, won from its start by the scripted player of its kind.</summary>
public sealed class CampaignPlayTests
{
    /// <summary>
    /// A level whose kind has no entry here fails at the lookup with a KeyNotFoundException.
    /// </summary>
    private static readonly Dictionary<LevelKind, Action<PlaySession>> Players = new()
    {
        [LevelKind.OnFoot] = OnFootPlay.Win,
        [LevelKind.Vehicle] = DrivePlay.Win,
        [LevelKind.Tank] = TankPlay.Win,
        [LevelKind.Chase] = ChasePlay.Win,
        [LevelKind.Melee] = MeleePlay.Win,
    };

    public static TheoryData<string> Levels => new(CampaignTable.Levels.Select(l => l.Scene));

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_level_is_won_with_three_stars_by_the_player_of_its_kind(string scene)
    {
        var level = CampaignTable.For(scene);
        using var play = PlaySession.Start(scene);
        Players[level.Kind](play);
        // MeleePlay.Win returns right after the last finisher, so the win still has to be waited
        // for here.
        Assert.True(play.StepUntil(() => play.IsActive("NextLevel"), 600), $"The {level.Kind} level was not won.");
        Assert.Equal(3, play.All<StarManager>().Single().stars);
        Assert.Equal(3, play.Store.GetInt($"Season_{level.Season}_Level_{level.Level}_Stars"));
    }
}
