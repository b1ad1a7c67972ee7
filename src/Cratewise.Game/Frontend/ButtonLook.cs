namespace Cratewise.Frontend;

/// <summary>What a button's colour says.</summary>
public enum ButtonLook
{
    Normal,

    /// <summary>The way forward (next level, resume).</summary>
    Primary,

    /// <summary>Something that throws the current attempt away (quit, give up).</summary>
    Danger,
}
