/*
 * Sets up the two moving parts of the cut-scene's background, the clouds and the road surface.
 * Clouds builds three pieces under one parent and gives them to a TerrainPlacementManager with a
 * start and an end marker, while ScrollingRoad only adds a TextureMover to a road made by the
 * caller.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Rendering;
using Tarvexa.Scenes.Shared;

namespace Tarvexa.Scenes.Story;

/// <summary>The cut-scene's moving backdrop: a bank of clouds that drifts across and wraps round, and the road's scrolling surface.</summary>
public static class CutSceneScenery
{
    public const float CloudSpeed = 3f;
    /// <summary>
    /// The markers lie 120 apart, which is three pieces at 40 spacing, so a cloud taken from one
    /// end to the other still sits 40 from its neighbour.
    /// </summary>
    public const float WrapStartX = -60f;
    public const float WrapEndX = 60f;

    public static void Clouds()
    {
        var bank = new GameObject("Cloud Bank");
        bank.Transform.Position = new Vector3(0f, 24f, 50f);
        var haze = new Material("Cloud", ShaderKind.Unlit) { Color = Color.FromBytes(60, 66, 90) };
        var pieces = new[] { -40f, 0f, 40f }.Select(x =>
        {
            var cloud = SceneParts.Part(bank.Transform, PrimitiveMesh.Sphere, haze, "Cloud", new Vector3(x, 0f, 0f), new Vector3(22f, 4f, 10f));
            // Equal speeds keep the spacing of 40 between the clouds.
            cloud.AddComponent<TerrainMover>().speed = CloudSpeed;
            return cloud.Transform;
        }).ToArray();
        var wrap = bank.AddComponent<TerrainPlacementManager>();
        (wrap.T1, wrap.T2, wrap.T3) = (pieces[0], pieces[1], pieces[2]);
        wrap.Start = Marker("Wrap Start", bank.Transform, WrapStartX);
        wrap.End = Marker("Wrap End", bank.Transform, WrapEndX);
    }

    /// <summary>Scrolls the road's surface toward the camera.</summary>
    public static void ScrollingRoad(GameObject road) => road.AddComponent<TextureMover>().speed = new Vector2(0f, -0.4f);

    private static Transform Marker(string name, Transform bank, float x)
    {
        var marker = new GameObject(name).Transform;
        marker.SetParent(bank, false);
        marker.LocalPosition = new Vector3(x, 0f, 0f);
        return marker;
    }
}
