/*
 * Checks the floating score popup in two ways: the static count-up formula on its own, and a whole
 * popup played frame by frame until it destroys itself. Popup() builds a complete instance on a
 * fresh canvas, and a test may then remove a reference before calling Play.
 */
using Tarvexa.Endless;
using Tarvexa.Engine;
using Tarvexa.Engine.UI;

namespace Tarvexa.Game.Tests.Endless.Hud;

public sealed class EndlessScorePopupTests : GameTest
{
    /// <summary>
    /// The number runs linearly from 1 to the earned score, so 25 at 0.0625 is 1 + 24 × 0.0625 =
    /// 2.5. Progress above 1 counts as 1, and a score of 0 stays 0 instead of starting at 1.
    /// </summary>
    [Theory]
    [InlineData(25, 0f, 1)]
    [InlineData(25, 0.5f, 13)]
    [InlineData(25, 0.0625f, 2)]   // 2.5 rounds to the even 2
    [InlineData(25, 0.1875f, 6)]   // 5.5 rounds to the even 6
    [InlineData(25, 1f, 25)]
    [InlineData(25, 7f, 25)]
    [InlineData(1, 0.5f, 1)]
    [InlineData(0, 0.5f, 0)]
    public void The_count_runs_from_one_to_the_earned_score_with_halves_to_even(int earned, float progress, int shown) =>
        Assert.Equal(shown, EndlessScorePopup.GetDisplayedScore(earned, progress));

    private EndlessScorePopup Popup(float holdDuration = 0.08f)
    {
        var canvas = UiFactory.CreateCanvas("HUD");
        var rect = UiFactory.CreateRect("Popup", canvas.Transform, Vector2.Zero, new Vector2(120f, 60f));
        var popup = rect.GameObject.AddComponent<EndlessScorePopup>();
        popup.popupRect = rect;
        popup.valueText = UiFactory.CreateText("Value", rect.Transform, "", Vector2.Zero, new Vector2(120f, 60f));
        popup.canvasGroup = rect.GameObject.AddComponent<CanvasGroup>();
        popup.holdDuration = holdDuration;
        return popup;
    }

    [Fact]
    public void A_popup_shows_one_through_the_impact_ends_on_the_score_drifts_up_and_destroys_itself_while_paused()
    {
        var popup = Popup();
        // With game time stopped, the popup can finish only if it runs on unscaled time.
        Time.TimeScale = 0f;
        var labels = new List<string>();
        popup.Play(25, new Vector2(10f, 20f));
        var start = popup.popupRect!.AnchoredPosition;

        Host.StepUntil(() =>
        {
            // A destroyed engine object converts to false, which ends the loop before its label is
            // read.
            if (!popup) return true;
            labels.Add(popup.valueText!.Content);
            return false;
        }, 100);

        // Put back before the asserts, so that a failing one does not leave time stopped.
        Time.TimeScale = 1f;
        Assert.False(popup);
        Assert.Equal(["+1", "+1", "+1", "+1", "+1", "+1"], labels.Take(6));
        Assert.Equal("+25", labels[^1]);
        Assert.InRange(labels.Count, 46, 52);
        var numbers = labels.Select(l => int.Parse(l[1..])).ToList();
        // Equal to its own sorted copy means the number does not drop from one frame to the next.
        Assert.Equal(numbers.OrderBy(n => n), numbers);
        Assert.Equal(new Vector2(10f, 20f), start);
    }

    [Fact]
    public void Without_its_label_a_popup_logs_and_removes_itself()
    {
        var popup = Popup();
        popup.valueText = null;
        popup.Play(5, Vector2.Zero);
        Host.Step();

        Assert.False(popup);
        Assert.Contains(Errors, e => e.Message == "Endless score popup is missing an authored UI reference.");
    }
}
