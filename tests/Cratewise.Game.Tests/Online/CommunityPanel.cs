using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Frontend;
using Cratewise.Online;

namespace Cratewise.Game.Tests.Online;

/// <summary>The menu's community list in a scene of its own: the list, its entry template and its two notices.</summary>
internal sealed class CommunityPanel
{
    public const string Scene = "CommunityTest";

    private readonly OnlineGame game;

    public CommunityPanel(OnlineGame game)
    {
        this.game = game;
        if (!game.Host.Engine.Scenes.IsRegistered(Scene))
            game.Host.Register(new SceneDefinition(Scene, Build), inBuildList: false);
    }

    public static DownloadLevelList List => GameObject.FindObjectOfType<DownloadLevelList>(includeInactive: true)!;

    /// <summary>The entries on show, in their order.</summary>
    public static GameObject[] Entries => List.niveauxOnlineViewportContent!.EnumerateChildren().Select(t => t.gameObject).ToArray();

    /// <summary>Opens the panel as the menu does (the list is fetched when it must be) and waits for the list.</summary>
    public CommunityPanel Open(bool visit = true)
    {
        if (visit)
            game.Host.LoadScene(Scene);
        List.UpdateList();
        WaitForList();
        return this;
    }

    public void WaitForList()
    {
        game.WaitFor(() => !OnlineGame.Shown(List.downloadingPanel), "the list");
        game.WaitFor(() => game.Host.Engine.Coroutines.Count == 0, "the thumbnails");
        game.Host.Step();
    }

    public static string TextIn(GameObject entry, string child) => entry.transform.Find(child)!.GetComponent<Text>()!.text;

    public static GameObject Child(GameObject entry, string child) => entry.transform.Find(child)!.gameObject;

    private static void Build()
    {
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvas = Ui.Canvas();
        var list = canvas.Add<DownloadLevelList>();
        list.niveauxOnlineViewportContent = canvas.Panel("Community", 1800, 800).ScrollList("ScrollView", 1700, 740, 120).transform;
        list.downloadingPanel = canvas.Panel("PanelDownloading", 600, 200).Hidden();
        list.connectionErrorDisplay = canvas.Panel("PanelConnectionError", 600, 200).Hidden();
        list.entryTemplate = new Prefab("CommunityLevelEntry", () =>
        {
            var root = Ui.Of(new GameObject("CommunityLevelEntry", typeof(RectTransform))).Size(1700, 120);
            root.Child("Vignette").Size(100, 100).Anchor(0, 0.5f).Box(Color.white, 0, hits: false);
            root.Label("LevelName", "").Anchor(0.3f, 0.5f);
            root.Label("Creator", "").Anchor(0.6f, 0.5f);
            root.TranslatedButton("Download", "ButtonOk", () => { }).Size(200, 96).Anchor(0.9f, 0.5f);
            root.TranslatedButton("Play", "ButtonOk", () => { }).Size(200, 96).Anchor(0.9f, 0.5f).Hidden();
            return root;
        });
    }
}
