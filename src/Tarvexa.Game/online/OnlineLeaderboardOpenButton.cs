/*
 * Connects one button to the leaderboard controller's OpenPanel and keeps that connection current.
 * BindListener picks the assigned button or the one on the same object, moves the handler to it
 * and remembers it in boundButton for later removal. A static session counter, advanced at
 * StaticReset, makes each instance bind again through RebindRuntimeInstances or its next OnUpdate.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.UI;

namespace Tarvexa.Online;

/// <summary>A button that opens the online leaderboard panel; its handler is bound again once per application start.</summary>
[DisallowMultipleComponent]
public sealed class OnlineLeaderboardOpenButton : Behaviour
{
    private static int runtimeSessionId;

    // Empty: the button on this object.
    public Button? button;
    public OnlineLeaderboardController? controller;

    /// <summary>
    /// The button that holds the handler now. It is kept apart from the public field, which may be
    /// reassigned after binding.
    /// </summary>
    private Button? boundButton;
    private bool listenerBound;
    /// <summary>
    /// Begins unequal to the counter's initial 0, so the first OnUpdate rebinds even if OnCreated
    /// has already bound.
    /// </summary>
    private int boundSessionId = -1;

    [StartupHook(StartupPhase.StaticReset)]
    public static void ResetRuntimeSession() => runtimeSessionId++;

    [StartupHook(StartupPhase.AfterFirstScene)]
    public static void RebindRuntimeInstances()
    {
        foreach (var opener in FindObjectsByType<OnlineLeaderboardOpenButton>(FindMode.IncludeInactive))
        {
            if (!opener || opener.GameObject.Scene is not { IsValid: true, IsLoaded: true }) continue;
            opener.listenerBound = false;
            // Recording the session here spares OnUpdate a second rebind for the same session.
            opener.boundSessionId = runtimeSessionId;
            opener.BindListener();
        }
    }

    public void Open()
    {
        if (controller) controller!.OpenPanel();
    }

    protected override void OnCreated() => BindListener();

    protected override void OnEnabled() => BindListener();

    protected override void OnUpdate()
    {
        if (boundSessionId != runtimeSessionId)
        {
            listenerBound = false;
            boundSessionId = runtimeSessionId;
        }
        BindListener();
    }

    protected override void OnDestroyed()
    {
        // Detaches from the button that was really bound, whatever the public field holds by now.
        if (boundButton is not null) boundButton.OnClick.RemoveListener(Open);
        boundButton = null;
        listenerBound = false;
    }

    private void BindListener()
    {
        if (listenerBound) return;
        var target = button ? button : GetComponent<Button>();
        // With no button found the flag stays false, so the next update looks again.
        if (!target) return;
        // The old button is released first, otherwise it would go on opening the panel after the
        // target changed.
        if (boundButton is not null) boundButton.OnClick.RemoveListener(Open);
        target!.OnClick.RemoveListener(Open);
        target.OnClick.AddListener(Open);
        boundButton = target;
        listenerBound = true;
    }
}
