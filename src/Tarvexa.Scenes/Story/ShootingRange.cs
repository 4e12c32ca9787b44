/*
 * Builds the targets and the mortar of a shooting-range level out of plain primitives. Build is
 * the entry: it stands one dummy at each z listed in the spec and, if the spec asks for it, a
 * mortar aimed at the player's transform. The mortar holds a shell template, and that shell in
 * turn holds a blast template, so Mortar calls Shell and Shell calls Blast before anything is
 * dropped. Dummies share no state with each other or with the mortar.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Animation;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;
using Tarvexa.Scenes.StandIns;

namespace Tarvexa.Scenes.Story;

/// <summary>A row of shooting-range dummies along the right wall, and a mortar that keeps dropping shells near the player.</summary>
public static class ShootingRange
{
    public const float MortarInterval = 8f;
    public const float DummyX = 5.5f;

    public static void Build(StoryLevelSpec spec, Transform player)
    {
        // An empty Dummies array places nothing, so a level may have the mortar alone.
        foreach (var z in spec.Dummies) Dummy(new Vector3(DummyX, 0f, z));
        if (spec.Mortar) Mortar(player);
    }

    private static void Mortar(Transform player)
    {
        var mortar = new GameObject("Mortar").AddComponent<KhomparehBuilder>();
        mortar.wanted = player;
        mortar.khomparehPosition = new Vector3(3f, 25f, 7f);
        mortar.TimeRespwon = MortarInterval;
        mortar.Khompareh = Shell();
    }

    private static void Dummy(Vector3 at)
    {
        var root = new GameObject("Range Dummy") { Tag = "Admak" };
        // Kept inactive until the last line, so the components don't start running before their
        // anim and body fields are set.
        root.SetActive(false);
        root.Transform.Position = at;
        root.Transform.Rotation = Quaternion.Euler(0f, -90f, 0f);
        var box = root.AddComponent<BoxCollider>();
        (box.Size, box.Center) = (new Vector3(0.9f, 1.8f, 0.3f), new Vector3(0f, 0.9f, 0f));
        // Board and bullseye hang under this pivot, which StandInDummyPose receives as its body;
        // moving it moves both, while the box collider stays on the root.
        var pivot = new GameObject("Pivot").Transform;
        pivot.SetParent(root.Transform, false);
        var board = Primitives.Create(PrimitiveMesh.Box, new Material("Dummy") { Color = Color.FromBytes(196, 160, 110) }, "Board");
        board.Transform.SetParent(pivot, false);
        (board.Transform.LocalPosition, board.Transform.LocalScale) = (new Vector3(0f, 0.9f, 0f), new Vector3(0.8f, 1.8f, 0.1f));
        var mark = Primitives.Create(PrimitiveMesh.Cylinder, new Material("Bullseye") { Color = Color.FromBytes(200, 40, 40) }, "Bullseye");
        // The disc's centre lies 0.06 from the pivot, just past half of the board's 0.1 depth, so
        // the board doesn't hide it. The quarter turn about X lays the cylinder's axis along the
        // board's depth, which makes the 0.02 scale its thickness.
        mark.Transform.SetParent(pivot, false);
        (mark.Transform.LocalPosition, mark.Transform.LocalRotation) = (new Vector3(0f, 1.3f, -0.06f), Quaternion.Euler(90f, 0f, 0f));
        mark.Transform.LocalScale = new Vector3(0.35f, 0.02f, 0.35f);

        var animator = root.AddComponent<Animator>();
        // The parameter's name comes from checkTrigerAdamak itself, so the component and its
        // controller can't drift apart.
        animator.Controller = new AnimatorController
        {
            Parameters = [new AnimatorParameter(checkTrigerAdamak.DownParameter, AnimatorParameterType.Bool)],
            States = [new AnimatorState { Name = "Up", Loop = true }],
        };
        root.AddComponent<checkTrigerAdamak>().anim = animator;
        root.AddComponent<StandInDummyPose>().body = pivot;
        root.SetActive(true);
    }

    /// <summary>The shell copy's root; its falling body is the child that carries the shell component.</summary>
    private static GameObject Shell()
    {
        var template = GameObject.CreateTemplate("Mortar Shell");
        var shell = Primitives.Create(PrimitiveMesh.Sphere, new Material("Shell") { Color = Color.FromBytes(52, 58, 48) }, "Shell");
        shell.Transform.SetParent(template.Transform, false);
        shell.Transform.LocalScale = new Vector3(0.4f, 0.4f, 0.4f);
        shell.AddComponent<SphereCollider>();
        // Collider and body sit on the child, so physics moves the child and leaves the template's
        // root behind; place therefore points at the child.
        shell.AddComponent<Rigidbody>();
        var khompareh = shell.AddComponent<Khompareh>();
        khompareh.place = shell.Transform;
        khompareh.clone = Blast();
        return template;
    }

    /// <summary>
    /// The fireball is unlit, so its colour doesn't depend on the level's lights.
    /// </summary>
    private static GameObject Blast()
    {
        var template = GameObject.CreateTemplate("Mortar Blast");
        var fire = Primitives.Create(PrimitiveMesh.Sphere, new Material("Blast", ShaderKind.Unlit) { Color = Color.FromBytes(255, 150, 40) }, "Fireball");
        fire.Transform.SetParent(template.Transform, false);
        fire.Transform.LocalScale = new Vector3(2.5f, 2.5f, 2.5f);
        return template;
    }
}
