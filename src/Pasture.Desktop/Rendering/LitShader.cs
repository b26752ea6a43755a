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

    // On a software renderer the fragment shader is most of a frame, so everything that is exact per vertex is
    // done there or on the processor: the way to the eye is linear in the position (so interpolating it per vertex
    // is exact), a colour is the same over an instance (flat), the light's products are uniforms, and the rim's cube
    // is two products, not a power.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        layout(location = 8) in mat4 instanceModel;
        layout(location = 12) in mat3 instanceNormal;
        layout(location = 15) in vec4 instanceColour;
        uniform mat4 viewProjection;
        uniform vec3 viewPosition;
        out vec3 fragToEye;
        out vec3 fragNormal;
        flat out vec4 fragColour;
        void main()
        {
            vec4 world = instanceModel * vec4(vertexPosition, 1.0);
            fragToEye = viewPosition - world.xyz;
            fragNormal = normalize(instanceNormal * vertexNormal);
            fragColour = instanceColour;
            gl_Position = viewProjection * world;
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragToEye;
        in vec3 fragNormal;
        flat in vec4 fragColour;
        uniform vec3 toSun;
        uniform vec3 sunLight;
        uniform vec3 ambientLevel;
        uniform vec3 ambientUp;
        uniform float rimStrength;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            float sun = max(dot(n, toSun), 0.0);
            float edge = 1.0 - max(dot(n, fragToEye) * inversesqrt(dot(fragToEye, fragToEye)), 0.0);
            vec3 lit = fragColour.rgb * (ambientLevel + ambientUp * n.y + sunLight * sun) + vec3(edge * edge * edge * rimStrength);
            finalColor = vec4(lit, fragColour.a);
        }
        """;

    private readonly int _toSunLoc;
    private readonly int _sunLightLoc;
    private readonly int _ambientLevelLoc;
    private readonly int _ambientUpLoc;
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
        _toSunLoc = Raylib.GetShaderLocation(Shader, "toSun");
        _sunLightLoc = Raylib.GetShaderLocation(Shader, "sunLight");
        _ambientLevelLoc = Raylib.GetShaderLocation(Shader, "ambientLevel");
        _ambientUpLoc = Raylib.GetShaderLocation(Shader, "ambientUp");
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
        // The sun lights a face by 0.75 of its colour at most; the sky by 0.8 of the ambient, and by 0.2 more as
        // the face turns up.
        Raylib.SetShaderValue(Shader, _toSunLoc, -RaylibFrame.Direction(lighting.SunDirection), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunLightLoc, Rgb(lighting.SunColor) * 0.75f, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambientLevelLoc, Rgb(lighting.Ambient) * 0.8f, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambientUpLoc, Rgb(lighting.Ambient) * 0.2f, ShaderUniformDataType.Vec3);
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
