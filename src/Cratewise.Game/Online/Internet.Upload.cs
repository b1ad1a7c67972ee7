using System.Collections;
using Cratewise.Engine;
using Cratewise.Levels;
using Cratewise.Play;

namespace Cratewise.Online;

// Sending a tested own level, with its thumbnail, under the logged-in name.
public sealed partial class Internet
{
    public const string UPLOAD_PAGE = "upload.php";
    public const string LEVEL_UPLOADED = "Level Uploaded";

    /// <summary>Game seconds between the server's yes and the news of it, so the upload panel is seen to finish.</summary>
    private const float UPLOADED_NOTICE_DELAY = 0.5f;

    private Coroutine? uploading;

    /// <summary>Sends the level at <paramref name="path"/> (the data folder, "/", the level name without extension).</summary>
    public override void SendLevel(string path)
    {
        Debug.Log("Start to send the level");
        bIsUploading = true;
        UploadLevel(path, adress + UPLOAD_PAGE, options?.nameLevelToLoad ?? "", options?.pushLeft ?? 0);
    }

    public void UploadLevel(string m_localfile, string m_uploadURL, string m_name, int m_pushLeft) =>
        uploading = StartCoroutine(CoUploadLevel(m_localfile, m_uploadURL, m_name, m_pushLeft));

    /// <summary>Ends the upload where it stands: whatever is still under way, the version check included, has no effect.</summary>
    public void UploadFinished()
    {
        bFinished = true;
        StopAllCoroutines();
    }

    private IEnumerator CoUploadLevel(string m_localfile, string m_uploadURL, string m_lvl_name, int m_pushLeft)
    {
        bIsUploading = true;
        var picturePath = m_localfile + ".png";
        var levelPath = m_localfile + LevelSaverLoader.Extension;
        if (!File.Exists(picturePath) || !File.Exists(levelPath) || ReadBoth(picturePath, levelPath) is not var (picture, level))
        {
            DisplayError(m_localfile + " ou l'image du n'existe(nt) pas");
            Debug.LogWarning(m_localfile + " ou .lvl n'existe(nt) pas");
            bFinished = false;
            yield break;
        }

        panelUpload?.SetActive(true);
        Debug.Log("Préparation du formulaire");
        var levelText = System.Text.Encoding.UTF8.GetString(level);
        var form = new WebForm();
        // The server is told the file's own name: where the game keeps its files is nobody else's business.
        form.AddBinaryData("image", picture, Path.GetFileName(picturePath), "image/png");
        form.AddBinaryData("lvl", level, Path.GetFileName(levelPath), "text/plain");
        form.AddField("lvl_name", m_lvl_name);
        form.AddField("creator", options?.username ?? "");
        form.AddField("defaultnbpush", m_pushLeft);
        form.AddField("lvl_string", levelText);
        form.AddField("hash", OurUtilitysFonctions.HashMD5(OurUtilitysFonctions.EncryptText(levelText, GameConfig.Current.LevelPassPhrase)));
        form.AddField("appVersion", Application.version);
        // The session of the login proves that the creator is the one sending.
        form.AddField("token", AccountStore.StoredToken);

        using var request = Post(m_uploadURL, form);
        request.SendWebRequest();
        Debug.Log("Attente réponse de " + m_uploadURL);
        yield return request;

        if (request.error.Length > 0)
        {
            bError = true;
            bIsUploading = false;
            bFinished = false;
            HideUploadPanel();
            Debug.LogWarning("Error during upload: " + request.error + " " + ForLog(request.text));
            DisplayError(request.error + "\n" + request.text);
            yield break;
        }

        var answer = request.text;
        if (answer.Contains(GameConfig.Current.AccountPassPhrase, StringComparison.Ordinal) && !answer.Contains("BAD", StringComparison.Ordinal))
        {
            bIsUploading = false;
            bFinished = true;
            Debug.Log("Upload Finished");
            Debug.Log(ForLog(answer));
            yield return new WaitForSeconds(UPLOADED_NOTICE_DELAY);
            DisplayInfo(LEVEL_UPLOADED);
            goError?.SetActive(false);
            HideUploadPanel();
            yield break;
        }

        // Refused: the server's reason reaches the player as it is.
        bError = true;
        Debug.Log(ForLog(answer));
        DisplayInfo(answer, refused: true);
        goError?.SetActive(false);
        HideUploadPanel();
    }

    private static (byte[] picture, byte[] level)? ReadBoth(string picturePath, string levelPath)
    {
        try
        {
            return (File.ReadAllBytes(picturePath), File.ReadAllBytes(levelPath));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("Cannot read the level to send: " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// A message box closed in a won level whose win panel the upload took away: when the upload can be tried
    /// again (the server could not be reached) the panel comes back with its send button; when the upload is over
    /// (shared, refused, or nothing to send) the level is left the way its own back button leaves it.
    /// </summary>
    private void LeadOnAfterUpload()
    {
        if (uploading is { IsFinished: false } || FindObjectOfType<LogicManager>() is not { b_hasWin: true } logic
            || logic.panelWin is not { activeSelf: false } panelWin)
        {
            return;
        }
        if (bIsUploading || bFinished)
            logic.QuitAsyncAfterPlaying();
        else
            panelWin.SetActive(true);
    }
}
