using System.Numerics;
using Cratewise.Art;
using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Frontend;
using Cratewise.Play;
using Cratewise.Scenes;

namespace Cratewise.Levels;

/// <summary>
/// Builds the chosen level under "Level3D" when the level scene starts: fetches the record, lays out the grid,
/// creates one object per character, registers crates and switches, turns the door, then removes itself.
/// </summary>
[ExecutionOrder(-100)]
public sealed class LoadLevel : Component
{
    private const int MenuBuildIndex = 2;
    private static readonly PlayerDirection[] DoorLookOrder =
        [PlayerDirection.Down, PlayerDirection.Up, PlayerDirection.Left, PlayerDirection.Right];
    private const string MissingFileError = "Le fichier est introuvable. Ce n'est pas logique, il y a un petit soucis de code quelque part ! :P";
    private const string NoDataError = "Les données du niveau n'ont pas été chargée !";

    /// <summary>What the player is told where the run lands when the chosen level cannot be built.</summary>
    public const string NotLoadedMessage = "TextLevelNotLoaded";

    /// <summary>What the player is told when the chosen level reads but cannot be played.</summary>
    public const string NoPlayerMessage = "TextLevelNoPlayer";
    public const string SeveralPlayersMessage = "TextLevelSeveralPlayers";
    public const string NoDoorMessage = "TextLevelNoDoor";

    public LevelData? levelData;
    public GameObject? goLevelParent;
    public List<Prefab?> listeItems = [];
    public GameObject?[,,] tabLevel3d = new GameObject?[0, 2, 0];
    public List<Create> creates = [];
    public List<Interupteur> golistInter = [];
    public int scale = Movements.SCALE;
    public string? line;
    public int lineNumber;
    public int rowNumber;
    public int lineZ;
    public GameObject? door;
    public TextAsset? PrnFile;
    public GridCell doorArrayPosition;
    public OptionManager? options;
    public Text? levelNameText;

    /// <summary>
    /// Set in a scene that plays the level: a level it cannot play (no player, more than one, no door) is refused
    /// with a message rather than built. A scene that only builds levels to look at their pieces leaves it off.
    /// </summary>
    public bool refuseUnplayable = true;

    protected override void Start()
    {
        options = OptionManager.instance;
        goLevelParent = gameObject;
        var managers = GameObject.Find("Managers");
        creates = managers?.GetComponent<MovementManager>()?.creates ?? [];
        golistInter = managers?.GetComponent<LogicManager>()?.listInter ?? [];
        if (options is null)
        {
            Debug.LogError(NoDataError);
            return;
        }

        if (!FetchRecord()) return;
        if (!OpenLevel()) return;

        Movements.InitializeDatas(tabLevel3d, listeItems, GameObject.FindWithTag(ItemCatalogue.TagPlayer));
        RotateDoor();
        AddEdge();
        options.levelData = levelData;
        if (levelNameText is not null) levelNameText.text = DisplayName(options);
        Destroy(this);
    }

    private bool FetchRecord()
    {
        var o = options!;
        if (o.levelIsCustom)
        {
            string nameToRead;
            var ownFile = LevelSaverLoader.IsPlainName(o.nameLevelToLoad) ? LevelSaverLoader.PathOf(o.nameLevelToLoad) : null;
            var downloadedName = LevelSaverLoader.DownloadedFolder + "/" + o.nameLevelToLoad;
            var downloadedFile = LevelSaverLoader.IsPlainName(o.nameLevelToLoad) ? LevelSaverLoader.PathOf(downloadedName) : null;
            if (!o.levelIsCustomDownloaded && ownFile is not null && File.Exists(ownFile))
            {
                nameToRead = o.nameLevelToLoad;
            }
            else if (!o.levelIsCustomDownloaded || downloadedFile is null || !File.Exists(downloadedFile))
            {
                Debug.LogError(MissingFileError);
                GiveUp();
                return false;
            }
            else
            {
                nameToRead = downloadedName;
            }

            levelData = LevelSaverLoader.LoadLevelCustom(nameToRead);
            levelData ??= LoadInPersistentDataPath_old(o.levelIsCustomDownloaded ? downloadedFile! : ownFile!);
        }
        else
        {
            levelData = LevelSaverLoader.LoadLevelResources(o.nameLevelToLoad);
            if (levelData is null)
            {
                if (Resources.LoadText(o.nameLevelToLoad) is null)
                {
                    GiveUp();
                    return false;
                }
                levelData = LoadInResources_old(o.nameLevelToLoad);
            }
        }
        return true;
    }

    /// <summary>Measures the level text, makes the grid, hands the budgets over and builds every cell.</summary>
    public bool OpenLevel()
    {
        if (levelData is not null && !LevelPlayability.Measure(levelData.level, out lineNumber, out rowNumber))
        {
            Debug.LogWarning(LevelPlayability.Describe(LevelFault.TooLarge));
            levelData = null;
        }
        if (levelData is null)
        {
            Debug.LogError(NoDataError);
            GiveUp();
            return false;
        }
        if (refuseUnplayable && LevelPlayability.Check(levelData) is var fault and not LevelFault.None)
        {
            Debug.LogWarning("The level " + levelData.levelName + " cannot be played: " + LevelPlayability.Describe(fault) + ".");
            GiveUp(fault switch
            {
                LevelFault.NoPlayer => NoPlayerMessage,
                LevelFault.SeveralPlayers => SeveralPlayersMessage,
                _ => NoDoorMessage,
            });
            return false;
        }

        lineZ = lineNumber - 1;
        tabLevel3d = new GameObject?[rowNumber, 2, lineNumber];
        if (options is not null)
        {
            options.pushLeft = levelData.pushes;
            options.hammerLeft = levelData.hammer;
        }
        CreateLevel(new StringReader(levelData.level));
        return true;
    }

    /// <summary>Builds every cell, line by line from the far row, each line from the left.</summary>
    public void CreateLevel(TextReader lvlData)
    {
        lineNumber = 0;
        while ((line = lvlData.ReadLine()) is not null)
        {
            var z = lineZ - lineNumber;
            for (var x = 0; x < line.Length; x++) BuildCell(OurUtilitysFonctions.CharToInt(line[x]), x, z);
            lineNumber++;
        }
    }

    private void BuildCell(int item, int x, int z)
    {
        if (!ItemCatalogue.IsCrateOnSwitch(item) && !ItemCatalogue.IsRefused(item) && item < listeItems.Count && listeItems[item] is { } template)
        {
            var go = Place(template, x, z);
            switch (go.GetComponent<MapObject>()?.whatIsIt ?? ObjectType.Ground)
            {
                case ObjectType.Player:
                    SetCell(x, z, PlaceFloor(x, z), go);
                    break;
                case ObjectType.Interupteur:
                    if (go.GetComponent<Interupteur>() is { } inter) golistInter.Add(inter);
                    SetCell(x, z, go, null);
                    break;
                case ObjectType.Caisse:
                    if (go.GetComponent<Create>() is { } crate)
                    {
                        creates.Add(crate);
                        SetCell(x, z, PlaceFloor(x, z), go);
                    }
                    break;
                case ObjectType.Piece:
                    SetCell(x, z, PlaceFloor(x, z), go);
                    break;
                case ObjectType.Door:
                    door = go;
                    doorArrayPosition = new GridCell(x, 0, z);
                    SetCell(x, z, go, null);
                    break;
                default:
                    SetCell(x, z, go, null);
                    break;
            }
        }
        else if (ItemCatalogue.CrateOnSwitch(item) is not { } pair || !HasTemplate(pair.Crate) || !HasTemplate(pair.Switch))
        {
            Debug.LogWarning("Hey ! Le caractère " + item + " dans le fichier est plus grand que la liste d'objet.");
        }
        else
        {
            var crateObject = Place(listeItems[pair.Crate]!, x, z);
            var switchObject = Place(listeItems[pair.Switch]!, x, z);
            if (switchObject.GetComponent<Interupteur>() is { } inter) golistInter.Add(inter);
            var crate = crateObject.GetComponent<Create>();
            if (crate is not null) crate.goWhereObjectIs = switchObject;
            SetCell(x, z, switchObject, crateObject);
            if (crate is not null) creates.Add(crate);
        }
    }

    // The run goes on where the player can (the menu, or without one the adventure), and says why.
    private void GiveUp(string messageKey = NotLoadedMessage)
    {
        options?.CouldNotLoadLevel(messageKey);
        SceneRegistry.Load(MenuBuildIndex);
    }

    private bool HasTemplate(int item) => item < listeItems.Count && listeItems[item] is not null;

    private GameObject Place(Prefab template, int x, int z)
    {
        var go = Instantiate(template, goLevelParent!.transform);
        go.transform.localPosition = new Vector3(x * scale, 0, z * scale);
        go.name = "X" + x + " Z" + z + " " + template.name;
        return go;
    }

    private GameObject? PlaceFloor(int x, int z) => HasTemplate(0) ? Place(listeItems[0]!, x, z) : null;

    private void SetCell(int x, int z, GameObject? floor, GameObject? item)
    {
        tabLevel3d[x, 0, z] = floor;
        if (item is not null) tabLevel3d[x, 1, z] = item;
    }

    /// <summary>The earth band along the level's outline, under every cell that has something in it.</summary>
    private void AddEdge()
    {
        var filled = new bool[tabLevel3d.GetLength(0), tabLevel3d.GetLength(2)];
        for (var x = 0; x < filled.GetLength(0); x++)
        {
            for (var z = 0; z < filled.GetLength(1); z++)
                filled[x, z] = tabLevel3d[x, 0, z] is not null;
        }

        LevelEdge.AddTo(goLevelParent!, filled, scale);
    }

    /// <summary>
    /// Turns the door to face the way its first neighbour that is also a door cell lies (below, above, left,
    /// right; the neighbours clamped to the grid, so an edge door finds itself and faces off the grid).
    /// </summary>
    public void RotateDoor()
    {
        if (door is null) return;
        foreach (var direction in DoorLookOrder)
        {
            var n = OurUtilitysFonctions.ClampPosition(doorArrayPosition + direction.Step(), rowNumber, lineNumber);
            if (!IsDoor(n.X, n.Z)) continue;
            door.transform.rotation = Quat.Euler(0, direction.Facing(), 0);
            return;
        }
    }

    private bool IsDoor(int x, int z) => tabLevel3d[x, 0, z] is { } go && go.CompareTag(ItemCatalogue.TagDoor);

    /// <summary>Reads the older two-part file of an own or downloaded level.</summary>
    public LevelData? LoadInPersistentDataPath_old(string fileName) => ReadTwoPart(() => LevelSaverLoader.ReadFile(fileName));

    /// <summary>Reads the older two-part form of a packaged adventure level.</summary>
    public LevelData? LoadInResources_old(string fileName)
    {
        PrnFile = Resources.Load(fileName);
        var text = PrnFile?.text;
        return text is null ? null : ReadTwoPart(() => text);
    }

    private LevelData? ReadTwoPart(Func<string> read)
    {
        try
        {
            var data = LevelFile.DecodeTwoPart(read());
            if (options is not null) options.pushLeft = data.pushes;
            return data;
        }
        catch (Exception e) when (LevelFile.IsReadFailure(e))
        {
            return null;
        }
    }

    /// <summary>A name fetched by the main menu's browser is "creator#level"; show it as "level by creator".</summary>
    private static string DisplayName(OptionManager o)
    {
        var name = o.nameLevelToLoad;
        if (o.levelIsCustomDownloaded && name.Contains('#'))
        {
            var parts = name.Split('#');
            return parts[1] + " by " + parts[0];
        }
        return name;
    }
}
