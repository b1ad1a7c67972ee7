using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Frontend;

namespace Cratewise.Scenes;

/// <summary>
/// Shows the message that the scene before left for the player in the option manager (a level that could not be
/// loaded, for one), in a panel the player closes. Any scene the run may land in carries one.
/// </summary>
// Before the level builder, which may leave a message of its own for the scene after this one.
[ExecutionOrder(-500)]
public sealed class ArrivalMessage : Component
{
    public GameObject? panel;
    public Text? text;
    public Selectable? closeButton;

    protected override void Start()
    {
        if (OptionManager.instance?.TakeMessage() is not { } key || panel == null)
        {
            return;
        }
        if (text != null)
        {
            text.text = LanguageManager.instance?.langReader?.getString(key) ?? "";
            // It follows a change of language like every other text of the scene.
            text.gameObject.AddComponent<TranslatedText>().id = key;
        }
        panel.SetActive(true);
        // A pad or keyboard player closes it with the confirm button.
        if (closeButton != null)
        {
            EventSystem.current.SetSelectedGameObject(closeButton.gameObject);
        }
    }

    public void Close()
    {
        panel?.SetActive(false);
        EventSystem.current.SetSelectedGameObject(null);
    }
}
