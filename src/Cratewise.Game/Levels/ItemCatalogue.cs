namespace Cratewise.Levels;

/// <summary>
/// Every item a level text can spell, by item index. The level templates, the editor's palette and pictures and
/// the solver all read this one table, so a new item is added here and nowhere else.
/// </summary>
public static class ItemCatalogue
{
    public const int Count = 84;

    public const int Floor = 0;
    public const int PlayerItem = 2;
    public const int DoorItem = 15;
    public const int NeutralCrate = 34;

    // The colour crates and the switches, in colour-slot order.
    private const int FirstColourCrate = 5;
    private const int FirstSwitch = 10;
    private const int ColourCount = 5;

    // The crate-on-switch characters: each colour crate on each switch, crate by crate, from item 36 ("a"); then
    // the neutral crate on each switch from item 62 ("%"). The index just before each block ("Z", "z") holds no item.
    private const int ColourCratesOnSwitches = 36;
    private const int NeutralCrateOnSwitches = 62;

    // Tags. A crate and a switch of one colour share a tag; the neutral crate's tag belongs to no switch.
    public const string TagBrown = "Brown";
    public const string TagRed = "Red";
    public const string TagYellow = "Yellow";
    public const string TagGreen = "Green";
    public const string TagBlue = "Blue";
    public const string TagNeutral = "Neutral";
    public const string TagWall = "Mur";
    public const string TagPlayer = "Player";
    public const string TagDoor = "Door";
    public const string TagHole = "Trou";

    /// <summary>The characters of items 0 to 83, in index order.</summary>
    public const string Characters =
        "0123456789ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz%&#$!()={}[+àâäèéôêëîï";

    public static IReadOnlyList<ItemInfo> All { get; } = Build();

    public static ItemInfo Get(int index) => All[index];

    public static ItemInfo ForCharacter(char c) => All[OurUtilitysFonctions.CharToInt(c)];

    /// <summary>Whether an item index spells a crate standing on a switch (36 to 60 and 62 to 66).</summary>
    public static bool IsCrateOnSwitch(int index) =>
        index is >= ColourCratesOnSwitches and < ColourCratesOnSwitches + ColourCount * ColourCount
        || index is >= NeutralCrateOnSwitches and < NeutralCrateOnSwitches + ColourCount;

    /// <summary>Whether an index lies among the crate-on-switch characters without spelling one (35 and 61): the builder refuses it.</summary>
    public static bool IsRefused(int index) => index is ColourCratesOnSwitches - 1 or NeutralCrateOnSwitches - 1;

    /// <summary>The crate and the switch a crate-on-switch index spells, or null for any other index.</summary>
    public static (int Crate, int Switch)? CrateOnSwitch(int index)
    {
        if (!IsCrateOnSwitch(index)) return null;
        if (index >= NeutralCrateOnSwitches) return (NeutralCrate, FirstSwitch + index - NeutralCrateOnSwitches);
        var slot = index - ColourCratesOnSwitches;
        return (FirstColourCrate + slot / ColourCount, FirstSwitch + slot % ColourCount);
    }

    /// <summary>The one character that spells a crate on a switch, or '\0' when the pair has none.</summary>
    public static char CrateOnSwitchCharacter(int crateIndex, int switchIndex)
    {
        var sw = switchIndex - FirstSwitch;
        if (sw is < 0 or >= ColourCount) return '\0';
        if (crateIndex == NeutralCrate) return Characters[NeutralCrateOnSwitches + sw];
        var crate = crateIndex - FirstColourCrate;
        return crate is >= 0 and < ColourCount ? Characters[ColourCratesOnSwitches + crate * ColourCount + sw] : '\0';
    }

    /// <summary>The item indices that hold a template, in index order.</summary>
    public static IEnumerable<ItemInfo> Templates => All.Where(i => i.HasTemplate);

    private static ItemInfo[] Build()
    {
        var items = new ItemInfo?[Count];

        void Add(int index, string name, ItemRole role, ObjectType type, string tag, string display, int value = 0)
        {
            var c = Characters[index];
            items[index] = new ItemInfo(index, c, name.Length == 0 ? "" : c + "-" + name, role, type, tag, value, display);
        }

        void Floor(int i, string name, string display) => Add(i, name, ItemRole.Floor, ObjectType.Ground, "", display);
        void Wall(int i, string name, string display) => Add(i, name, ItemRole.Wall, ObjectType.Mur, TagWall, display);
        void Border(int i, string name, string display) => Add(i, name, ItemRole.Border, ObjectType.Mur, TagWall, display);
        void Obstacle(int i, string name, string display) => Add(i, name, ItemRole.Obstacle, ObjectType.Mur, TagWall, display);

        Floor(0, "DalleSol", "Stone floor");
        Wall(1, "MurPierre", "Stone wall");
        Add(2, "Zoumis", ItemRole.Player, ObjectType.Player, TagPlayer, "Player");
        Add(3, "PiecePousse", ItemRole.PushPickup, ObjectType.Piece, "", "Pushes +3", 3);
        Add(4, "TrouTerre", ItemRole.Hole, ObjectType.Other, TagHole, "Pit");
        Add(5, "CaisseMarron", ItemRole.Crate, ObjectType.Caisse, TagBrown, "Brown crate");
        Add(6, "CaisseVerte", ItemRole.Crate, ObjectType.Caisse, TagGreen, "Green crate");
        Add(7, "CaisseJaune", ItemRole.Crate, ObjectType.Caisse, TagYellow, "Yellow crate");
        Add(8, "CaisseBleue", ItemRole.Crate, ObjectType.Caisse, TagBlue, "Blue crate");
        Add(9, "CaisseRouge", ItemRole.Crate, ObjectType.Caisse, TagRed, "Red crate");
        Add(10, "InterMarron", ItemRole.Switch, ObjectType.Interupteur, TagBrown, "Brown switch");
        Add(11, "InterRouge", ItemRole.Switch, ObjectType.Interupteur, TagRed, "Red switch");
        Add(12, "InterJaune", ItemRole.Switch, ObjectType.Interupteur, TagYellow, "Yellow switch");
        Add(13, "InterVert", ItemRole.Switch, ObjectType.Interupteur, TagGreen, "Green switch");
        Add(14, "InterBleu", ItemRole.Switch, ObjectType.Interupteur, TagBlue, "Blue switch");
        Add(15, "Porte", ItemRole.Door, ObjectType.Door, TagDoor, "Exit door");
        Border(16, "MurFenetre", "Wall with window");
        Wall(17, "MurBrique", "Brick wall");
        Wall(18, "MurRoche", "Rough stone wall");
        Wall(19, "MurBois", "Wooden wall");
        Add(20, "TrouEau", ItemRole.Hole, ObjectType.Other, TagHole, "Water pit");
        Floor(21, "SolSable", "Sand");
        Floor(22, "SolHerbe1", "Grass");
        Floor(23, "SolFleurs", "Grass with flowers");
        Floor(24, "SolPlanches", "Wooden planks");
        Floor(25, "SolPaves", "Paving");
        Obstacle(26, "Rocher", "Rock");
        Obstacle(27, "Arbre", "Tree");
        Obstacle(28, "Buisson", "Bush");
        Add(29, "Marteau", ItemRole.HammerPickup, ObjectType.Piece, "", "Hammer +1", 1);
        Add(30, "PiecePousse5", ItemRole.PushPickup, ObjectType.Piece, "", "Pushes +5", 5);
        Floor(31, "SolGlace", "Ice tiles");
        Floor(32, "SolMousse", "Moss");
        Wall(33, "MurHaut", "Tall stone wall");
        Add(34, "CaisseNeutre", ItemRole.Crate, ObjectType.Caisse, TagNeutral, "Neutral crate");
        for (var i = 0; i < Count; i++)
        {
            if (IsRefused(i)) Add(i, "", ItemRole.Unused, ObjectType.Ground, "", "Refused");
            if (CrateOnSwitch(i) is not { } pair) continue;
            var (crate, sw) = pair;
            var display = items[crate]!.DisplayName + " on " + items[sw]!.DisplayName.ToLowerInvariant();
            items[i] = new ItemInfo(i, Characters[i], "", ItemRole.CrateOnSwitch, ObjectType.Caisse, "", 0, display)
            {
                CrateIndex = crate,
                SwitchIndex = sw,
            };
        }
        Border(67, "MurLanterne", "Wall with lantern");
        Border(68, "Colonne", "Column");
        Border(69, "Barriere", "Fence");
        Border(70, "Sapin", "Pine tree");
        Border(71, "Palmier", "Palm tree");
        Obstacle(72, "Tonneau", "Barrel");
        Wall(73, "MurMousse", "Mossy wall");
        Wall(74, "MurGlace", "Ice wall");
        Wall(75, "MurGres", "Sandstone wall");
        Wall(76, "MurBasalte", "Dark basalt wall");
        Floor(77, "SolMarbre", "Marble");
        Floor(78, "SolNeige", "Snow");
        Floor(79, "Pont", "Bridge");
        Add(80, "MurFissure", ItemRole.Breakable, ObjectType.Mur, TagWall, "Breakable wall");
        Add(81, "Chrono10", ItemRole.TimePickup, ObjectType.Piece, "", "Time +10 s", 10);
        Add(82, "Chrono20", ItemRole.TimePickup, ObjectType.Piece, "", "Time +20 s", 20);
        Add(83, "Chrono30", ItemRole.TimePickup, ObjectType.Piece, "", "Time +30 s", 30);

        return items.Select((item, i) => item ?? throw new InvalidOperationException($"Item {i} is missing.")).ToArray();
    }
}
