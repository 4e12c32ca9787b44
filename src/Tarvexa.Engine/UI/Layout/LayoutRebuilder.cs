namespace Tarvexa.Engine.UI;

/// <summary>Runs content size fitters and layout groups from the top of a tree down.</summary>
public static class LayoutRebuilder
{
    public static void ForceRebuildLayoutImmediate(RectTransform root)
    {
        ArgumentNullException.ThrowIfNull(root);
        Visit(root.Transform);
    }

    private static void Visit(Transform node)
    {
        var gameObject = node.GameObject;
        if (!gameObject.ActiveSelf) return;
        if (gameObject.GetComponent<ContentSizeFitter>() is { Enabled: true } fitter) fitter.Fit();
        if (gameObject.GetComponent<LayoutGroup>() is { Enabled: true } group) group.Arrange();
        for (var i = 0; i < node.ChildCount; i++) Visit(node.GetChild(i));
    }
}
