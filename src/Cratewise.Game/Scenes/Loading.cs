using System.Collections;
using System.Numerics;
using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Frontend;

namespace Cratewise.Scenes;

/// <summary>The loading screen: shows the version and loads the level (or the menu when no level is chosen).</summary>
public sealed class Loading : Component
{
    public RectTransform? zoumisIcon;
    public Text? textVersion;

    private AsyncOperation? load;

    protected override void Start()
    {
        if (textVersion != null)
        {
            textVersion.text = "Version : " + Application.version;
        }

        var level = OptionManager.instance?.nameLevelToLoad;
        load = SceneRegistry.LoadAsync(string.IsNullOrEmpty(level) ? SceneRegistry.MAIN_MENU : SceneRegistry.LEVEL);
        StartCoroutine(ShowProgress());
    }

    private IEnumerator ShowProgress()
    {
        while (load is { isDone: false })
        {
            yield return new WaitForEndOfFrame();
            if (zoumisIcon != null)
            {
                // The picture travels along the bottom edge with the load.
                var x = load.progress - 0.1f;
                zoumisIcon.anchorMin = zoumisIcon.anchorMax = new Vector2(x, 0);
                zoumisIcon.anchoredPosition = Vector2.Zero;
            }
        }
    }
}
