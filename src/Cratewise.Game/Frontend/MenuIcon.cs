namespace Cratewise.Frontend;

/// <summary>The pictures of the menus, drawn in code by <see cref="MenuIconShapes"/>.</summary>
public enum MenuIcon
{
    Flag,
    Levels,
    Pencil,
    Community,
    Cloud,
    Person,
    Question,
    Heart,
    Bubble,
    Trash,
    Unlock,
    Download,
    Keyboard,
    Gamepad,
    Sparkle,
    Globe,
    Vibration,
    Music,
    Power,
    ChevronLeft,
    ChevronRight,
}
