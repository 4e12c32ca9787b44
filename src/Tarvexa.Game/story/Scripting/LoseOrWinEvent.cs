using Tarvexa.Engine;

/// <summary>At its start: hides one set of objects, then shows another.</summary>
public sealed class LoseOrWinEvent : Behaviour
{
    public GameObject[] FalseGameObject = [];
    public GameObject[] TrueGameObject = [];

    protected override void OnStart()
    {
        foreach (var hidden in FalseGameObject)
            if (hidden) hidden.SetActive(false);
        foreach (var shown in TrueGameObject)
            if (shown) shown.SetActive(true);
    }
}
