/*
 * Plays the game's side of the protocol for a load run, over one HttpClient shared by all clients.
 * LoginAllAsync must finish before the first UploadAsync, since it fills the player list that
 * uploads index without a lock; after that the list is only read, so uploads may run in parallel.
 * Each upload builds its own level from its number and reports success as a bool, while
 * ServerNamesAsync reads back the names that downloads need.
 */
using System.Net.Http.Headers;
using System.Text;
using Cratewise.Levels;
using StbImageWriteSharp;

namespace Cratewise.LevelServer.Load;

/// <summary>
/// The players of the load test: a few accounts logged in through the protocol, and levels made and sent the way
/// the game sends them (each a different valid level under its own name).
/// </summary>
internal sealed class LoadSession(HttpClient http, GameConfig game, int creators, string password)
{
    private readonly List<(string Name, string Token)> players = [];
    /// <summary>
    /// Made once and sent with each upload, so drawing and PNG encoding stay out of the measured
    /// times.
    /// </summary>
    private readonly byte[] picture = MakePicture();

    public async Task LoginAllAsync()
    {
        for (var i = 0; i < creators; i++)
        {
            var name = "loader" + i;
            var salt = OurUtilitysFonctions.RandomSalt(0);
            // Creation sends the hash of password + salt, while login sends the password as typed;
            // the server repeats the hash with the stored salt, so this concatenation order must
            // match its check.
            var created = await PostAsync("/CreateAccount.php", ("username", name), ("password", OurUtilitysFonctions.HashMD5(password + salt)), ("salt", salt));
            var answer = await PostAsync("/LoginAccount.php", ("username", name), ("password", password));
            var start = answer.IndexOf("<token>", StringComparison.Ordinal);
            var end = answer.IndexOf("<endtoken>", StringComparison.Ordinal);
            // Only the login answer decides; the creation answer just goes into the message. A
            // missing end tag gives end = -1, which end < start catches.
            if (!answer.Contains(game.AccountPassPhrase, StringComparison.Ordinal) || start < 0 || end < start)
                throw new InvalidOperationException($"The load test's account could not log in: {created} / {answer}");
            // 7 is the length of "<token>": in "abc<token>T1<endtoken>" start is 3 and end is 12,
            // so the slice 10..12 is "T1".
            players.Add((name, answer[(start + 7)..end]));
        }
    }

    /// <summary>Sends level number <paramref name="i"/>; true when the server took it.</summary>
    public async Task<bool> UploadAsync(int i)
    {
        // Spreads levels over the accounts in turn: with 8 players, level 10 belongs to player 2.
        // An empty list would throw here.
        var (creator, token) = players[i % players.Count];
        var level = new LevelData
        {
            fileVersion = LevelSaverLoader.CURRENT_FILE_VERSION,
            appVersion = "1.0",
            levelName = "load" + i.ToString("D6", System.Globalization.CultureInfo.InvariantCulture),
            authorName = creator,
            pushes = 5 + i % 90,
            level = "11111111\n12000001\n10050001\n10000A01\n10000001\n10000001\n10000001\n111F1111\n",
        };
        // The same encoded text goes out as the "lvl" file and as "lvl_string", and the "hash"
        // field is taken over its encrypted form, so all three must come from this one value.
        var file = LevelFile.Encode(level, game.LevelPassPhrase, game.CipherSalt.Span);
        using var form = new MultipartFormDataContent();
        AddFile(form, "image", picture, "/data/" + level.levelName + ".png", "image/png");
        AddFile(form, "lvl", Encoding.UTF8.GetBytes(file), "/data/" + level.levelName + ".lvl", "text/plain");
        foreach (var (name, value) in new[]
        {
            ("lvl_name", level.levelName), ("creator", creator), ("defaultnbpush", level.pushes.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            ("lvl_string", file), ("hash", OurUtilitysFonctions.HashMD5(OurUtilitysFonctions.EncryptText(file, game.LevelPassPhrase, game.CipherSalt.Span))),
            ("appVersion", "1.0"), ("token", token),
        })
        {
            form.Add(new StringContent(value), name);
        }

        try
        {
            using var response = await http.PostAsync("upload.php", form);
            var answer = await response.Content.ReadAsStringAsync();
            // A success status is not enough: the answer must also carry the pass phrase and must
            // not contain "BAD".
            return response.IsSuccessStatusCode && answer.Contains(game.AccountPassPhrase, StringComparison.Ordinal) && !answer.Contains("BAD", StringComparison.Ordinal);
        }
        catch (HttpRequestException)
        {
            // A failed request counts as an error in the figures and the client goes on with its
            // next level.
            return false;
        }
    }

    /// <summary>The server names of every stored level, from the menu's list.</summary>
    public async Task<IReadOnlyList<string>> ServerNamesAsync()
    {
        var text = await http.GetStringAsync("GetLvlsList.php");
        // Drops the closing character, splits entries at "#" and takes the third field:
        // "a|b|c#d|e|f#" gives "c" and "f". An empty answer would throw, as would an entry with
        // fewer than three fields.
        return text[..^1].Split('#', StringSplitOptions.RemoveEmptyEntries).Select(e => e.Split('|')[2]).ToList();
    }

    private async Task<string> PostAsync(string path, params (string Name, string Value)[] fields)
    {
        // The game joins these paths to a base that ends in "/", so they arrive with a doubled slash.
        using var response = await http.PostAsync(new Uri(http.BaseAddress!.AbsoluteUri + path), new FormUrlEncodedContent(fields.Select(f => new KeyValuePair<string, string>(f.Name, f.Value))));
        return await response.Content.ReadAsStringAsync();
    }

    private static void AddFile(MultipartFormDataContent form, string name, byte[] bytes, string fileName, string type)
    {
        var part = new ByteArrayContent(bytes);
        part.Headers.ContentType = MediaTypeHeaderValue.Parse(type);
        form.Add(part, name, fileName);
    }

    // A 256 x 256 thumbnail like the editor's: floor tiles in two tones.
    private static byte[] MakePicture()
    {
        const int side = 256;
        var pixels = new byte[side * side * 4];
        for (var y = 0; y < side; y++)
        {
            for (var x = 0; x < side; x++)
            {
                // Tiles are 32 pixels wide, so x = 40, y = 0 falls in tile 1 + 0, which is odd and
                // gets the darker tone.
                var light = ((x / 32) + (y / 32)) % 2 == 0;
                var p = (y * side + x) * 4;
                pixels[p] = (byte)(light ? 0xDC : 0x9C);
                pixels[p + 1] = (byte)(light ? 0xE6 : 0x6B);
                pixels[p + 2] = (byte)(light ? 0xF2 : 0x3C);
                pixels[p + 3] = 0xFF;
            }
        }
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(pixels, side, side, ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }
}
