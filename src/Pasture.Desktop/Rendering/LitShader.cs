using System.Numerics;
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Rendering;
using Raylib_cs;

namespace Pasture.Desktop.Rendering;

/// <summary>
/// A directional-light shader for the solids: lambert from one sun, a sky-tinted ambient that is a little brighter
/// on faces that look up, and a soft rim so silhouettes read against the ground. When it does not compile the
/// solids are drawn unlit in their flat colours.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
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
            vec3 lit = colDiffuse.rgb * (ambientColor * sky + sunColor * sun * 0.75) + vec3(rim);
            finalColor = vec4(lit, colDiffuse.a);
        }
        """;

    private readonly int _sunDirectionLoc;
    private readonly int _sunColorLoc;
    private readonly int _ambientLoc;
    private readonly int _viewLoc;
    private readonly int _rimLoc;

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
    }

    public Shader Shader { get; }

    public bool IsLit { get; }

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
