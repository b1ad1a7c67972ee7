using Cratewise.Engine;
using Cratewise.Engine.UI;

namespace Cratewise.Play;

/// <summary>
/// Fills the level's "Canvas/ControlesTactiles" object: the pad "Joystick", the swipe marker "TouchPoint", the hand
/// button "Main", the shoot button "Pied" and the hammer button, wired to the <see cref="ControlesTactiles"/> on it.
/// </summary>
public static class TouchControlsBuilder
{
    public static ControlesTactiles Build(Transform parent)
    {
        var controls = parent.gameObject.GetComponent<ControlesTactiles>() ?? parent.gameObject.AddComponent<ControlesTactiles>();
        Child("Joystick", parent);
        Child("TouchPoint", parent);
        Child("Main", parent);
        Child("Pied", parent);
        controls.hammerButton = Child("Marteau", parent);
        return controls;
    }

    private static GameObject Child(string name, Transform parent)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.transform.SetParent(parent, false);
        return go;
    }
}
