/*
 * Wraps the lit shader: the constructor looks up each uniform's location once, and the setters
 * then write values through those locations. SetEnvironment and SetLight carry what the scene
 * shares, SetSurface what belongs to one surface. A uniform keeps its value until it is written
 * again, so a draw uses whatever was set last. Colours are converted from display values to linear
 * ones on the way in. The carrier owns the shader and material and releases them on Dispose.
 */
using System.Numerics;
using Raylib_cs;
using EngineColor = PlanetRail.Engine.Color;

namespace PlanetRail.Desktop.Rendering;

/// <summary>The 3D pass's shader with its uniform locations, and the material that carries it.</summary>
internal sealed unsafe class LitProgram : IDisposable
{
    private readonly ShaderMaterial carrier = new(ShaderSource.Vertex, ShaderSource.Fragment);
    private readonly Shader shader;
    private readonly int baseColor;
    private readonly int unlit;
    private readonly int lightKind;
    private readonly int lightDirection;
    private readonly int lightPosition;
    private readonly int lightRange;
    private readonly int lightColor;
    // How much brighter the ambient light is from straight above, and how much darker from below.
    private const float SkyAmbientGain = 1.2f;
    private const float GroundAmbientGain = 0.7f;
    private const float RimStrength = 0.35f;

    private readonly int skyAmbient;
    private readonly int groundAmbient;
    private readonly int rimStrength;
    private readonly int viewPosition;
    private readonly int fogColor;
    private readonly int fogDensity;

    public LitProgram()
    {
        // Shader is a struct, but its Locs is a pointer, so the two writes below change the table
        // for every copy that shares the pointer.
        shader = carrier.Shader;
        // Instanced draws feed each instance's transform through the model-matrix slot.
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        // The base colour goes up as floats; keep raylib from sending its 8-bit material colour.
        shader.Locs[(int)ShaderLocationIndex.ColorDiffuse] = -1;
        baseColor = Raylib.GetShaderLocation(shader, "baseColor");
        unlit = Raylib.GetShaderLocation(shader, "unlit");
        lightKind = Raylib.GetShaderLocation(shader, "lightKind");
        lightDirection = Raylib.GetShaderLocation(shader, "lightDirection");
        lightPosition = Raylib.GetShaderLocation(shader, "lightPosition");
        lightRange = Raylib.GetShaderLocation(shader, "lightRange");
        lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        skyAmbient = Raylib.GetShaderLocation(shader, "skyAmbient");
        groundAmbient = Raylib.GetShaderLocation(shader, "groundAmbient");
        rimStrength = Raylib.GetShaderLocation(shader, "rimStrength");
        viewPosition = Raylib.GetShaderLocation(shader, "viewPosition");
        fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        fogDensity = Raylib.GetShaderLocation(shader, "fogDensity");
    }

    /// <summary>False when the driver rejected the programme; nothing 3D is drawn then.</summary>
    public bool IsValid => carrier.IsValid;

    public Material Material => carrier.Material;

    public void SetEnvironment(EngineColor ambient, Vector3 eye, bool fog, EngineColor fogTint, float density)
    {
        // Ambient is made linear before the gains scale it: a grey of 0.5 becomes about 0.218,
        // then 0.261 from above and 0.152 from below.
        var linear = Linear(ambient);
        Set(skyAmbient, linear * SkyAmbientGain);
        Set(groundAmbient, linear * GroundAmbientGain);
        Set(rimStrength, RimStrength);
        Set(viewPosition, eye);
        Set(fogColor, Linear(fogTint));
        // Fog has no on/off uniform here; switched off, it goes up as density 0.
        Set(fogDensity, fog ? density : 0f);
    }

    /// <summary>Kind 0 no light, 1 directional, 2 point.</summary>
    public void SetLight(int kind, Vector3 direction, Vector3 position, float range, EngineColor color, float intensity)
    {
        // Sent directly because Set would turn the int into a float and upload it as the wrong
        // uniform type.
        Raylib.SetShaderValue(shader, lightKind, kind, ShaderUniformDataType.Int);
        Set(lightDirection, direction);
        Set(lightPosition, position);
        Set(lightRange, range);
        // Intensity scales the linear colour and may take it past 1; a negative one counts as 0,
        // so a light never subtracts.
        Set(lightColor, Linear(color) * MathF.Max(0f, intensity));
    }

    public void SetSurface(EngineColor color, bool isUnlit)
    {
        var linear = Linear(color);
        // Only red, green and blue are made linear; alpha goes up as it is.
        Raylib.SetShaderValue(shader, baseColor, new Vector4(linear, color.A), ShaderUniformDataType.Vec4);
        Set(unlit, isUnlit ? 1f : 0f);
    }

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(shader, location, value, ShaderUniformDataType.Vec3);

    private void Set(int location, float value) => Raylib.SetShaderValue(shader, location, value, ShaderUniformDataType.Float);

    private static Vector3 Linear(EngineColor c) => new(ToLinear(c.R), ToLinear(c.G), ToLinear(c.B));

    /// <summary>
    /// The clamp comes first because a negative base with a fractional power gives NaN.
    /// </summary>
    private static float ToLinear(float v) => MathF.Pow(Math.Clamp(v, 0f, 1f), 2.2f);

    public void Dispose() => carrier.Dispose();
}
