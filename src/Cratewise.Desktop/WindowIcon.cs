using Raylib_cs;

namespace Cratewise.Desktop;

/// <summary>The window's icon, drawn like the game's art: a brown crate with its planks and a round symbol.</summary>
internal static unsafe class WindowIcon
{
    private const int Size = 64;

    public static void Apply()
    {
        var image = Raylib.GenImageColor(Size, Size, new Color(0, 0, 0, 0));
        var dark = new Color(111, 74, 40, 255);
        var wood = new Color(156, 107, 60, 255);
        var light = new Color(224, 160, 96, 255);
        Raylib.ImageDrawRectangle(&image, 4, 4, Size - 8, Size - 8, dark);
        Raylib.ImageDrawRectangle(&image, 8, 8, Size - 16, Size - 16, wood);
        // Three raised planks, lighter on top.
        for (var plank = 0; plank < 3; plank++)
        {
            var y = 10 + plank * 15;
            Raylib.ImageDrawRectangle(&image, 10, y, Size - 20, 12, light);
            Raylib.ImageDrawRectangle(&image, 10, y + 10, Size - 20, 2, dark);
        }
        Raylib.ImageDrawCircle(&image, Size / 2, Size / 2, 12, dark);
        Raylib.ImageDrawCircle(&image, Size / 2, Size / 2, 10, new Color(244, 239, 230, 255));
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
