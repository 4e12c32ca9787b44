namespace Tarvexa.Engine;

public sealed partial class Transform
{
    public Transform? Parent
    {
        get => ParentField;
        set => SetParent(value);
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.ParentField is not null) t = t.ParentField;
            return t;
        }
    }

    public int ChildCount => Children.Count;

    public Transform GetChild(int index) => Children[index];

    /// <summary>True for this transform and for every transform below <paramref name="parent"/>.</summary>
    public bool IsChildOf(Transform parent)
    {
        for (var t = this; t is not null; t = t.ParentField)
            if (ReferenceEquals(t, parent)) return true;
        return false;
    }

    /// <summary>A descendant by path of child names ("a/b/c"), inactive ones included.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var name in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            current = current.Children.Find(c => c.GameObject.Name == name);
            if (current is null) return null;
        }
        return current;
    }

    private List<Transform>? SiblingTransforms => ParentField?.Children;

    public int GetSiblingIndex() =>
        ParentField is { } parent ? parent.Children.IndexOf(this) : GameObject.RootScene!.IndexOfRoot(GameObject);

    public void SetSiblingIndex(int index)
    {
        if (SiblingTransforms is { } siblings)
        {
            siblings.Remove(this);
            siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
        }
        else
        {
            GameObject.RootScene!.MoveRoot(GameObject, index);
        }
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>
    /// Moves the object under <paramref name="parent"/> (null: to the root of its scene), keeping its world
    /// placement unless <paramref name="worldPositionStays"/> is false.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(parent, ParentField) || IsDestroyed) return;
        if (parent is not null && parent.IsChildOf(this))
        {
            Log.Error($"Can't put '{Name}' under '{parent.Name}', which lies inside it.", this);
            return;
        }

        var gameObject = GameObject;
        var wasActive = gameObject.ActiveInHierarchy;
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        var scene = gameObject.Scene;

        if (ParentField is { } oldParent) oldParent.Children.Remove(this);
        else scene.RemoveRoot(gameObject);

        ParentField = parent;
        if (parent is not null) parent.Children.Add(this);
        else scene.AddRoot(gameObject);

        if (worldPositionStays)
        {
            _localPosition = parent is null ? position : parent.InverseTransformPoint(position);
            _localRotation = parent is null ? rotation : (Quaternion.Inverse(parent.Rotation) * rotation).Normalized;
            _localScale = parent is null ? scale : Divide(scale, parent.LossyScale);
        }
        ForceChanged();
        Lifecycle.OnActiveChanged(gameObject, wasActive);
    }

    private static Vector3 Divide(Vector3 a, Vector3 b) =>
        new(b.X == 0f ? 0f : a.X / b.X, b.Y == 0f ? 0f : a.Y / b.Y, b.Z == 0f ? 0f : a.Z / b.Z);

    /// <summary>Marks this subtree changed after a re-parenting, where cached values may be stale even if dirty flags are clear.</summary>
    private void ForceChanged()
    {
        _worldDirty = false;
        MarkChanged();
    }

    /// <summary>Cuts a destroyed object out of the hierarchy.</summary>
    internal void Detach()
    {
        if (ParentField is { } parent) parent.Children.Remove(this);
        else GameObject.RootScene?.RemoveRoot(GameObject);
        ParentField = null;
    }
}
