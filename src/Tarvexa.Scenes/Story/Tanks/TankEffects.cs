using Tarvexa.Engine;
using Tarvexa.Engine.Rendering;
using Tarvexa.Scenes.StandIns;

namespace Tarvexa.Scenes.Story.Tanks;

/// <summary>Stand-in effect templates of the tank levels: a bright flash and a dark smoke ball, each gone after a while.</summary>
public static class TankEffects
{
    public static GameObject Flash(string name, Color color, float seconds) => Ball(name, color, 1.6f, seconds);

    public static GameObject Smoke(string name, float seconds) => Ball(name, Color.FromBytes(50, 50, 50), 2.2f, seconds);

    private static GameObject Ball(string name, Color color, float size, float seconds)
    {
        var effect = GameObject.CreateTemplate(name);
        var look = Primitives.Create(PrimitiveMesh.Sphere, new Material(name) { Color = color }, "Look");
        look.Transform.SetParent(effect.Transform, false);
        look.Transform.LocalScale = new Vector3(size, size, size);
        effect.AddComponent<StandInExpiry>().seconds = seconds;
        return effect;
    }
}
