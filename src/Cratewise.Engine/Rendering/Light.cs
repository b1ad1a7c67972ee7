/*
 * Holds a light's settings as plain values that are stored as given, so no range or sign check
 * happens here.
 */
namespace Cratewise.Engine;

public sealed class Light : Component
{
    public LightType type { get; set; } = LightType.Directional;
    public Color color { get; set; } = Color.white;
    public float intensity { get; set; } = 1f;
    public LightShadows shadows { get; set; } = LightShadows.Soft;
    public float range { get; set; } = 10f;
}
