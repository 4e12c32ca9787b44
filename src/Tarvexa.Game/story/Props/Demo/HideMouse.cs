using Tarvexa.Engine;
using Tarvexa.Engine.Input;

/// <summary>Hides and locks the cursor when the scene starts.</summary>
public sealed class HideMouse : Behaviour
{
    protected override void OnStart()
    {
        Cursor.Visible = false;
        Cursor.LockState = CursorLockMode.Locked;
    }
}
