/*
 * Stores local position, rotation and scale, and derives the world values from them and the chain
 * of parents. Setters change the local values and call MarkChanged, which marks the subtree dirty;
 * world getters call RefreshWorld, which recomputes dirty values, parents first. World setters
 * convert into the parent's space and go through the local setters. When a transform is dirty, all
 * its descendants must be dirty too, so code that writes the fields or the parent directly has to
 * mark the change itself, as SetParent does.
 */
namespace Tarvexa.Engine;

/// <summary>An object's place in the hierarchy and in space. World values are cached and refreshed on demand.</summary>
public sealed partial class Transform : Component
{
    /// <summary>
    /// Kept in sibling order. An entry here must agree with the child's ParentField, so SetParent
    /// and Detach update both.
    /// </summary>
    internal readonly List<Transform> Children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    private bool _worldDirty = true;
    /// <summary>
    /// Separate from the world flag, so the matrix is inverted only when someone asks for the
    /// inverse.
    /// </summary>
    private bool _inverseDirty = true;
    private Vector3 _position;
    private Quaternion _rotation;
    private Vector3 _lossyScale;
    private Matrix4x4 _localToWorld;
    private Matrix4x4 _worldToLocal;

    internal Transform(GameObject owner) => Owner = owner;

    internal Transform? ParentField { get; private set; }

    /// <summary>Goes up whenever the world placement changes (this object or a parent moved).</summary>
    public int ChangeCount { get; private set; }

    /// <summary>Goes up whenever any transform's world placement changes, so a system can skip looking when nothing moved.</summary>
    internal static int AnyChangeCount { get; private set; }

    /// <summary>Set whenever the world placement changes; whoever reads it may clear it.</summary>
    public bool HasChanged { get; set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkChanged();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            // Normalized on each write, so that length errors don't build up over many small
            // turns.
            _localRotation = value.Normalized;
            MarkChanged();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkChanged();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => _localRotation.EulerAngles;
        set => LocalRotation = Quaternion.Euler(value);
    }

    public Vector3 Position
    {
        get
        {
            RefreshWorld();
            return _position;
        }
        // The parent's inverse matrix includes scale: under an unrotated parent at x = 10 with
        // scale 2, world x = 14 is stored as local x = 2.
        set => LocalPosition = ParentField is null ? value : ParentField.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            RefreshWorld();
            return _rotation;
        }
        // World rotation is parent times local, so the local one is the parent's inverse times the
        // wanted value; the order matters.
        set => LocalRotation = ParentField is null ? value : Quaternion.Inverse(ParentField.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Rotation.EulerAngles;
        set => Rotation = Quaternion.Euler(value);
    }

    /// <summary>The world scale, ignoring any skew from rotated, unevenly scaled parents.</summary>
    public Vector3 LossyScale
    {
        get
        {
            RefreshWorld();
            return _lossyScale;
        }
    }

    public Vector3 Forward
    {
        get => Rotation * Vector3.Forward;
        set => Rotation = Quaternion.LookRotation(value);
    }

    public Vector3 Right => Rotation * Vector3.Right;

    public Vector3 Up => Rotation * Vector3.Up;

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            RefreshWorld();
            return _localToWorld;
        }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            RefreshWorld();
            if (_inverseDirty)
            {
                _worldToLocal = _localToWorld.Inverse;
                _inverseDirty = false;
            }
            return _worldToLocal;
        }
    }

    public Vector3 TransformPoint(Vector3 point) => LocalToWorldMatrix.MultiplyPoint3x4(point);

    public Vector3 InverseTransformPoint(Vector3 point) => WorldToLocalMatrix.MultiplyPoint3x4(point);

    /// <summary>Rotates a local direction into the world, unaffected by scale.</summary>
    public Vector3 TransformDirection(Vector3 direction) => Rotation * direction;

    public Vector3 InverseTransformDirection(Vector3 direction) => Quaternion.Inverse(Rotation) * direction;

    /// <summary>Transforms a local vector into the world with rotation and scale.</summary>
    public Vector3 TransformVector(Vector3 vector) => LocalToWorldMatrix.MultiplyVector(vector);

    /// <summary>
    /// TransformDirection ignores scale, so the distance is in world units even when the object is
    /// scaled.
    /// </summary>
    public void Translate(Vector3 translation, Space relativeTo = Space.Self) =>
        Position += relativeTo == Space.Self ? TransformDirection(translation) : translation;

    public void Translate(float x, float y, float z, Space relativeTo = Space.Self) => Translate(new Vector3(x, y, z), relativeTo);

    public void Rotate(Vector3 eulerAngles, Space relativeTo = Space.Self) => Rotate(Quaternion.Euler(eulerAngles), relativeTo);

    public void Rotate(float pitch, float yaw, float roll, Space relativeTo = Space.Self) =>
        Rotate(Quaternion.Euler(pitch, yaw, roll), relativeTo);

    public void Rotate(Vector3 axis, float degrees, Space relativeTo = Space.Self) =>
        Rotate(Quaternion.AngleAxis(degrees, axis), relativeTo);

    private void Rotate(Quaternion turn, Space relativeTo)
    {
        // Multiplying on the right turns about the object's own axes, on the left about the
        // world's.
        if (relativeTo == Space.Self) LocalRotation = _localRotation * turn;
        else Rotation = turn * Rotation;
    }

    /// <summary>Turns the object about a world axis through a world point, moving it around that point.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var turn = Quaternion.AngleAxis(degrees, axis);
        // Turns the offset from the point, then adds the point back. An object at x = 3, turned
        // 180 degrees about a vertical axis through x = 1, has its offset go from 2 to -2 and ends
        // at x = -1.
        Position = point + turn * (Position - point);
        Rotation = turn * Rotation;
    }

    public void LookAt(Transform target) => LookAt(target.Position, Vector3.Up);

    public void LookAt(Transform target, Vector3 worldUp) => LookAt(target.Position, worldUp);

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.Up);

    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        var direction = worldPosition - Position;
        // Closer than about a millionth of a unit there is no usable direction, so the rotation
        // stays as it was.
        if (direction.SqrMagnitude > 1e-12f) Rotation = Quaternion.LookRotation(direction, worldUp);
    }

    /// <summary>
    /// Counts this transform's change even when it is already dirty, but passes it down only when
    /// it was clean. After three moves of a refreshed parent with no reads between, the parent's
    /// ChangeCount is up by 3 and a refreshed child's by 1, so compare counts for difference, not
    /// for the number of moves.
    /// </summary>
    private void MarkChanged()
    {
        ChangeCount++;
        AnyChangeCount++;
        HasChanged = true;
        _inverseDirty = true;
        if (_worldDirty) return; // every descendant is already waiting for a refresh
        _worldDirty = true;
        foreach (var child in Children) child.MarkChanged();
    }

    /// <summary>
    /// Works upwards only: reading a child refreshes its dirty ancestors, while its siblings stay
    /// dirty until they are read. A clean transform therefore has clean ancestors.
    /// </summary>
    private void RefreshWorld()
    {
        if (!_worldDirty) return;
        var local = Matrix4x4.TRS(_localPosition, _localRotation, _localScale);
        if (ParentField is { } parent)
        {
            parent.RefreshWorld();
            _localToWorld = parent._localToWorld * local;
            _position = parent._localToWorld.MultiplyPoint3x4(_localPosition);
            // Built from rotations rather than taken from the matrix, where scale and skew are
            // mixed in.
            _rotation = (parent._rotation * _localRotation).Normalized;
            _lossyScale = Vector3.Scale(parent._lossyScale, _localScale);
        }
        else
        {
            _localToWorld = local;
            _position = _localPosition;
            _rotation = _localRotation;
            _lossyScale = _localScale;
        }
        _worldDirty = false;
        _inverseDirty = true;
    }
}
