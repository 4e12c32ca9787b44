/*
 * Turns a tap into a knock and an upward impulse, and later collisions into knocks alone.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Audio;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.UI;

/// <summary>A ball that jumps when tapped and knocks with a random pitch on every bounce after the first landing.</summary>
public sealed class Ball : Behaviour, IPointerDownHandler
{
    public float jumpForce = 10f;
    public Rigidbody? rb;
    public AudioSource? hitSound;
    public bool firstTime = true;

    protected override void OnCreated() => rb ??= GetComponent<Rigidbody>();

    public void OnPointerDown(PointerEventData eventData)
    {
        Knock();
        if (!rb) return;
        var velocity = rb!.Velocity;
        // Dropping the vertical speed first makes each jump equally strong, whether the ball was
        // rising or falling.
        rb.Velocity = new Vector3(velocity.X, 0f, velocity.Z);
        // An impulse is divided by mass: 10 lifts a body of mass 2 at speed 5.
        rb.AddForce(Vector3.Up * jumpForce, ForceMode.Impulse);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (firstTime)
        {
            // The first contact only clears the flag, so settling at the start is silent.
            firstTime = false;
            return;
        }
        Knock();
    }

    private void Knock()
    {
        if (!hitSound) return;
        hitSound!.Pitch = GameRandom.Range(1f, 1.5f);
        hitSound.Play();
    }
}
