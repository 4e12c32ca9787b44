using Tarvexa.Engine;

/// <summary>A plain overlay switch, bound in the scene.</summary>
public sealed class LoadingManager : Behaviour
{
    public void ShowLoading() => GameObject.SetActive(true);

    public void HideLoading() => GameObject.SetActive(false);
}
