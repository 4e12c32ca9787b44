/*
 * Turns the lights chosen for a view, with its ambient colour, fog and viewer position, into
 * uniform values for a fixed set of shader programs. Apply fills a scratch State, compares it with
 * the one last sent, and on a difference writes it to every program and swaps the two. Uniform
 * locations are looked up once, at construction, so the programs must be loaded by then.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Rendering;
using Num = System.Numerics;

namespace Tarvexa.Desktop.Rendering;

/// <summary>
/// The ambient light, fog and strongest lights of a view, as the lit shaders read them. The shaders get them again
/// only when they differ from the last view's.
/// </summary>
internal sealed class ViewLighting
{
    private const int Max = LightSelection.MaxLights;

    private readonly (ShaderProgram Program, Locations At)[] _programs;
    private readonly Light[] _chosen = new Light[Max];
    /// <summary>
    /// What the programs hold now and the scratch copy being filled; they trade places after a
    /// send, so no arrays are allocated per view.
    /// </summary>
    private State _applied = new();
    private State _next = new();
    /// <summary>
    /// False until the first send: a new State is all zeros, and a first view that matched it would
    /// otherwise be skipped.
    /// </summary>
    private bool _hasApplied;

    public ViewLighting(ShaderProgram[] programs)
    {
        _programs = Array.ConvertAll(programs, p => (p, new Locations(p)));
    }

    public void Apply(IReadOnlyList<Light> lights, Vector3 viewer, float fogDensity)
    {
        var next = _next;
        next.Count = LightSelection.Select(lights, viewer, QualitySettings.PixelLightCount, _chosen);
        for (var i = 0; i < Max; i++)
        {
            // Unused slots are zeroed because the scratch copy still holds lights from an earlier
            // view, and those leftovers would make SameAs report a difference.
            if (i >= next.Count)
            {
                next.Clear(i);
                continue;
            }
            var light = _chosen[i];
            next.Types[i] = (int)light.Type;
            next.Positions[i] = GlSpace.Point(light.Transform.Position);
            next.Directions[i] = GlSpace.Direction(light.Transform.Forward);
            next.Colors[i] = GlColor.Rgb(light.Color) * light.Intensity;
            // The floor of 0.01 keeps a zero or negative range from reaching the shaders.
            next.Ranges[i] = Math.Max(0.01f, light.Range);
            // SpotAngle is the full cone in degrees, so a 60 degree spot gives cos 30, about 0.87.
            next.SpotCosines[i] = MathF.Cos(light.SpotAngle * 0.5f * MathUtil.Deg2Rad);
        }
        next.Ambient = GlColor.Rgb(RenderSettings.AmbientLight);
        next.Viewer = GlSpace.Point(viewer);
        next.FogColor = GlColor.Rgb(RenderSettings.SkyHorizonColor);
        next.FogDensity = fogDensity;
        // On a match the scratch copy is simply refilled by the next call.
        if (_hasApplied && next.SameAs(_applied)) return;

        foreach (var (program, at) in _programs) next.SetOn(program, at);
        (_applied, _next) = (next, _applied);
        _hasApplied = true;
    }

    private sealed class Locations(ShaderProgram p)
    {
        public readonly int Count = p.Location("lightCount");
        public readonly int Types = p.Location("lightType");
        public readonly int Positions = p.Location("lightPosition");
        public readonly int Directions = p.Location("lightDirection");
        public readonly int Colors = p.Location("lightColor");
        public readonly int Ranges = p.Location("lightRange");
        public readonly int SpotCosines = p.Location("lightSpotCos");
        public readonly int Ambient = p.Location("ambient");
        public readonly int Viewer = p.Location("viewPosition");
        public readonly int FogColor = p.Location("fogColor");
        public readonly int FogDensity = p.Location("fogDensity");
    }

    private sealed class State
    {
        public int Count;
        public readonly int[] Types = new int[Max];
        public readonly Num.Vector3[] Positions = new Num.Vector3[Max];
        public readonly Num.Vector3[] Directions = new Num.Vector3[Max];
        public readonly Num.Vector3[] Colors = new Num.Vector3[Max];
        public readonly float[] Ranges = new float[Max];
        public readonly float[] SpotCosines = new float[Max];
        public Num.Vector3 Ambient;
        public Num.Vector3 Viewer;
        public Num.Vector3 FogColor;
        public float FogDensity;

        public void Clear(int i)
        {
            Types[i] = 0;
            Positions[i] = Directions[i] = Colors[i] = default;
            Ranges[i] = SpotCosines[i] = 0f;
        }

        /// <summary>
        /// Compares whole arrays, not just the first Count slots, so it relies on Clear having run
        /// for the rest. A field added to State must be added here and in SetOn, or its changes may
        /// not reach the shaders.
        /// </summary>
        public bool SameAs(State other) =>
            Count == other.Count && Ambient == other.Ambient && Viewer == other.Viewer && FogColor == other.FogColor
            && FogDensity == other.FogDensity && Types.AsSpan().SequenceEqual(other.Types) && Positions.AsSpan().SequenceEqual(other.Positions)
            && Directions.AsSpan().SequenceEqual(other.Directions) && Colors.AsSpan().SequenceEqual(other.Colors)
            && Ranges.AsSpan().SequenceEqual(other.Ranges) && SpotCosines.AsSpan().SequenceEqual(other.SpotCosines);

        public void SetOn(ShaderProgram program, Locations at)
        {
            program.Set(at.Count, Count);
            program.Set(at.Types, Types);
            program.Set(at.Positions, Positions);
            program.Set(at.Directions, Directions);
            program.Set(at.Colors, Colors);
            program.Set(at.Ranges, Ranges);
            program.Set(at.SpotCosines, SpotCosines);
            program.Set(at.Ambient, Ambient);
            program.Set(at.Viewer, Viewer);
            program.Set(at.FogColor, FogColor);
            program.Set(at.FogDensity, FogDensity);
        }
    }
}
