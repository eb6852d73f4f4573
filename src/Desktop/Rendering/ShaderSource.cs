namespace PlanetRail.Desktop.Rendering;

/// <summary>The GLSL 330 programme of the 3D pass: instanced, one light plus ambient, optional fog.</summary>
/// <remarks>
/// Light is worked out per vertex: the cubes have one normal per face, so that is exact flat
/// shading, and under software rendering it leaves the fragment stage almost free. Lighting runs on
/// linear values and leave through a square root, close enough to gamma 2.2 and far cheaper. The wrapped Lambert term
/// keeps the side turned from the sun soft instead of black; the ambient light is brighter from
/// above than from below (a sky and a ground hemisphere), and a faint rim brightens the edges
/// turned away from the eye so shapes stand out from a dark sky.
/// </remarks>
internal static class ShaderSource
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;

        uniform mat4 mvp;
        uniform vec4 baseColor;
        uniform float unlit;
        uniform int lightKind;
        uniform vec3 lightDirection;
        uniform vec3 lightPosition;
        uniform float lightRange;
        uniform vec3 lightColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform float rimStrength;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform float fogDensity;

        out vec4 fragColor;

        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            // baseColor arrives linear; vertex colours are squared, a cheap stand-in for gamma 2.2.
            vec3 albedo = baseColor.rgb * vertexColor.rgb * vertexColor.rgb;
            vec3 shade = albedo;
            if (unlit < 0.5)
            {
                vec3 n = normalize(mat3(instanceTransform) * vertexNormal);
                vec3 toLight = -lightDirection;
                float fade = 1.0;
                if (lightKind == 2)
                {
                    vec3 offset = lightPosition - world.xyz;
                    float distance = length(offset);
                    toLight = offset / max(distance, 1e-4);
                    float k = clamp(1.0 - distance / max(lightRange, 1e-4), 0.0, 1.0);
                    fade = k * k;
                }
                float wrapped = clamp((dot(n, toLight) + 0.3) / 1.3, 0.0, 1.0);
                float direct = lightKind == 0 ? 0.0 : wrapped * fade;
                vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
                vec3 toEye = normalize(viewPosition - world.xyz);
                float rim = 1.0 - max(dot(n, toEye), 0.0);
                rim = rim * rim * rim * rimStrength;
                shade = albedo * (ambient + lightColor * direct + (skyAmbient + lightColor * 0.5) * rim);
            }
            if (fogDensity > 0.0)
            {
                float d = length(world.xyz - viewPosition) * fogDensity;
                shade = mix(fogColor, shade, exp(-d * d));
            }
            fragColor = vec4(sqrt(max(shade, vec3(0.0))), baseColor.a * vertexColor.a);
            gl_Position = mvp * world;
        }
        """;

    public const string Fragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;

        void main()
        {
            finalColor = fragColor;
        }
        """;
}
