using System.Collections;
using System.Numerics;
using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Scenes;

namespace Cratewise.Frontend;

/// <summary>The loading screen: shows the version and loads the level, or the menu when no level is chosen.</summary>
public sealed class Loading : Component
{
    /// <summary>The progress picture, moved along the bottom edge as the load goes on.</summary>
    public RectTransform? zoumisIcon;
    public Text? textVersion;

    /// <summary>The background load of the next scene.</summary>
    public AsyncOperation? asyncLoad;

    protected override void Start()
    {
        if (textVersion != null)
        {
            textVersion.text = "Version : " + Application.version;
        }

        var level = OptionManager.instance?.nameLevelToLoad;
        asyncLoad = SceneRegistry.LoadAsync(string.IsNullOrEmpty(level) ? SceneRegistry.MAIN_MENU : SceneRegistry.LEVEL);
        StartCoroutine(ShowProgress());
    }

    private IEnumerator ShowProgress()
    {
        while (asyncLoad is { isDone: false })
        {
            yield return new WaitForEndOfFrame();
            if (zoumisIcon != null)
            {
                var x = asyncLoad.progress - 0.1f;
                zoumisIcon.anchorMin = zoumisIcon.anchorMax = new Vector2(x, 0);
                zoumisIcon.anchoredPosition = Vector2.Zero;
            }
        }
    }
}
