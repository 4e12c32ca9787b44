/*
 * Each call flips the flag first and picks the animation and label from the new value, so both
 * describe the state the bar is moving to.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Animation;
using Tarvexa.Engine.UI;

/// <summary>The menu's side bar: opens and closes with its button.</summary>
public sealed class SideBarScript : Behaviour
{
    public const string OpenedLabel = "...";
    public const string ClosedLabel = ".\n.\n.";

    public bool closed = true;
    public Text? buttonTxt;

    public void ChangeState()
    {
        closed = !closed;
        GetComponent<Animator>()?.Play(closed ? "CloseSideBar" : "OpenSideBar");
        if (buttonTxt) buttonTxt!.Content = closed ? ClosedLabel : OpenedLabel;
    }
}
