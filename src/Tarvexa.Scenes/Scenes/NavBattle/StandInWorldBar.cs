using Tarvexa.Engine;
using Tarvexa.Engine.UI;

namespace Tarvexa.Scenes.NavBattle;

/// <summary>Draws a slider in the world: a box filled to the slider's value, hidden while its canvas group is faded out.</summary>
public sealed class StandInWorldBar : Behaviour
{
    public const float Width = 2f;
    private const float Visible = 0.05f;

    public Slider? slider;
    public Transform? fill;

    protected override void OnLateUpdate()
    {
        if (!slider || !fill) return;
        var value = slider!.NormalizedValue;
        fill!.LocalScale = new Vector3(MathF.Max(value, 0.001f) * Width, fill.LocalScale.Y, fill.LocalScale.Z);
        fill.LocalPosition = new Vector3((value - 1f) * Width * 0.5f, 0f, 0f);
        var group = GetComponent<CanvasGroup>();
        fill.GameObject.SetActive(!group || group!.Alpha > Visible);
    }
}
