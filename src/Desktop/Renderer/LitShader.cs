using System.Numerics;
using Raylib_cs;

namespace Halvaric.Desktop.Renderer;

/// <summary>
/// One directional light with a soft wrap, a sky-and-ground ambient, an emission term, a light distance haze towards
/// the horizon colour that what glows shows through, and a darkening below the ground. Vertex colour times the
/// material colour gives the surface colour; a <see cref="LitSurface"/> adds a floor checker or water waves.
/// </summary>
internal sealed class LitShader : IDisposable
{
    // Light is worked out per vertex: the level's faces are flat, so that is exact there, and a rasteriser on the CPU
    // then runs only the albedo and the haze for every pixel.
    private const string VertexHead = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        out vec4 fragColor;
        out vec3 fragLight;
        out vec3 fragPosition;

        """;

    private const string SinglePose = """
        uniform mat4 matModel;
        uniform mat4 matNormal;
        void main()
        {
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);

        """;

    // Each instance's matrix carries its pose in the top three rows; the bottom row, always 0 0 0 1 for a pose,
    // carries its colour in the first three and its emission, eight bits a channel, in the fourth.
    private const string InstancedPose = """
        in mat4 instanceTransform;
        out vec3 fragEmission;
        void main()
        {
            mat4 model = instanceTransform;
            vec4 extra = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0; model[1][3] = 0.0; model[2][3] = 0.0; model[3][3] = 1.0;
            mat3 axes = mat3(model);
            // A pose is a rotation times a scale: dividing by each axis' squared length is its inverse transpose.
            vec3 squared = vec3(dot(axes[0], axes[0]), dot(axes[1], axes[1]), dot(axes[2], axes[2]));
            vec3 n = normalize(axes * (vertexNormal / squared));
            vec4 world = model * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragColor = vertexColor * vec4(extra.rgb, 1.0);
            float bits = extra.w;
            fragEmission = vec3(mod(bits, 256.0), mod(floor(bits / 256.0), 256.0), floor(bits / 65536.0)) / 255.0;
            gl_Position = mvp * world;

        """;

    private const string VertexLight = """
            // Wrapped diffuse: the terminator is soft, faces just past it are not black.
            float facing = dot(n, -lightDirection);
            float diffuse = clamp((facing + 0.3) / 1.3, 0.0, 1.0);
            fragLight = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5) + lightColor * diffuse;

        """;

    private const string FragmentHead = """
        #version 330
        in vec4 fragColor;
        in vec3 fragLight;
        in vec3 fragPosition;
        uniform vec4 colDiffuse;
        uniform vec3 viewPosition;
        uniform vec3 hazeColor;
        uniform float hazeDensity;
        out vec4 finalColor;

        """;

    private const string SingleEmission = "uniform vec3 emission;\n";

    private const string InstancedEmission = "in vec3 fragEmission;\n#define emission fragEmission\n";

    private const string FragmentMain = """
        void main()
        {
            vec4 albedo = fragColor * colDiffuse;

        """;

    private const string FragmentTail = """
            vec3 lit = albedo.rgb * fragLight + emission;
            // Below the ground the light fails, so a pit's sides and whatever falls in go dark with depth.
            lit *= clamp(1.0 + min(fragPosition.y, 0.0) * 0.15, 0.3, 1.0);
            vec3 away = (fragPosition - viewPosition) * hazeDensity;
            // What glows shows through the haze, so the goal's beam and the coins are seen from across the level.
            float glow = min(1.0, max(emission.r, max(emission.g, emission.b)));
            lit = mix(lit, hazeColor, clamp(1.0 - exp(-dot(away, away)), 0.0, 0.85 * (1.0 - glow)));
            finalColor = vec4(lit, albedo.a);
        }
        """;

    // A one-unit checker in world space: floors carry it over x and z, so its squares show scale and stretch on a
    // slope; sides carry it over height, so a face's rows count the units it rises. The level's faces are flat, so
    // the plane it runs over is chosen per vertex (on round pieces it blends, where it shows no scale anyway).
    private const string PatternVertexPart = """
            vec3 an = abs(n);
            fragPattern = an.y > 0.5 ? fragPosition.xz : (an.x > an.z ? fragPosition.zy : fragPosition.xy);

        """;

    private const string PatternFragmentPart = """
            vec2 cell = floor(fragPattern);
            albedo.rgb *= 1.0 - pattern * mod(cell.x + cell.y, 2.0);

        """;

    // Crossing slow waves brighten and thicken a see-through top, so water moves and is seen as a surface. Each wave
    // is a triangle wave rounded by a cubic, close to a sine and far cheaper for a rasteriser on the CPU.
    private const string RippleFragmentPart = """
            vec2 p = fragPosition.xz;
            vec3 phase = vec3(p.x * 0.334 + time * 0.223, p.y * 0.271 - time * 0.175, (p.x - p.y) * 0.143 + time * 0.127);
            vec3 t = abs(fract(phase) - 0.5) * 2.0;
            vec3 waves = t * t * (6.0 - 4.0 * t) - 1.0;
            float wave = waves.x * waves.y + 0.6 * waves.z;
            float crest = smoothstep(0.55, 1.25, wave) * fragTop;
            albedo.rgb = mix(albedo.rgb, vec3(1.0), crest * 0.45);
            albedo.a = min(1.0, albedo.a + crest * 0.3);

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
    private readonly int time;

    /// <param name="instanced">Drawn with many poses a call, each with its own colour and emission (see <see cref="InstancePose"/>).</param>
    public unsafe LitShader(LitSurface surface, bool instanced = false)
    {
        (string vertex, string fragment) = Sources(surface, instanced ? InstancedPose : SinglePose, instanced ? InstancedEmission : SingleEmission);
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (instanced) Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        skyAmbient = Raylib.GetShaderLocation(Shader, "skyAmbient");
        groundAmbient = Raylib.GetShaderLocation(Shader, "groundAmbient");
        emission = Raylib.GetShaderLocation(Shader, "emission");
        viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        hazeColor = Raylib.GetShaderLocation(Shader, "hazeColor");
        hazeDensity = Raylib.GetShaderLocation(Shader, "hazeDensity");
        pattern = Raylib.GetShaderLocation(Shader, "pattern");
        time = Raylib.GetShaderLocation(Shader, "time");
    }

    /// <summary>
    /// A drawing-space model matrix as the instanced shader takes it: in column order, its free bottom row holding
    /// <paramref name="color"/> and <paramref name="emission"/> (each channel 0 to 1, eight bits kept).
    /// </summary>
    public static Matrix4x4 InstancePose(Matrix4x4 model, Kiln.Rendering.Color color, Kiln.Rendering.Color emission)
    {
        Matrix4x4 pose = Matrix4x4.Transpose(model);
        pose.M41 = color.R;
        pose.M42 = color.G;
        pose.M43 = color.B;
        pose.M44 = GpuMesh.ToByte(emission.R) + GpuMesh.ToByte(emission.G) * 256f + GpuMesh.ToByte(emission.B) * 65536f;
        return pose;
    }

    public Shader Shader { get; }

    private static (string Vertex, string Fragment) Sources(LitSurface surface, string pose, string emission) => surface switch
    {
        LitSurface.Patterned => (
            VertexHead + "out vec2 fragPattern;\n" + pose + VertexLight + PatternVertexPart + "}\n",
            FragmentHead + emission + "in vec2 fragPattern;\nuniform float pattern;\n" + FragmentMain + PatternFragmentPart + FragmentTail),
        LitSurface.Rippled => (
            VertexHead + "out float fragTop;\n" + pose + VertexLight + "    fragTop = step(0.5, n.y);\n}\n",
            FragmentHead + emission + "in float fragTop;\nuniform float time;\n" + FragmentMain + RippleFragmentPart + FragmentTail),
        _ => (VertexHead + pose + VertexLight + "}\n", FragmentHead + emission + FragmentMain + FragmentTail),
    };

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

    /// <summary>How much the patterned surface's checker darkens its dark squares.</summary>
    public void SetPattern(float strength) => Raylib.SetShaderValue(Shader, pattern, strength, ShaderUniformDataType.Float);

    /// <summary>The clock the rippled surface's waves move by.</summary>
    public void SetTime(float seconds) => Raylib.SetShaderValue(Shader, time, seconds, ShaderUniformDataType.Float);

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
