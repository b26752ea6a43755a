using System.Numerics;
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Rendering;
using Raylib_cs;

namespace Pasture.Desktop.Rendering;

/// <summary>
/// A directional-light shader for the solids, drawn instanced (each instance brings its model matrix, normal matrix
/// and colour): lambert from one sun, a sky-tinted ambient that is a little brighter on faces that look up, and a
/// soft rim so silhouettes read against the ground. When it does not compile the solids are drawn unlit in their
/// flat colours.
/// </summary>
internal sealed class LitShader : IDisposable
{
    // Instance attributes sit above the ones Raylib's meshes use (position 0 to bone weights 7), within the 16 every
    // OpenGL 3.3 driver has.
    public const uint ModelLocation = 8;
    public const uint NormalLocation = 12;
    public const uint ColourLocation = 15;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        layout(location = 8) in mat4 instanceModel;
        layout(location = 12) in mat3 instanceNormal;
        layout(location = 15) in vec4 instanceColour;
        uniform mat4 viewProjection;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColour;
        void main()
        {
            vec4 world = instanceModel * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragNormal = normalize(instanceNormal * vertexNormal);
            fragColour = instanceColour;
            gl_Position = viewProjection * world;
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColour;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform float rimStrength;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            float sun = max(dot(n, -sunDirection), 0.0);
            float sky = 0.8 + 0.2 * n.y;
            vec3 toEye = normalize(viewPosition - fragPosition);
            float rim = pow(1.0 - max(dot(n, toEye), 0.0), 3.0) * rimStrength;
            vec3 lit = fragColour.rgb * (ambientColor * sky + sunColor * sun * 0.75) + vec3(rim);
            finalColor = vec4(lit, fragColour.a);
        }
        """;

    private readonly int _sunDirectionLoc;
    private readonly int _sunColorLoc;
    private readonly int _ambientLoc;
    private readonly int _viewLoc;
    private readonly int _rimLoc;
    private readonly int _viewProjectionLoc;

    public LitShader(Log log)
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        // Raylib hands back its default shader when compiling fails.
        IsLit = Shader.Id != 0 && Shader.Id != Rlgl.GetShaderIdDefault();
        if (!IsLit)
        {
            log.Warning("Lighting shader unavailable; drawing unlit.");
            return;
        }
        _sunDirectionLoc = Raylib.GetShaderLocation(Shader, "sunDirection");
        _sunColorLoc = Raylib.GetShaderLocation(Shader, "sunColor");
        _ambientLoc = Raylib.GetShaderLocation(Shader, "ambientColor");
        _viewLoc = Raylib.GetShaderLocation(Shader, "viewPosition");
        _rimLoc = Raylib.GetShaderLocation(Shader, "rimStrength");
        _viewProjectionLoc = Raylib.GetShaderLocation(Shader, "viewProjection");
    }

    public Shader Shader { get; }

    public bool IsLit { get; }

    /// <summary>Makes the shader current with the camera's view and projection, as Raylib's 3D mode has set them.</summary>
    public void Use()
    {
        Rlgl.EnableShader(Shader.Id);
        Rlgl.SetUniformMatrix(_viewProjectionLoc, Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
    }

    /// <summary>Sends this frame's light and eye (both already in Raylib's frame) to the shader.</summary>
    public void Apply(SceneLighting lighting, Vector3 eye)
    {
        if (!IsLit)
        {
            return;
        }
        Raylib.SetShaderValue(Shader, _sunDirectionLoc, RaylibFrame.Direction(lighting.SunDirection), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunColorLoc, Rgb(lighting.SunColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambientLoc, Rgb(lighting.Ambient), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _viewLoc, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _rimLoc, lighting.RimStrength, ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        if (IsLit)
        {
            Raylib.UnloadShader(Shader);
        }
    }

    private static Vector3 Rgb(Rgba c) => new(c.R, c.G, c.B);
}
