using Tarvexa.Engine;

/// <summary>Toggles its own object on or off, when a scene event asks.</summary>
public sealed class FlipSetActive : Behaviour
{
    public void Flip() => GameObject.SetActive(!GameObject.ActiveSelf);
}
