namespace Cratewise.Frontend;

/// <summary>The pictures of the interface, all drawn in code by <see cref="IconShapes"/>.</summary>
public enum UiIcon
{
    Push,
    Hammer,
    Clock,
    Pause,
    Lock,
    Star,
    Hand,
    Foot,
    Shoot,
    Retry,
    Home,
    Next,
    Play,
    Check,
    Cross,
    Upload,
    Back,
    SoundOn,
    SoundOff,
    Gear,
    Arrow,
    ArrowDown,
    Door,
    Undo,
    Hint,
}
