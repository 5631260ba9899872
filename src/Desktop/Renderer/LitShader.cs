/*
 * Compiles the shader pair that lights the scene's meshes and sets its uniforms through locations
 * looked up once. Values stay in the shader until set again, so light, ambient and view are given
 * once per frame before the meshes, while emission changes between shapes. Positions and
 * directions must be in drawing space, because the model matrices put vertices there.
 */
using System.Numerics;
using Raylib_cs;

namespace Halvaric.Desktop.Renderer;

/// <summary>
/// One directional light with a soft wrap, a sky-and-ground ambient, an emission term and a light distance haze
/// towards the horizon colour. Vertex colour times the material colour gives the surface colour.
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
        void main()
        {
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            // Wrapped diffuse: the terminator is soft, faces just past it are not black.
            float facing = dot(n, -lightDirection);
            float diffuse = clamp((facing + 0.3) / 1.3, 0.0, 1.0);
            fragLight = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5) + lightColor * diffuse;
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Haze follows the squared distance: at density 0.011 a point 100 units away is 1 -
    /// exp(-1.21), about 70%, haze. The cap of 0.85, reached near 125 units, keeps 15% of the
    /// surface colour however far it lies. Alpha is left out of the haze.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec4 fragColor;
        in vec3 fragLight;
        in vec3 fragPosition;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec3 viewPosition;
        uniform vec3 hazeColor;
        uniform float hazeDensity;
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = fragColor * colDiffuse;
            vec3 lit = albedo.rgb * fragLight + emission;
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

    public LitShader()
    {
        // The names mvp, matModel, matNormal, colDiffuse and the vertex inputs are ones raylib
        // binds by itself and fills when it draws a mesh; renaming them in the sources would cut
        // that link.
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        skyAmbient = Raylib.GetShaderLocation(Shader, "skyAmbient");
        groundAmbient = Raylib.GetShaderLocation(Shader, "groundAmbient");
        emission = Raylib.GetShaderLocation(Shader, "emission");
        viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        hazeColor = Raylib.GetShaderLocation(Shader, "hazeColor");
        hazeDensity = Raylib.GetShaderLocation(Shader, "hazeDensity");
    }

    public Shader Shader { get; }

    /// <summary>
    /// The direction is the way the light travels, and must have length 1 because the shader does
    /// not normalise it. A face edge-on to the light still gets 0.3 / 1.3, about 23%, of the
    /// colour; the light reaches zero where the dot product is -0.3.
    /// </summary>
    public void SetLight(Vector3 direction, Vector3 color)
    {
        Raylib.SetShaderValue(Shader, lightDirection, direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, lightColor, color, ShaderUniformDataType.Vec3);
    }

    /// <summary>
    /// Blended by the normal's height: a face pointing up gets the sky value, one pointing down the
    /// ground value, a vertical wall the average.
    /// </summary>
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

    /// <summary>
    /// Added after the lighting, so shade does not dim it, but before the haze, which still covers
    /// it. It carries over to later meshes until reset.
    /// </summary>
    public void SetEmission(Vector3 color) => Raylib.SetShaderValue(Shader, emission, color, ShaderUniformDataType.Vec3);

    /// <summary>
    /// The scene's material refers to this same shader, so nothing may be drawn with that material
    /// afterwards.
    /// </summary>
    public void Dispose() => Raylib.UnloadShader(Shader);
}
