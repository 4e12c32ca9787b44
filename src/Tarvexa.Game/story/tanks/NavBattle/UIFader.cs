using Tarvexa.Engine;
using Tarvexa.Engine.UI;

/// <summary>Fades a canvas group from full to nothing over <see cref="fadeDuration"/> seconds when started.</summary>
public sealed class UIFader : Behaviour
{
    private const float Invisible = 0.01f;

    public CanvasGroup? canvasGroup;
    public float fadeDuration = 1f;
    public bool isFading;
    public float currentAlpha = 1f;

    /// <summary>Starts the fade from full; the flag is not used.</summary>
    public void StartFade(bool flag)
    {
        currentAlpha = 1f;
        isFading = true;
    }

    protected override void OnUpdate()
    {
        if (!isFading) return;
        currentAlpha = MathUtil.MoveTowards(currentAlpha, 0f, Time.UnscaledDeltaTime / fadeDuration);
        if (MathF.Abs(currentAlpha) < Invisible)
        {
            currentAlpha = 0f;
            isFading = false;
        }
        if (canvasGroup) canvasGroup!.Alpha = currentAlpha;
    }
}
