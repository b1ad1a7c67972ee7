using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Levels;

namespace Cratewise.Editor;

/// <summary>One cell of the editor's grid: where it lies, whether it is on the outer ring, and the character it holds.</summary>
public sealed class EditeurCaseData : Component
{
    public ushort positionX;
    public ushort positionY;
    public bool isBorder;
    public char type = '0';
    public Image? myImage;

    public void SetPostion(ushort newXpos, ushort newYpos)
    {
        positionX = newXpos;
        positionY = newYpos;
        transform.localRotation = System.Numerics.Quaternion.Identity;
        Active(true);
    }

    /// <summary>As <see cref="SetTypeAbsolute"/>, except that a crate painted onto a switch stands on it.</summary>
    public void SetType(char newType, bool border)
    {
        // Only a crate ("5" to "9", "Y") onto a bare switch ("A" to "E") has a combined character.
        var onSwitch = ItemCatalogue.CrateOnSwitchCharacter(OurUtilitysFonctions.CharToInt(newType), OurUtilitysFonctions.CharToInt(type));
        SetTypeAbsolute(onSwitch != '\0' ? onSwitch : newType, border);
    }

    public void SetTypeAbsolute(char newType, bool border)
    {
        type = newType;
        isBorder = border;
        var sprites = LvlEditor.mainLvlEditor?.sprites;
        var index = OurUtilitysFonctions.CharToInt(newType);
        if (myImage is not null && sprites is not null && index < sprites.Count) myImage.sprite = sprites[index];
    }

    public void Click() => LvlEditor.mainLvlEditor?.CellClicked(this);

    public void Active(bool active) => gameObject.SetActive(active);

}
