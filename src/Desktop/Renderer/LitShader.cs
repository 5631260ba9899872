using System.Numerics;
using Raylib_cs;

namespace Halvaric.Desktop.Renderer;

/// <summary>
/// One directional light with a soft wrap, a sky-and-ground ambient, an emission term and a light distance haze
/// towards the horizon colour. Vertex colour times the material colour gives the surface colour; the level's fixed
/// geometry adds a faint world-space checker, see-through tops moving waves, and everything darkens below the ground.
/// </summary>
internal sealed class LitShader : IDisposable
{
    // Light is worked out per vertex: the level's faces are flat, so that is exact there, and a rasteriser on the CPU
    // then runs only the albedo and the haze for every pixel.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        out vec4 fragColor;
        out vec3 fragLight;
        out vec3 fragPosition;
        out vec3 fragNormal;
        void main()
        {
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragNormal = n;
            // Wrapped diffuse: the terminator is soft, faces just past it are not black.
            float facing = dot(n, -lightDirection);
            float diffuse = clamp((facing + 0.3) / 1.3, 0.0, 1.0);
            fragLight = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5) + lightColor * diffuse;
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec4 fragColor;
        in vec3 fragLight;
        in vec3 fragPosition;
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec3 viewPosition;
        uniform vec3 hazeColor;
        uniform float hazeDensity;
        uniform float pattern;
        uniform float ripple;
        uniform float time;
        out vec4 finalColor;

        // A one-unit checker in world space across the face, averaged over the pixel's footprint so it fades to grey in
        // the distance instead of shimmering.
        float checker(vec2 q)
        {
            vec2 w = fwidth(q) + 0.0001;
            vec2 i = 2.0 * (abs(fract((q - 0.5 * w) * 0.5) - 0.5) - abs(fract((q + 0.5 * w) * 0.5) - 0.5)) / w;
            return 0.5 - 0.5 * i.x * i.y;
        }

        void main()
        {
            vec4 albedo = fragColor * colDiffuse;
            vec3 an = abs(fragNormal);
            if (pattern > 0.0)
            {
                // Floors carry the checker over x and z, so its squares show scale and stretch on a slope; sides carry
                // it over height, so a face's rows count the units it rises.
                vec2 q = an.y > 0.5 ? fragPosition.xz : (an.x > an.z ? fragPosition.zy : fragPosition.xy);
                albedo.rgb *= 1.0 - pattern * checker(q);
            }
            if (ripple > 0.0 && fragNormal.y > 0.5)
            {
                // Crossing slow waves brighten and thicken a see-through top, so water moves and is seen as a surface.
                vec2 p = fragPosition.xz;
                float wave = sin(p.x * 2.1 + time * 1.4) * sin(p.y * 1.7 - time * 1.1) + 0.6 * sin((p.x - p.y) * 0.9 + time * 0.8);
                float crest = smoothstep(0.55, 1.25, wave);
                albedo.rgb = mix(albedo.rgb, vec3(1.0), ripple * crest * 0.45);
                albedo.a = min(1.0, albedo.a + ripple * crest * 0.3);
            }
            vec3 lit = albedo.rgb * fragLight + emission;
            // Below the ground the light fails, so a pit's sides and whatever falls in go dark with depth.
            lit *= clamp(1.0 + min(fragPosition.y, 0.0) * 0.15, 0.3, 1.0);
            vec3 away = (fragPosition - viewPosition) * hazeDensity;
            lit = mix(lit, hazeColor, clamp(1.0 - exp(-dot(away, away)), 0.0, 0.85));
            finalColor = vec4(lit, albedo.a);
        }
        """;

    private readonly int lightDirection;
    private readonly int lightColor;
    private readonly int skyAmbient;
    private readonly int groundAmbient;
    private readonly int emission;
    private readonly int viewPosition;
    private readonly int hazeColor;
    private readonly int hazeDensity;
    private readonly int pattern;
    private readonly int ripple;
    private readonly int time;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        skyAmbient = Raylib.GetShaderLocation(Shader, "skyAmbient");
        groundAmbient = Raylib.GetShaderLocation(Shader, "groundAmbient");
        emission = Raylib.GetShaderLocation(Shader, "emission");
        viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        hazeColor = Raylib.GetShaderLocation(Shader, "hazeColor");
        hazeDensity = Raylib.GetShaderLocation(Shader, "hazeDensity");
        pattern = Raylib.GetShaderLocation(Shader, "pattern");
        ripple = Raylib.GetShaderLocation(Shader, "ripple");
        time = Raylib.GetShaderLocation(Shader, "time");
    }

    public Shader Shader { get; }

    public void SetLight(Vector3 direction, Vector3 color)
    {
        Raylib.SetShaderValue(Shader, lightDirection, direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, lightColor, color, ShaderUniformDataType.Vec3);
    }

    public void SetAmbient(Vector3 sky, Vector3 ground)
    {
        Raylib.SetShaderValue(Shader, skyAmbient, sky, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, groundAmbient, ground, ShaderUniformDataType.Vec3);
    }

    public void SetView(Vector3 position, Vector3 haze, float density)
    {
        Raylib.SetShaderValue(Shader, viewPosition, position, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, hazeColor, haze, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, hazeDensity, density, ShaderUniformDataType.Float);
    }

    /// <summary>How much the world-space checker darkens its dark squares: 0 draws none (characters, props).</summary>
    public void SetPattern(float strength) => Raylib.SetShaderValue(Shader, pattern, strength, ShaderUniformDataType.Float);

    /// <summary>How strongly moving waves show on up-facing see-through tops, and the clock they move by.</summary>
    public void SetRipple(float strength, float seconds)
    {
        Raylib.SetShaderValue(Shader, ripple, strength, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, time, seconds, ShaderUniformDataType.Float);
    }

    public void SetEmission(Vector3 color) => Raylib.SetShaderValue(Shader, emission, color, ShaderUniformDataType.Vec3);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
