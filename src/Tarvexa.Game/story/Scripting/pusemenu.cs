/*
 * Buttons found set at the start are wired to handlers that stop or restart time and swap two
 * panels. Pause and Resume mirror each other, so a change to one needs its counterpart in the
 * other; Wire and Show skip whatever is unset.
 */
#pragma warning disable CS8981 // level scenes name this component in lower case
using Tarvexa.Engine;
using Tarvexa.Engine.UI;

/// <summary>The simple pause menu: pause, resume, back to the older menu and the reset prompt, each wired when set.</summary>
public sealed class pusemenu : Behaviour
{
    public Button? pause;
    public Button? resume;
    public Button? backmenu;
    public Button? Resetb;
    public GameObject? MenuPlay;
    /// <summary>
    /// Active while the game is paused; MenuPlay is its opposite, active during play.
    /// </summary>
    public GameObject? ButtonPuse;
    public GameObject? Ressetbject;

    protected override void OnStart()
    {
        Wire(pause, Pause);
        Wire(resume, Resume);
        Wire(backmenu, BackToMenu);
        Wire(Resetb, () => Show(Ressetbject, true));
    }

    private static void Wire(Button? button, Action action)
    {
        if (button) button!.OnClick.AddListener(action);
    }

    private void Pause()
    {
        Time.TimeScale = 0f;
        Show(ButtonPuse, true);
        Show(MenuPlay, false);
    }

    private void Resume()
    {
        Time.TimeScale = 1f;
        Show(MenuPlay, true);
        Show(ButtonPuse, false);
    }

    private static void BackToMenu()
    {
        SceneManager.LoadScene(StoryScenes.LegacyMenu);
        // Undoes the 0 that Pause left in the static time scale.
        Time.TimeScale = 1f;
    }

    private static void Show(GameObject? target, bool active)
    {
        if (target) target!.SetActive(active);
    }
}
