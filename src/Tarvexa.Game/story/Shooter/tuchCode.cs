using Tarvexa.Engine;

/// <summary>After every update, turns the camera's look by the touch field's drag of this frame.</summary>
[RequireComponent(typeof(mouseLook))]
public sealed class tuchCode : Behaviour
{
    public FixedTouchField? tuchFiled;
    public mouseLook? look;

    protected override void OnCreated() => look ??= GetComponent<mouseLook>();

    protected override void OnLateUpdate()
    {
        if (!tuchFiled || !look) return;
        look!.ApplyLookDelta(tuchFiled!.TouchDist.X, tuchFiled.TouchDist.Y);
    }
}
