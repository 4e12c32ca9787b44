/*
 * Drives a character from two toggles, Run and sitDown, each of which flips its flag, animator
 * bool and button sprite, then swaps colliders. OnUpdate reads the flags and moves the object
 * forward. The button for the other action is hidden while one is active, which keeps a player
 * from starting both.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Animation;
using Tarvexa.Engine.UI;

/// <summary>A scripted character with a run button and a crouch button; it walks forward while running or crouching.</summary>
public sealed class Tpp5charecter : Behaviour
{
    public const float RunSpeed = 7f;
    public const float CrouchSpeed = 0.5f;

    public Button? go;
    public Button? sit;
    public Animator? anim;
    public float speed;
    public bool isrun;
    public bool isdown;
    public Sprite?[] btns = new Sprite?[2];
    public Sprite?[] btns_sit = new Sprite?[2];
    public GameObject?[] collides = new GameObject?[2];

    public void Run()
    {
        isrun = !isrun;
        anim?.SetBool("go", isrun);
        SetSprite(go, btns, isrun ? 1 : 0);
        sit?.GameObject.SetActive(!isrun);
        // Running uses collider 0 and never collider 1, whichever way the toggle went; sitDown
        // swaps the two.
        SetCollider(0, true);
        SetCollider(1, false);
    }

    public void sitDown()
    {
        isdown = !isdown;
        anim?.SetBool("sit", isdown);
        SetSprite(sit, btns_sit, isdown ? 1 : 0);
        go?.GameObject.SetActive(!isdown);
        SetCollider(0, !isdown);
        SetCollider(1, isdown);
    }

    protected override void OnUpdate()
    {
        if (!isrun && !isdown) return;
        // Running wins if both flags are set. The field keeps its last value while the character
        // stands still.
        speed = isrun ? RunSpeed : CrouchSpeed;
        Transform.Position += Transform.Forward * (speed * Time.DeltaTime);
    }

    private static void SetSprite(Button? button, Sprite?[] sprites, int index)
    {
        // A short sprite array or a button without an Image leaves the face unchanged.
        if (button && index < sprites.Length && button!.GetComponent<Image>() is { } face) face.Sprite = sprites[index];
    }

    private void SetCollider(int index, bool active)
    {
        if (index < collides.Length && collides[index]) collides[index]!.SetActive(active);
    }
}
