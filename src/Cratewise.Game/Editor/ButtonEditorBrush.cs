using Cratewise.Engine;
using Cratewise.Engine.UI;

namespace Cratewise.Editor;

/// <summary>One brush of the palette: clicking it makes its character the editor's brush.</summary>
public sealed class ButtonEditorBrush : Component
{
    /// <summary>The brush's category, an index into the editor's category buttons; negative for none.</summary>
    public short panelID = -1;
    public string brush = "";
    /// <summary>The picture the category button shows for this brush while another category is active.</summary>
    public Sprite? normalSprite;
    public Button? myButton;

    protected override void Start() => myButton ??= GetComponent<Button>();

    public void OnClick() => LvlEditor.mainLvlEditor?.SetCurrentBrush(brush, myButton ?? GetComponent<Button>(), panelID, normalSprite);
}
