/*
 * Stands in for the touch screen by registering itself in the static VirtualControls, so a test
 * must dispose it or its input stays registered for later tests.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Input;

namespace Tarvexa.Game.Tests.Endless.Player;

/// <summary>An on-screen stick and "Fire1" button a test sets directly; removed from the controls when disposed.</summary>
public sealed class ScriptedTouchControls : IVirtualJoystick, IVirtualButton, IDisposable
{
    public ScriptedTouchControls()
    {
        VirtualControls.Add((IVirtualJoystick)this);
        VirtualControls.Add((IVirtualButton)this);
    }

    public Vector2 Stick { get; set; }
    public bool FirePressed { get; set; }

    /// <summary>
    /// Touch follows from the stick value, so a centred stick counts as released.
    /// </summary>
    bool IVirtualJoystick.IsTouched => Stick != Vector2.Zero;
    Vector2 IVirtualJoystick.TouchVector => Stick;
    string IVirtualButton.ButtonName => "Fire1";
    bool IVirtualButton.IsHeld => FirePressed;
    /// <summary>
    /// Shares its flag with IsHeld, so a button left pressed reports a fresh press whenever it is
    /// read.
    /// </summary>
    bool IVirtualButton.WentDown => FirePressed;
    bool IVirtualButton.WentUp => false;

    public void Dispose()
    {
        VirtualControls.Remove((IVirtualJoystick)this);
        VirtualControls.Remove((IVirtualButton)this);
    }
}
