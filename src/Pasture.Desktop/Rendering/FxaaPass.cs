using System.Numerics;
using Pasture.Engine.Diagnostics;
using Raylib_cs;

namespace Pasture.Desktop.Rendering;

/// <summary>
/// Smooths the edges of the 3D picture after it is drawn, for a window without multisampling: the world is drawn
/// into a texture of the window's size, then copied to the window through a shader that finds the pixels on an
/// edge by their contrast with the neighbours and blends each along its edge. Labels and the interface are drawn
/// after it, so text stays sharp. When the shader does not compile, the world is drawn straight to the window.
/// </summary>
internal sealed class FxaaPass : IDisposable
{
    // The four diagonal neighbours give the contrast and the edge's direction; two taps along the edge near the
    // pixel and two farther out blend it, and the far pair is kept only where it stays within the neighbourhood's
    // range (else it crossed into another surface). Flat areas, most of the screen, leave after five reads.
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        const vec3 toLuma = vec3(0.299, 0.587, 0.114);
        void main()
        {
            vec3 centre = texture(texture0, fragTexCoord).rgb;
            float m = dot(centre, toLuma);
            float nw = dot(textureOffset(texture0, fragTexCoord, ivec2(-1, -1)).rgb, toLuma);
            float ne = dot(textureOffset(texture0, fragTexCoord, ivec2(1, -1)).rgb, toLuma);
            float sw = dot(textureOffset(texture0, fragTexCoord, ivec2(-1, 1)).rgb, toLuma);
            float se = dot(textureOffset(texture0, fragTexCoord, ivec2(1, 1)).rgb, toLuma);
            float lo = min(m, min(min(nw, ne), min(sw, se)));
            float hi = max(m, max(max(nw, ne), max(sw, se)));
            if (hi - lo < max(0.04, hi * 0.125))
            {
                finalColor = vec4(centre, 1.0);
                return;
            }
            // Across the gradient (gx, gy) runs the edge: (gy, -gx).
            float gx = (ne + se) - (nw + sw);
            float gy = (sw + se) - (nw + ne);
            vec2 along = vec2(gy, -gx);
            float reduce = max((nw + ne + sw + se) * 0.03125, 1.0 / 128.0);
            along = clamp(along / (min(abs(along.x), abs(along.y)) + reduce), -8.0, 8.0) * texel;
            vec3 near = 0.5 * (texture(texture0, fragTexCoord - along / 6.0).rgb + texture(texture0, fragTexCoord + along / 6.0).rgb);
            vec3 far = 0.5 * near + 0.25 * (texture(texture0, fragTexCoord - along * 0.5).rgb + texture(texture0, fragTexCoord + along * 0.5).rgb);
            float f = dot(far, toLuma);
            finalColor = vec4((f < lo || f > hi) ? near : far, 1.0);
        }
        """;

    private readonly Shader _shader;
    private readonly int _texelLoc;
    private RenderTexture2D _target;

    public FxaaPass(Log log)
    {
        _shader = Raylib.LoadShaderFromMemory(null, FragmentSource);
        // Raylib hands back its default shader when compiling fails.
        IsAvailable = _shader.Id != 0 && _shader.Id != Rlgl.GetShaderIdDefault();
        if (!IsAvailable)
        {
            log.Warning("Edge-smoothing shader unavailable; edges are drawn as they fall.");
            return;
        }
        _texelLoc = Raylib.GetShaderLocation(_shader, "texel");
    }

    public bool IsAvailable { get; }

    /// <summary>Sends what follows into the pass's texture, cleared to <paramref name="background"/>.</summary>
    public void Begin(Vector2 screen, Color background)
    {
        var width = (int)screen.X;
        var height = (int)screen.Y;
        if (_target.Id == 0 || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            Unload();
            _target = Raylib.LoadRenderTexture(width, height);
            // The blending taps fall between pixels.
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(_target.Texture, TextureWrap.Clamp);
        }
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(background);
    }

    /// <summary>Back to the window, and the smoothed picture onto it.</summary>
    public void End()
    {
        Raylib.EndTextureMode();
        var texture = _target.Texture;
        Raylib.SetShaderValue(_shader, _texelLoc, new Vector2(1f / texture.Width, 1f / texture.Height), ShaderUniformDataType.Vec2);
        Raylib.BeginShaderMode(_shader);
        // A render texture is upside down to the window.
        Raylib.DrawTextureRec(texture, new Rectangle(0, 0, texture.Width, -texture.Height), Vector2.Zero, Color.White);
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        Unload();
        if (IsAvailable)
        {
            Raylib.UnloadShader(_shader);
        }
    }

    private void Unload()
    {
        if (_target.Id != 0)
        {
            Raylib.UnloadRenderTexture(_target);
            _target = default;
        }
    }
}
