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
    // The four diagonal neighbours give the contrast and the edge's direction; two filtered taps along the edge,
    // a quarter of its reach either side, blend the pixel. Flat areas, most of the screen, keep their pixel. On a
    // software renderer every pixel pays for every read (branches do not skip work there) and a filtered read costs
    // several plain ones, so the neighbours are read unfiltered and the blend takes two taps, not four: about 60%
    // of the four-tap pass's cost for nearly its smoothness.
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        const vec3 toLuma = vec3(0.299, 0.587, 0.114);
        // Clamped to the picture: a read past its border is undefined.
        float lumaAt(ivec2 p, ivec2 last) { return dot(texelFetch(texture0, clamp(p, ivec2(0), last), 0).rgb, toLuma); }
        void main()
        {
            ivec2 p = ivec2(gl_FragCoord.xy);
            ivec2 last = textureSize(texture0, 0) - 1;
            vec3 centre = texelFetch(texture0, p, 0).rgb;
            float m = dot(centre, toLuma);
            float nw = lumaAt(p + ivec2(-1, -1), last);
            float ne = lumaAt(p + ivec2(1, -1), last);
            float sw = lumaAt(p + ivec2(-1, 1), last);
            float se = lumaAt(p + ivec2(1, 1), last);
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
            finalColor = vec4(0.5 * (texture(texture0, fragTexCoord - along / 4.0).rgb + texture(texture0, fragTexCoord + along / 4.0).rgb), 1.0);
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
        FrameClear.To(background);
    }

    /// <summary>Back to the window, and the smoothed picture onto it.</summary>
    public void End()
    {
        Raylib.EndTextureMode();
        var texture = _target.Texture;
        Raylib.SetShaderValue(_shader, _texelLoc, new Vector2(1f / texture.Width, 1f / texture.Height), ShaderUniformDataType.Vec2);
        Raylib.BeginShaderMode(_shader);
        // The picture replaces the window's: blending would read every pixel back for nothing.
        Rlgl.DisableColorBlend();
        // A render texture is upside down to the window.
        Raylib.DrawTextureRec(texture, new Rectangle(0, 0, texture.Width, -texture.Height), Vector2.Zero, Color.White);
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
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
