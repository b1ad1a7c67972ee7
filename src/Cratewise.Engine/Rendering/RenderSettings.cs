/*
 * Gives static access to the current engine's sky and ambient light; it stores nothing, so values
 * change with Engine.Current.
 */
namespace Cratewise.Engine;

public static class RenderSettings
{
    public static SkyMaterial? skybox { get => Engine.Current.Rendering.skybox; set => Engine.Current.Rendering.skybox = value; }
    public static Color ambientLight { get => Engine.Current.Rendering.ambientLight; set => Engine.Current.Rendering.ambientLight = value; }
    public static float ambientIntensity { get => Engine.Current.Rendering.ambientIntensity; set => Engine.Current.Rendering.ambientIntensity = value; }
}
