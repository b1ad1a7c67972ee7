using Cratewise.Levels;
using StbImageWriteSharp;

namespace Cratewise.LevelServer.Tests;

/// <summary>Level files and pictures as the editor makes them, for the uploads of the tests.</summary>
internal static class TestLevels
{
    /// <summary>A small winnable level: the player, a brown crate, its switch and the door in the wall.</summary>
    public const string Grid = "11111111\n12000001\n10050001\n10000A01\n10000001\n10000001\n10000001\n111F1111\n";

    public static LevelData Level(string name, string author, string grid = Grid, int pushes = 10, int hammer = 0, int time = 0) => new()
    {
        fileVersion = 1,
        appVersion = "1.0",
        levelName = name,
        authorName = author,
        creationDatetime = 1_700_000_000,
        pushes = pushes,
        hammer = hammer,
        time = time,
        level = grid,
    };

    public static string File(LevelData level, GameConfig game) => LevelFile.Encode(level, game.LevelPassPhrase, game.CipherSalt.Span);

    /// <summary>The upload's "hash": the game's MD5 text of the file text ciphered under the level pass phrase.</summary>
    public static string Hash(string fileText, GameConfig game) =>
        OurUtilitysFonctions.HashMD5(OurUtilitysFonctions.EncryptText(fileText, game.LevelPassPhrase, game.CipherSalt.Span));

    /// <summary>A PNG of one colour with a lighter border, so a screenshot can find it.</summary>
    public static byte[] Png(int width, int height, (byte R, byte G, byte B) colour)
    {
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var border = x < 4 || y < 4 || x >= width - 4 || y >= height - 4;
                var p = (y * width + x) * 4;
                pixels[p] = border ? (byte)255 : colour.R;
                pixels[p + 1] = border ? (byte)255 : colour.G;
                pixels[p + 2] = border ? (byte)255 : colour.B;
                pixels[p + 3] = 255;
            }
        }
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(pixels, width, height, ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }
}
