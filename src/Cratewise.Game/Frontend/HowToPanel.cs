namespace Cratewise.Frontend;

/// <summary>Which help is on show.</summary>
public enum HowToPanel
{
    None = -1,
    UI = 0,
    Bonus = 1,
    Editor = 2,
}
