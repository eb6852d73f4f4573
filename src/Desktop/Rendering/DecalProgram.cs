using System.Globalization;
using Raylib_cs;

namespace PlanetRail.Desktop.Rendering;

/// <summary>
/// The decals' shader and the material that carries it; create it with a window open. A ring's look is worked out per pixel
/// from where the pixel lies in the decal's disc (the vertices' texture coordinates, 1 at the rim's
/// outer edge): a faint disc, a shade stronger towards the rim, the bright rim, then a soft outer
/// edge that fades to nothing at <see cref="RimOuter"/>. Drawn that way a ring takes one triangle
/// per segment of its outline instead of bands of them, and since nothing shows past the fade the
/// outline can be coarse.
/// </summary>
internal sealed class DecalProgram : IDisposable
{
    /// <summary>Where the soft outer edge has faded out, as a share of the rim's radius.</summary>
    public const float RimOuter = 1.06f;

    private const float RimInner = 0.84f;
    private const float FillAlpha = 0.3f;
    private const float EdgeAlpha = FillAlpha * 1.4f;
    private const float RimAlpha = 0.95f;

    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;

        uniform mat4 mvp;

        out vec2 disc;
        out vec4 tint;

        void main()
        {
            disc = vertexTexCoord;
            tint = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private static readonly string Fragment = string.Format(CultureInfo.InvariantCulture, """
        #version 330
        in vec2 disc;
        in vec4 tint;
        out vec4 finalColor;

        void main()
        {{
            float r = length(disc);
            float a = r < {0} ? mix({2}, {3}, r / {0}) : r < 1.0 ? {4} : {4} * clamp(({1} - r) / ({1} - 1.0), 0.0, 1.0);
            finalColor = vec4(tint.rgb, tint.a * a);
        }}
        """, Literal(RimInner), Literal(RimOuter), Literal(FillAlpha), Literal(EdgeAlpha), Literal(RimAlpha));

    private readonly ShaderMaterial carrier = new(Vertex, Fragment);

    /// <summary>False when the driver rejected the programme; no decal is drawn then.</summary>
    public bool IsValid => carrier.IsValid;

    public Material Material => carrier.Material;

    // GLSL wants a decimal point in a float literal.
    private static string Literal(float value) => value.ToString("0.0##", CultureInfo.InvariantCulture);

    public void Dispose() => carrier.Dispose();
}
