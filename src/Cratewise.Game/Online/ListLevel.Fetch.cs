/*
 * Holds the coroutines through which the level browser talks to the server and fills its download
 * folder. Update starts one CoFillTabToDownload for each list, and each reports back only through
 * the flags set in Mark, which Update and WaitOpenLevelList read. AddEntry starts
 * CoDownloadImageLvl, whose counter lets the next entry be added. The Download button leads to
 * DownloadLvl, which needs the dictionary filled by the joined lists.
 */
using System.Collections;
using Cratewise.Engine;
using Cratewise.Engine.UI;

namespace Cratewise.Online;

// Fetching the three lists, the thumbnails and the level files.
public sealed partial class ListLevel
{
    public const string NO_LIST = "No List For ";

    /// <summary>Starts the fetch of one list: "Name", "RealName" or "Creator".</summary>
    public void FillTabToDownload(string m_phpPage, string m_what) => StartCoroutine(CoFillTabToDownload(m_phpPage, m_what));

    private IEnumerator CoFillTabToDownload(string m_phpPage, string m_what)
    {
        var form = new WebForm();
        form.AddField("List", "list");
        using var request = Internet.Post(Internet.adress + m_phpPage + ".php", form);
        // Set before the first wait, since Update looks at this flag in each frame and would
        // otherwise send the same request again.
        Mark(m_what, started: true);
        yield return request.SendWebRequest();
        Debug.Log("wait...");

        if (request.error.Length > 0)
        {
            internetInstance?.DisplayError(request.error);
            Debug.LogWarning("Error during upload: " + request.error);
            Mark(m_what, failed: true);
            yield break;
        }

        var answer = request.text;
        var bar = answer.IndexOf('|');
        // The list is what follows the first bar; what stands before it is not used. Without a bar
        // the rest is empty and counts as no list.
        var rest = bar >= 0 ? answer[(bar + 1)..] : "";
        if (bar < 0)
            Debug.Log(Internet.ForLog(answer));
        if (rest.Length < 2)
        {
            // An answer that is no list at all tells the player as much as an empty one: there is nothing to show.
            internetInstance?.DisplayError(NO_LIST + m_what);
            Debug.LogWarning("Liste vide pour " + m_what);
            Mark(m_what, failed: true);
            yield break;
        }

        // The last character is dropped as the closing bar: "x|a|b|" leaves "a|b|", then "a|b",
        // then two items. Empty items are kept, so that the same index still means the same level
        // in the three lists.
        var items = rest[..^1].Split('|');
        switch (m_what)
        {
            case NAME: lvlNameToDownload = items; break;
            case REAL_NAME: lvlRealnameToDownload = items; break;
            case CREATOR: lvlCreatorToDownload = items; break;
            default: yield break;
        }
        Mark(m_what, done: true);
    }

    /// <summary>
    /// Flags are only ever raised here, never lowered; Start lowers them. A list that has failed
    /// therefore stays started too, and Update does not ask for it again.
    /// </summary>
    private void Mark(string m_what, bool started = false, bool done = false, bool failed = false)
    {
        switch (m_what)
        {
            case NAME:
                wwwLvlNameIsStarted |= started;
                wwwLvlNameIsDone |= done;
                wwwLvlNameError |= failed;
                break;
            case REAL_NAME:
                wwwLvlRealNameIsStarted |= started;
                wwwLvlRealNameIsDone |= done;
                wwwLvlRealNameError |= failed;
                break;
            case CREATOR:
                wwwLvlCreatorIsStarted |= started;
                wwwLvlCreatorIsDone |= done;
                wwwLvlCreatorError |= failed;
                break;
        }
    }

    /// <summary>Loads the thumbnail of entry <paramref name="num"/>; the next entry waits for it, and for ever if it fails.</summary>
    private IEnumerator CoDownloadImageLvl(string url, string name, int num, bool local)
    {
        Texture2D? picture;
        if (local)
        {
            picture = DownloadLevelList.ReadPicture(url);
            if (picture == null)
                yield break;
        }
        else
        {
            using var request = Internet.Get(url);
            yield return request.SendWebRequest();
            picture = request.error.Length == 0 ? request.texture : null;
            if (picture == null)
            {
                Debug.LogWarning("WWW Error: " + (request.error.Length > 0 ? request.error : DownloadLevelList.NOT_A_PICTURE));
                yield break;
            }
            // Written only once the answer has proved to be a picture, so a bad answer is not
            // found on disk as a thumbnail at the next visit.
            if (!DownloadLevelList.CreateDownloadedFolder(path) || !DownloadLevelList.Write(path + name + ".png", request.bytes))
                yield break;
        }
        if (num < buttons.Count)
            DownloadLevelList.Show(buttons[num].GetComponent<Image>(), picture);
        // Comes last, as it is the signal Update waits for. Each path that ends earlier leaves the
        // count as it was.
        nbOfImageDownloaded++;
    }

    /// <summary>
    /// Takes the shown name and looks up the server name for the address, while the file is saved
    /// under the shown name. A name that is not in the joined lists does nothing.
    /// </summary>
    public void DownloadLvl(string name)
    {
        if (!dictLvlName.TryGetValue(name, out var serverName))
            return;
        Debug.Log("Downloaded " + name + ".lvl");
        StartCoroutine(CoDownloadLvl(Internet.adress + DownloadLevelList.LEVELS_FOLDER + OnlineNames.InAddress(serverName) + ".lvl", name));
    }

    private IEnumerator CoDownloadLvl(string url, string name)
    {
        // A level file already on disk is neither fetched again nor overwritten.
        if (AlreadyDownloaded(name))
        {
            yield return null;
            yield break;
        }
        using var request = Internet.Get(url);
        yield return request.SendWebRequest();
        if (request.error.Length > 0)
        {
            Debug.LogWarning("WWW Error: " + request.error);
            yield break;
        }
        // The entry changes to Play and Erase only when the file is written. After a failure the
        // Download button stays, so the player can try again.
        if (DownloadLevelList.CreateDownloadedFolder(path) && DownloadLevelList.Write(path + name + ".lvl", request.bytes))
            MarkAsAlreadyDownloaded(name);
    }
}
