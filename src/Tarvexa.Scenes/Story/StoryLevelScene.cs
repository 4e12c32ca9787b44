/*
 * Turns one campaign entry into a playable scene. Build picks a builder by kind: melee, chase and
 * tank levels go to their own builders, while vehicle and on-foot levels are put together here.
 * Those two share Strip for the ground, rules, HUD and goal, then add their own content, then
 * Stars, the extras and finally the pause menu. The LevelRules from Strip carries the HUD, manager
 * and root object that the later steps attach to, so Strip has to run first.
 */
using Tarvexa.Engine;
using Tarvexa.Scenes.Story.Campaign;
using Tarvexa.Scenes.Story.Extras;
using Tarvexa.Scenes.Story.Tanks;
using Tarvexa.Scenes.Story.Vehicles;

namespace Tarvexa.Scenes.Story;

/// <summary>
/// Builds a story level from its campaign entry, by its kind. Every level carries its star counter, record keeper,
/// loading screen, win panel, lose panel and pause menu.
/// </summary>
public static class StoryLevelScene
{
    public static void Build(StoryLevelSpec spec)
    {
        switch (spec.Kind)
        {
            case LevelKind.Melee:
                MeleeLevelBuilder.Build(spec);
                return;
            case LevelKind.Chase:
                ChaseLevelBuilder.Build(spec);
                return;
            // The guarded case must stay above the plain Tank case, which would otherwise take the
            // defence levels too.
            case LevelKind.Tank when spec.Extras.HasFlag(LevelExtra.TankDefence):
                TankDefenceLevel.Build(spec);
                return;
            case LevelKind.Tank:
                TankLevelScene.Build(spec);
                return;
            case LevelKind.Vehicle:
                VehicleLevel(spec);
                return;
            // OnFoot has no case of its own, so it lands here together with any kind added to the
            // enum without a case.
            default:
                OnFootLevel(spec);
                return;
        }
    }

    private static void OnFootLevel(StoryLevelSpec spec)
    {
        // The goal's transform is dropped, as only vehicle levels pass it on; the flag itself is
        // already wired to the win panel.
        var (rules, _) = Strip(spec);
        var player = OnFootRigBuilder.Build(new Vector3(0f, 0.05f, ArenaBuilder.StartZ), rules.Hud.ControlCanvas.Transform, rules.Hud.LosePanel);
        var soldiers = EnemyPlacement.Place(spec, rules.Hud.ControlCanvas.Transform);
        // Place has to run before this, since its return value is part of the total. Dummies count
        // as targets too: 5 soldiers and 3 dummies put the third star at 8 kills.
        Stars(spec, rules, soldiers + spec.Dummies.Length);
        if (spec.Allies) AlliedSquad.Build(player.Transform);
        if (spec.Dummies.Length > 0 || spec.Mortar) ShootingRange.Build(spec, player.Transform);
        if (spec.Countdown is { } countdown) CountdownCourse.Build(countdown, rules.Hud, player.Transform, rules.Manager);
        LevelExtras.Build(new LevelSite(spec, rules.Hud, player.Transform, rules.Root));
        // Added last, because the menu makes itself the control canvas's last sibling and so
        // covers what was put there before it.
        PauseMenuBuilder.Add(rules.Hud, shooter: true);
    }

    private static void VehicleLevel(StoryLevelSpec spec)
    {
        var (rules, goal) = Strip(spec);
        var built = VehicleLevelContent.Build(spec, rules.Hud, goal);
        // The kill count is read only under StarRule.Kills; pickups and the timer ignore it.
        Stars(spec, rules, kills: 0);
        LevelExtras.Build(new LevelSite(spec, rules.Hud, built.FirstVehicle.Transform, rules.Root) { ChaseCamera = built.Camera });
        // The vehicle selection joins the win and lose panels as a blocker of the pause key.
        PauseMenuBuilder.Add(rules.Hud, shooter: false, built.Selection);
    }

    /// <summary>The strip with its cover, the rules and HUD, the flag that wins, the gallery picture and the props.</summary>
    private static (LevelRules Rules, Transform Goal) Strip(StoryLevelSpec spec)
    {
        ArenaBuilder.BuildWorld(spec.Season, spec.Cover);
        var rules = LevelRules.Build(spec);
        // The flag is wired to the HUD's win panel and control canvas, which exist only once
        // LevelRules.Build has returned.
        var win = ArenaBuilder.BuildGoal();
        win.CanvansWin = rules.Hud.WinPanel;
        win.CanvansControl = rules.Hud.ControlCanvas;
        LevelCollectables.AddTo(spec, rules.Hud.ControlCanvas);
        if (spec.Props) LevelProps.AddTo(rules.Hud.ControlCanvas);
        return (rules, win.Transform);
    }

    /// <summary>The level's star source; kill stars fall at one, two and every target down.</summary>
    private static void Stars(StoryLevelSpec spec, LevelRules rules, int kills)
    {
        // A rule without a case here adds no star source and raises no error.
        switch (spec.Stars)
        {
            case StarRule.Pickups:
                ArenaBuilder.BuildPickups(spec.Pickups);
                break;
            case StarRule.Timer:
                var timer = rules.Root.AddComponent<ActAfterSecend>();
                timer.isLevelTimer = true;
                timer.timer = spec.Timer;
                timer.timeTxt = rules.Hud.Clock;
                break;
            case StarRule.Kills:
                var score = rules.Root.AddComponent<shooterScoreSystem>();
                (score.killForOneStar, score.killForTwoStar, score.killForThreeStar) = (1, 2, kills);
                // The control canvas must already hold a child named "Kills" with a Text on it;
                // without that child this line fails while the level is being built.
                score.killNumber_txt = rules.Hud.ControlCanvas.Transform.Find("Kills")!.GetComponent<Engine.UI.Text>();
                break;
        }
    }
}
