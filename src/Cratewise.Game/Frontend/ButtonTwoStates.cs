using Cratewise.Engine;
using Cratewise.Engine.UI;

namespace Cratewise.Frontend;

/// <summary>A button with two looks, such as the mute button: sound on, sound off.</summary>
public sealed class ButtonTwoStates : Component
{
    public bool isOn = true;

    /// <summary>The pictures of each state: highlighted, pressed, and the resting picture in the third slot.</summary>
    public Sprite?[] on = new Sprite?[3];
    public Sprite?[] off = new Sprite?[3];

    public Button? myButton;

    /// <summary>The picture that shows the state, when it is not the button's own (a box that tints on hover around it).</summary>
    public Image? picture;

    public void ChangeState()
    {
        myButton ??= GetComponent<Button>();
        isOn = !isOn;
        var set = isOn ? on : off;
        if (myButton == null)
            return;
        if (picture != null)
        {
            picture.sprite = set[2];
            return;
        }
        if (myButton.image != null)
            myButton.image.sprite = set[2];
        myButton.spriteState = myButton.spriteState with { highlightedSprite = set[0], pressedSprite = set[1] };
    }

    public void SetState(bool state)
    {
        if (isOn != state)
            ChangeState();
    }
}
