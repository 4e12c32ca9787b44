/*
 * Scrolls a texture by giving the renderer its own material at start and adding to that material's
 * offset on each update.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Rendering;

/// <summary>Scrolls the main texture of its renderer's own material copy.</summary>
public sealed class TextureMover : Behaviour
{
    public Vector2 speed = new(0.1f, 0f);
    public Material? material;
    public Vector2 currentOffset;

    protected override void OnStart()
    {
        if (GetComponent<Renderer>() is not { } renderer)
        {
            Log.Error("Renderer not found! Please attach this script to an object with a Renderer component.", this);
            return;
        }
        // Copying keeps the scroll off other renderers that use the same shared material.
        material = renderer.SharedMaterial is { } shared ? new Material(shared) : new Material(Name);
        renderer.SharedMaterial = material;
    }

    protected override void OnUpdate()
    {
        if (material is null) return;
        // Speed is in offset units per second, so 0.1 on X shifts the texture by one full width in
        // 10 seconds.
        currentOffset += speed * Time.DeltaTime;
        material.MainTextureOffset = currentOffset;
    }
}
