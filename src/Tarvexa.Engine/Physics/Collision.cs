namespace Tarvexa.Engine.Physics;

/// <summary>A contact between two colliders, as seen from one of them.</summary>
public sealed class Collision
{
    private readonly List<ContactPoint> contacts = new(4);

    /// <summary>The collider touched.</summary>
    public Collider Collider { get; internal set; } = null!;

    /// <summary>This side's collider.</summary>
    public Collider ThisCollider { get; internal set; } = null!;

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    public Transform Transform => Rigidbody?.Transform ?? Collider.Transform;
    public GameObject GameObject => Collider.GameObject;

    /// <summary>This side's velocity relative to the other's, taken before the step that made the contact.</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    /// <summary>Total impulse the contact gave this side during the last step.</summary>
    public Vector3 Impulse { get; internal set; }

    public int ContactCount => contacts.Count;

    public IReadOnlyList<ContactPoint> Contacts => contacts;

    public ContactPoint GetContact(int index) => contacts[index];

    /// <summary>Copies the contacts into <paramref name="buffer"/>; returns how many were written.</summary>
    public int GetContacts(ContactPoint[] buffer)
    {
        var count = Math.Min(buffer.Length, contacts.Count);
        for (var i = 0; i < count; i++) buffer[i] = contacts[i];
        return count;
    }

    internal List<ContactPoint> ContactList => contacts;
}
