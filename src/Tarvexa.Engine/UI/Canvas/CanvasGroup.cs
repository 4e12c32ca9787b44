namespace Tarvexa.Engine.UI;

/// <summary>
/// Fades and locks a whole subtree: its alpha multiplies every graphic below, and when not
/// interactable or not blocking rays, nothing below takes input. Groups above apply too unless
/// <see cref="IgnoreParentGroups"/> is set.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    [field: Serialized] public float Alpha { get; set; } = 1f;
    [field: Serialized] public bool Interactable { get; set; } = true;
    [field: Serialized] public bool BlocksRaycasts { get; set; } = true;
    [field: Serialized] public bool IgnoreParentGroups { get; set; }

    /// <summary>The combined effect of the enabled groups on and above an object.</summary>
    public static (float Alpha, bool Interactable, bool BlocksRaycasts) Effective(GameObject gameObject)
    {
        var alpha = 1f;
        var interactable = true;
        var blocks = true;
        for (var t = gameObject.Transform; t is not null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<CanvasGroup>();
            if (group is null || !group.Enabled) continue;
            alpha *= MathUtil.Clamp01(group.Alpha);
            interactable &= group.Interactable;
            blocks &= group.BlocksRaycasts;
            if (group.IgnoreParentGroups) break;
        }
        return (alpha, interactable, blocks);
    }
}
