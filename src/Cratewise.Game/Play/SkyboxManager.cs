using Cratewise.Engine;

namespace Cratewise.Play;

/// <summary>Switches the level's sky: 0 the day sky, 1 the win sky, 2 the loss sky.</summary>
public sealed class SkyboxManager : Component
{
    public const int SKY_DAY = 0;
    public const int SKY_WIN = 1;
    public const int SKY_LOSE = 2;

    public List<SkyMaterial> skybox = new();
    public GameObject? ambiantLight;

    /// <summary>The level's world, whose ambient tints the day; the end tableaux stand in the same light in every world.</summary>
    public WorldLook look = WorldLook.Of(WorldLook.DefaultWorld);

    public void SetSkybox(int index)
    {
        if (index < 0 || index >= skybox.Count)
        {
            return;
        }

        RenderSettings.skybox = skybox[index];
        // The end tableaux bring their own light; the level's light would wash them out.
        var end = index is SKY_WIN or SKY_LOSE;
        ambiantLight?.SetActive(!end);
        var light = end ? WorldLook.Neutral : look;
        RenderSettings.ambientLight = light.ambientColour;
        RenderSettings.ambientIntensity = light.ambientIntensity;
    }
}
