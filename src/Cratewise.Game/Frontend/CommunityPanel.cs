using Cratewise.Engine;

namespace Cratewise.Frontend;

/// <summary>
/// The community panel of the main menu: the list of levels other players uploaded, a refresh, and the notices
/// shown while the list is fetched or when it cannot be. Fetching, downloading and playing are the online
/// services' (<see cref="OnlineHooks.communityList"/>); without them the panel says the server cannot be reached.
/// </summary>
public sealed class CommunityPanel : Component, ICommunityLevelList
{
    /// <summary>Where downloaded levels are kept: the data folder followed by "/Downloaded/".</summary>
    public string downloadedFolderPath = "";

    public MenuManager? menuManager;
    public GameObject? downloadingPanel;
    public GameObject? connectionErrorDisplay;

    /// <summary>An entry: "Vignette", "Download", "Play" (hidden until downloaded), "Creator" and "LevelName".</summary>
    public Prefab? entryTemplate;

    public Transform? niveauxOnlineViewportContent;

    /// <summary>The list's behaviour, once the online services give it.</summary>
    public ICommunityLevelList? list;

    private bool listIsStale = true;

    public bool needToUpdateList
    {
        get => list?.needToUpdateList ?? listIsStale;
        set
        {
            if (list != null)
                list.needToUpdateList = value;
            else
                listIsStale = value;
        }
    }

    protected override void Awake()
    {
        downloadedFolderPath = Application.persistentDataPath + "/" + Levels.LevelSaverLoader.DownloadedFolder + "/";
        list ??= OnlineHooks.communityList?.Invoke(this);
    }

    public void UpdateList()
    {
        if (list != null)
            list.UpdateList();
        else if (needToUpdateList)
            NoServer();
    }

    public void RefreshList()
    {
        if (list != null)
            list.RefreshList();
        else
            NoServer();
    }

    public void NeedUpdateList()
    {
        if (list != null)
            list.NeedUpdateList();
        else
            listIsStale = true;
    }

    // The list stays stale: the next opening tries again.
    private void NoServer()
    {
        downloadingPanel?.SetActive(false);
        connectionErrorDisplay?.SetActive(true);
    }
}
