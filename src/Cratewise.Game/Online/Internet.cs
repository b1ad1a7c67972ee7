using System.Collections;
using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Frontend;
using Cratewise.Play;

namespace Cratewise.Online;

/// <summary>
/// The run-wide access to the level server: its base address, the version check made once per run, the upload of
/// a tested level, and the message boxes and upload panel that every scene shows through it. Lives from the first
/// scene that makes it to the end of the run; a later copy removes itself.
/// </summary>
public sealed partial class Internet : LevelUploadService
{
    public const string VERSION_PAGE = "GetActualVersion.php";
    public const string NEW_VERSION = "New version : ";

    /// <summary>Seconds a request to the level server may take before it counts as failed.</summary>
    public const float REQUEST_TIMEOUT = 15f;

    [ThreadStatic] private static GameInstance<Internet> s_instance;

    /// <summary>The live server access, or null before a scene has made it.</summary>
    public static Internet? internetInstance => s_instance.Live;

    /// <summary>The base address every request of the run uses: the production server until the live access starts.</summary>
    public static string adress
    {
        get => internetInstance is { } live ? live.currentAdress ?? live.productionAdress : GameConfig.Current.ProductionBaseUrl;
        set
        {
            if (internetInstance is { } live)
                live.currentAdress = value;
        }
    }

    /// <summary>The production server, which the version check and the menu's community list always ask.</summary>
    public static string ProductionAdress => internetInstance?.productionAdress ?? GameConfig.Current.ProductionBaseUrl;

    /// <summary>Ask the local development server rather than the production one (the version check excepted).</summary>
    public bool bTestLocal;

    public string productionAdress = GameConfig.Current.ProductionBaseUrl;
    public string localAdress = GameConfig.Current.LocalBaseUrl;
    public string storeLink = GameConfig.Current.StoreUrl;
    public string downloadLink = GameConfig.Current.DownloadUrl;

    /// <summary>Seconds before a request gives up, so a slow or absent server never leaves the player waiting for ever.</summary>
    public float requestTimeout = REQUEST_TIMEOUT;

    public GameObject? goError;
    public Text? textError;
    public GameObject? goInfo;
    public Text? textInfo;

    /// <summary>The information box's picture: a tick for news, a cross over the server's refusal.</summary>
    public Image? infoIcon;
    public GameObject? goUpdateMessage;
    public Text? textVersionUpdate;
    public Text? textUpdateMessage;
    public GameObject? panelUpload;
    public OptionManager? options;

    private string? currentAdress;

    /// <summary>
    /// The live server access, made now when no scene has made it yet: a scene that talks to the server can be the
    /// first of a run (the editor opened from the command line, a scene a test loads).
    /// </summary>
    public static Internet Ensure()
    {
        if (internetInstance is { } live)
            return live;
        var go = new GameObject(nameof(Internet));
        DontDestroyOnLoad(go);
        return go.AddComponent<Internet>();
    }

    /// <summary>
    /// A server answer as the log may keep it: the success marker is the account pass phrase, which also ciphers the
    /// stored session, so it never reaches the log file.
    /// </summary>
    public static string ForLog(string answer)
    {
        var marker = GameConfig.Current.AccountPassPhrase;
        return marker.Length == 0 ? answer : answer.Replace(marker, "[ok]", StringComparison.Ordinal);
    }

    protected override void Awake()
    {
        if (!s_instance.ClaimRunWide(this)) return;
        if (goError == null)
            InternetInterface.Build(this);
        TestIfIsLastVersion();
    }

    protected override void Start()
    {
        options = OptionManager.instance;
        adress = bTestLocal ? localAdress : productionAdress;
    }

    protected override void OnDestroy() => s_instance.Clear(this);

    // Requests ---------------------------------------------------------------------------------------------------

    /// <summary>A GET to the level server with the run's time-out.</summary>
    internal static WebRequest Get(string url) => WithTimeout(WebRequest.Get(url));

    /// <summary>A POST to the level server with the run's time-out.</summary>
    internal static WebRequest Post(string url, WebForm form) => WithTimeout(WebRequest.Post(url, form));

    private static WebRequest WithTimeout(WebRequest request)
    {
        request.timeout = internetInstance?.requestTimeout ?? REQUEST_TIMEOUT;
        return request;
    }

    // Version check ----------------------------------------------------------------------------------------------

    public void TestIfIsLastVersion() => StartCoroutine(CoTestIfIsLastVersion(VERSION_PAGE));

    private IEnumerator CoTestIfIsLastVersion(string m_phpPage)
    {
        using var request = Get(adress + m_phpPage);
        yield return request.SendWebRequest();
        if (request.error.Length > 0)
        {
            Debug.LogWarning("Error. Can't test version: " + request.error);
            bError = true;
            yield break;
        }

        var answer = request.text;
        if (!answer.Contains('|'))
        {
            Debug.LogWarning("Error. Can't extract version: " + answer);
            yield break;
        }
        var pieces = answer.Split('|');
        var serverVersion = string.Concat(pieces[0].Where(c => !char.IsWhiteSpace(c)));
        // A version that reads as no version is no news: nothing is shown.
        if (VersionNumber.IsNewer(serverVersion, Application.version))
            DisplayUpdateMessage(serverVersion, pieces[1]);
    }

    public void DisplayUpdateMessage(string version, string message)
    {
        goUpdateMessage?.SetActive(true);
        if (textVersionUpdate != null)
            textVersionUpdate.text = NEW_VERSION + version;
        if (textUpdateMessage != null)
            textUpdateMessage.text = message;
    }

    /// <summary>Opens where a newer game comes from: the store on a phone, the download page on a desktop.</summary>
    public void OpenLinkToNewVersion()
    {
        switch (Application.platform)
        {
            case RuntimePlatform.Android:
                Application.OpenURL(storeLink);
                break;
            case RuntimePlatform.WindowsPlayer or RuntimePlatform.LinuxPlayer or RuntimePlatform.OSXPlayer:
                Application.OpenURL(downloadLink);
                break;
        }
    }

    /// <summary>Goes to get the new version: the game closes so that it can be replaced.</summary>
    public void CancelUpdate()
    {
        OpenLinkToNewVersion();
        Application.Quit();
    }

    /// <summary>The player keeps playing this version.</summary>
    public void CloseUpdateMessage() => goUpdateMessage?.SetActive(false);

    // Message boxes ----------------------------------------------------------------------------------------------

    public void DisplayError(string error)
    {
        goError?.SetActive(true);
        if (textError != null)
            textError.text = error;
    }

    public override void ErrorClear()
    {
        if (textError != null)
            textError.text = "";
        goError?.SetActive(false);
        bError = false;
    }

    public void DisplayInfo(string info, bool refused = false)
    {
        // A refusal is the server's own sentence and shows in this box as news does; its tick would read as success.
        if (infoIcon != null)
        {
            infoIcon.sprite = UiArt.Icon(refused ? UiIcon.Cross : UiIcon.Check);
            infoIcon.color = refused ? UiStyle.CounterLast : UiStyle.PrimaryHover;
        }
        goInfo?.SetActive(true);
        if (textInfo != null)
            textInfo.text = info;
    }

    public override void InfoClear()
    {
        if (textInfo != null)
            textInfo.text = "";
        goInfo?.SetActive(false);
        bError = false;
    }

    /// <summary>The error box's button.</summary>
    public void CloseError()
    {
        ErrorClear();
        LeadOnAfterUpload();
    }

    /// <summary>The information box's button.</summary>
    public void CloseInfo()
    {
        InfoClear();
        LeadOnAfterUpload();
    }

    public override bool BoxShown =>
        goError is { activeSelf: true } || goInfo is { activeSelf: true } || goUpdateMessage is { activeSelf: true } || panelUpload is { activeSelf: true };

    public override bool CloseOpenBox()
    {
        if (goError is { activeSelf: true })
            CloseError();
        else if (goInfo is { activeSelf: true })
            CloseInfo();
        else if (goUpdateMessage is { activeSelf: true })
            CloseUpdateMessage();
        else
            return false;
        return true;
    }

    public override void HideUploadPanel() => panelUpload?.SetActive(false);
}
