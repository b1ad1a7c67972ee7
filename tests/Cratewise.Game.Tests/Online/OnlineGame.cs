using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Frontend;
using Cratewise.Levels;
using Cratewise.Online;
using Cratewise.Play;
using Cratewise.Scenes;

namespace Cratewise.Game.Tests.Online;

/// <summary>
/// A headless game whose server access talks to <paramref name="baseUrl"/> (a test server, or an address where
/// nobody listens). Requests travel over real sockets, so waiting on them counts real time as well as frames.
/// </summary>
internal sealed class OnlineGame : TestGame
{
    public const string Password = "crate-pass";

    public OnlineGame(string baseUrl, string version = "1.0.0", bool testLocal = false, string? localUrl = null,
        RuntimePlatform platform = RuntimePlatform.LinuxPlayer)
        : base("cratewise-online-", b =>
        {
            b.Version = version;
            b.Platform = platform;
        })
    {
        SceneRegistry.RegisterAll();
        Options = RunWideObjects.Ensure();
        Host.Engine.Services = Services;

        Internet = MakeInternet(baseUrl, localUrl ?? baseUrl, testLocal);
        Host.Step();
    }

    /// <summary>The run's server access, asking <paramref name="baseUrl"/>, made before any scene would make its own.</summary>
    public static Internet MakeInternet(string baseUrl, string? localUrl = null, bool testLocal = false)
    {
        // Made inactive so that its addresses are set before it wakes and asks for the version.
        var go = new GameObject(nameof(Cratewise.Online.Internet));
        go.SetActive(false);
        var internet = go.AddComponent<Internet>();
        internet.productionAdress = baseUrl;
        internet.localAdress = localUrl ?? baseUrl;
        internet.bTestLocal = testLocal;
        internet.requestTimeout = Internet.REQUEST_TIMEOUT;
        Component.DontDestroyOnLoad(go);
        go.SetActive(true);
        return internet;
    }

    /// <summary>An address on the loopback where nobody listens: every request to it fails at once.</summary>
    public static string Nowhere => $"http://127.0.0.1:{StubServer.FreePort()}/";

    public OptionManager Options { get; }
    public Internet Internet { get; }
    public LinkServices Services { get; } = new();

    public string DownloadedFolder => Path.Combine(DataFolder, LevelSaverLoader.DownloadedFolder);

    /// <summary>
    /// Steps frames until the condition holds, giving the network a moment between frames; false when it still
    /// does not hold after the time limit (real seconds).
    /// </summary>
    public bool RunUntil(Func<bool> condition, double seconds = 20) => RunUntil(Host, condition, seconds);

    /// <summary>The same for any headless game.</summary>
    public static bool RunUntil(GameHost host, Func<bool> condition, double seconds = 20)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (true)
        {
            host.Engine.MakeCurrent();
            if (condition()) return true;
            if (DateTime.UtcNow > deadline) return false;
            host.Step();
            Thread.Sleep(1);
        }
    }

    public void WaitFor(Func<bool> condition, string what, double seconds = 20) =>
        Assert.True(RunUntil(condition, seconds), "timed out waiting until " + what);

    /// <summary>Waits until the level scene has loaded; answers its logic.</summary>
    public LogicManager WaitForLevel(string what)
    {
        WaitFor(() => Scene == SceneRegistry.LEVEL && GameObject.Find("Managers") != null, what);
        return GameObject.Find("Managers")!.GetComponent<LogicManager>()!;
    }

    /// <summary>Once the controls unlock, walks up into the door (these tests' levels have it straight above the player) until the level is won.</summary>
    public void WalkUpToWin(LogicManager logic, string what)
    {
        Host.RunSeconds(4.1f);
        Host.Press(KeyCode.Up);
        WaitFor(() => logic.b_hasWin, what);
        Host.Release(KeyCode.Up);
    }

    /// <summary>
    /// Shares an own level through the game's own upload, as <paramref name="creator"/> (whose account is made
    /// first), then takes the level's files away again, so the data folder holds only what a test downloads.
    /// Answers the level file's text as the server keeps it.
    /// </summary>
    public string Share(string creator, string level, Color32 colour)
    {
        ServerPlayer.LogIn(this, creator);
        SaveOwnLevel(level);
        var own = Path.Combine(DataFolder, level);
        File.WriteAllBytes(own + ".png", Thumbnail(colour));
        Internet.UploadLevel(own, Cratewise.Online.Internet.adress + Cratewise.Online.Internet.UPLOAD_PAGE, level, 10);
        WaitFor(() => Internet.bFinished || Internet.bError, "the level is shared");
        Assert.True(Internet.bFinished, "the server refused " + level + ": " + TextOf("Internet/InternetCanvas/InfoBox/Panel/Text"));
        WaitFor(() => Shown("Internet/InternetCanvas/InfoBox"), "the upload's notice");
        Internet.InfoClear();
        Internet.bFinished = false;
        var text = File.ReadAllText(own + LevelSaverLoader.Extension);
        File.Delete(own + ".png");
        File.Delete(own + LevelSaverLoader.Extension);
        return text;
    }

    public void Type(string fieldPath, string text)
    {
        Click(fieldPath);
        var field = GameObject.Find(fieldPath)!.GetComponent<InputField>()!;
        field.text = "";
        Host.Input.Type(text);
        Host.RunFrames(2);
    }

    /// <summary>A level the editor could have saved, with a thumbnail beside it, in the data folder: the player walks up three cells to the door.</summary>
    public void SaveOwnLevel(string name, bool withThumbnail = true)
    {
        var data = new LevelData
        {
            levelName = name,
            pushes = 10,
            hammer = 0,
            time = 0,
            level = "111F111\n1000001\n1000001\n1002001\n1000001\n1111111\n",
        };
        LevelSaverLoader.SaveLevel(data);
        if (withThumbnail)
            File.WriteAllBytes(Path.Combine(DataFolder, name + ".png"), Thumbnail(new Color32(80, 160, 90, 255)));
    }

    public static byte[] Thumbnail(Color32 colour)
    {
        var picture = new Texture2D(64, 64);
        var pixels = new Color32[64 * 64];
        Array.Fill(pixels, colour);
        picture.SetPixels32(pixels);
        return picture.EncodeToPNG();
    }

    /// <summary>Remembers the links the game asked the system to open.</summary>
    internal sealed class LinkServices : HostServices
    {
        public readonly List<string> opened = [];
        public bool quit;

        public override void OpenUrl(string url) => opened.Add(url);

        public override void Quit() => quit = true;
    }
}
