using System.Numerics;

namespace Pasture.Engine.Rendering;

/// <summary>One sun and a sky fill: enough light to read the shape of low-poly solids.</summary>
public sealed class SceneLighting
{
    private Vector3 _sunDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.55f));

    /// <summary>The direction the sunlight travels, in world space (pointing down for a sun overhead); kept unit length.</summary>
    public Vector3 SunDirection
    {
        get => _sunDirection;
        set
        {
            var length = value.Length();
            if (length > 1e-6f && float.IsFinite(length))
            {
                _sunDirection = value / length;
            }
        }
    }

    public Rgba SunColor { get; set; } = new(1f, 0.96f, 0.88f);

    /// <summary>Light that reaches every face, sunlit or not.</summary>
    public Rgba Ambient { get; set; } = new(0.52f, 0.56f, 0.64f);

    /// <summary>Strength of the bright edge on silhouettes, 0 for none.</summary>
    public float RimStrength { get; set; } = 0.18f;
}
