/*
 * Flattens the render state's main light, ambient colour and fog, together with one eye position,
 * into a single value. Of reads the state once, and Apply later writes the stored values to a
 * LitProgram as uniforms.
 */
using System.Numerics;
using PlanetRail.Engine;
using EngineColor = PlanetRail.Engine.Color;

namespace PlanetRail.Desktop.Rendering;

/// <summary>The scene's light, ambient and fog as the lit programme takes them, seen from one eye.</summary>
internal readonly record struct LightingSnapshot(
    int Kind,
    Vector3 Direction,
    Vector3 Position,
    float Range,
    EngineColor LightColor,
    float Intensity,
    EngineColor Ambient,
    Vector3 Eye,
    bool Fog,
    EngineColor FogColor,
    float FogDensity)
{
    /// <summary>Light kind 0: no light.</summary>
    public const int NoLight = 0;

    public static LightingSnapshot Of(RenderState state, Vector3 eye)
    {
        var light = state.MainLight;
        // A missing light still fills the light fields: kind 0, pointing straight down, range 1,
        // black at intensity 0. Point lights become kind 2 and every other kind becomes 1, the
        // numbers SetLight takes.
        var (kind, direction, position, range, color, intensity) = light is null
            ? (NoLight, -Vector3.UnitY, Vector3.Zero, 1f, EngineColor.Black, 0f)
            : (light.Kind == PlanetRail.Engine.LightKind.Point ? 2 : 1, light.Transform.Forward, light.Transform.Position, light.Range, light.Color, light.Intensity);
        return new LightingSnapshot(kind, direction, position, range, color, intensity, state.AmbientColor, eye, state.Fog, state.FogColor, state.FogDensity);
    }

    public void Apply(LitProgram program)
    {
        program.SetEnvironment(Ambient, Eye, Fog, FogColor, FogDensity);
        program.SetLight(Kind, Direction, Position, Range, LightColor, Intensity);
    }
}
