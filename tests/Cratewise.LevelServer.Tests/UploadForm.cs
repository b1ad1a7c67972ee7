using System.Globalization;
using System.Net.Http.Headers;
using System.Text;

namespace Cratewise.LevelServer.Tests;

/// <summary>
/// The fields of an upload as the game sends them, in its order: the picture and the level file as file parts,
/// then the texts, then the session token. A test changes one of them to see the server refuse it.
/// </summary>
internal sealed record UploadForm(
    byte[] Image,
    byte[] Lvl,
    string LvlName,
    string Creator,
    int DefaultPushes,
    string LvlString,
    string Hash,
    string AppVersion,
    string? Token)
{
    public static UploadForm For(TestServer server, string creator, string? token, string name, string grid = TestLevels.Grid,
        byte[]? picture = null)
    {
        var file = TestLevels.File(TestLevels.Level(name, creator, grid), server.Game);
        return new UploadForm(picture ?? TestLevels.Png(256, 256, (0x9C, 0x6B, 0x3C)), Encoding.UTF8.GetBytes(file), name, creator, 7, file,
            TestLevels.Hash(file, server.Game), "1.0", token);
    }

    public MultipartFormDataContent Content()
    {
        var form = new MultipartFormDataContent();
        AddFile(form, "image", Image, "/home/player/.local/share/cratewise/" + LvlName + ".png", "image/png");
        AddFile(form, "lvl", Lvl, "/home/player/.local/share/cratewise/" + LvlName + ".lvl", "text/plain");
        form.Add(new StringContent(LvlName), "lvl_name");
        form.Add(new StringContent(Creator), "creator");
        form.Add(new StringContent(DefaultPushes.ToString(CultureInfo.InvariantCulture)), "defaultnbpush");
        form.Add(new StringContent(LvlString), "lvl_string");
        form.Add(new StringContent(Hash), "hash");
        form.Add(new StringContent(AppVersion), "appVersion");
        if (Token is not null) form.Add(new StringContent(Token), "token");
        return form;
    }

    private static void AddFile(MultipartFormDataContent form, string name, byte[] bytes, string fileName, string type)
    {
        var part = new ByteArrayContent(bytes);
        part.Headers.ContentType = MediaTypeHeaderValue.Parse(type);
        // Quoted as the game's web client quotes it: the file name is the level's own path, which may hold a quote.
        part.Headers.ContentDisposition = new ContentDispositionHeaderValue("form-data") { Name = $"\"{name}\"", FileName = $"\"{fileName.Replace("\"", "%22")}\"" };
        form.Add(part);
    }
}
