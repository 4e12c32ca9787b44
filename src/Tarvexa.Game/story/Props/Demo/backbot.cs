#pragma warning disable CS8981 // scenes name this component in lower case
using Tarvexa.Engine;
using Tarvexa.Engine.Input;

/// <summary>The back key (Escape) quits the application.</summary>
public sealed class backbot : Behaviour
{
    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) Application.Quit();
    }
}
