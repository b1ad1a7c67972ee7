/*
 * Turns catalogue items into prefabs whose objects are assembled in code. Create first has the
 * level picture painted on a worker, then walks the catalogue; Template wraps each item in a
 * prefab holding a delegate, and that delegate reaches Build, which picks a builder by the item's
 * role. The player goes to PlayerTemplate instead. Builders take their meshes, sounds and effects
 * from LevelMeshes, LevelSounds and TemplateParts, and wire them into the gameplay component they
 * add. The only state kept here is the flag that limits the painting to one start.
 */
using System.Numerics;
using Cratewise.Art;
using Cratewise.Art.Sound;
using Cratewise.Engine;
using Cratewise.Levels;

namespace Cratewise.Scenes;

/// <summary>
/// The level's template list <c>listeItems</c>: one template per item index of the catalogue, built in code.
/// Indices that hold no template (the crate-on-switch characters and the refused ones) are null.
/// </summary>
public static class ItemTemplates
{
    /// <summary>
    /// Given to each crate as its moveSpeed.
    /// </summary>
    private const float CrateSpeed = 4f;
    /// <summary>
    /// Radius of the blob under a crate; the one under a pick-up is about half as wide.
    /// </summary>
    private const float CrateShadow = 1.05f;
    private const float PickupShadow = 0.55f;
    // Pick-ups are modelled small; shown larger, they read from the play camera.
    private const float PickupSize = 1.5f;

    /// <summary>
    /// 0 until the first call of PrepareLooks, then 1 for the rest of the run. It is only touched
    /// through Interlocked, so callers on different threads cannot both queue the painting.
    /// </summary>
    private static int looksStarted;

    /// <summary>
    /// Adds an entry for each catalogue item, null included: skipping the items without a template
    /// would shift the later ones, and a list position would no longer match the catalogue's order.
    /// </summary>
    public static List<Prefab?> Create()
    {
        // Comes before the loop so that the worker gets as much of a head start as possible.
        PrepareLooks();
        var list = new List<Prefab?>(ItemCatalogue.Count);
        foreach (var item in ItemCatalogue.All) list.Add(item.HasTemplate ? Template(item) : null);
        return list;
    }

    /// <summary>
    /// Starts painting the level picture on a worker, once per run: the scene goes on building meanwhile, and the
    /// level laid out at its start finds the picture ready.
    /// </summary>
    public static void PrepareLooks()
    {
        // Exchange returns the previous value: the first caller gets 0 and goes on, a later one
        // gets 1 and leaves.
        if (Interlocked.Exchange(ref looksStarted, 1) != 0) return;
        // Reading the property is the work itself, so the value is dropped. TemplateParts.AddMesh
        // reads the same property when it first uses the Solid material and gives the picture to
        // it.
        ThreadPool.QueueUserWorkItem(_ => _ = LevelAtlas.Texture);
    }

    /// <summary>The template of one catalogue item.</summary>
    public static Prefab Template(ItemInfo item)
    {
        // The player needs this branch: Build has no case for its role and would throw.
        if (item.Role == ItemRole.Player) return new Prefab(item.TemplateName, PlayerTemplate.Create);
        return new Prefab(item.TemplateName, () => Build(item));
    }

    /// <summary>
    /// Walls, borders and obstacles share one builder, as do the three pick-ups, which Pickup then
    /// tells apart by role. A role without a case throws when the prefab's delegate runs, not when
    /// the list is made, so a new role with a template needs a line here.
    /// </summary>
    private static GameObject Build(ItemInfo item) => item.Role switch
    {
        ItemRole.Floor => Floor(item),
        ItemRole.Wall or ItemRole.Border or ItemRole.Obstacle => Wall(item),
        ItemRole.Hole => Hole(item),
        ItemRole.Crate => Crate(item),
        ItemRole.Switch => Switch(item),
        ItemRole.Door => Door(item),
        ItemRole.Breakable => Breakable(item),
        ItemRole.PushPickup or ItemRole.HammerPickup or ItemRole.TimePickup => Pickup(item),
        _ => throw new InvalidOperationException($"Item {item.Index} has no template."),
    };

    /// <summary>
    /// Marked static because a floor piece stays where it is put. It casts no shadow, having
    /// nothing below it to darken.
    /// </summary>
    private static GameObject Floor(ItemInfo item)
    {
        var go = new GameObject(item.TemplateName) { isStatic = true };
        go.AddComponent<Ground>();
        TemplateParts.AddMesh(go, FloorMesh(item.Index), castShadows: false);
        return go;
    }

    /// <summary>
    /// Also called by Wall with the index that FloorUnder returns, so these numbers are shared by
    /// both. An index not listed gets the stone floor.
    /// </summary>
    private static Mesh FloorMesh(int index) => index switch
    {
        21 => LevelMeshes.SandFloor(),
        22 => LevelMeshes.GrassFloor(),
        23 => LevelMeshes.FlowerFloor(),
        24 => LevelMeshes.PlankFloor(),
        25 => LevelMeshes.PavingFloor(),
        31 => LevelMeshes.IceFloor(),
        32 => LevelMeshes.MossFloor(),
        77 => LevelMeshes.MarbleFloor(),
        78 => LevelMeshes.SnowFloor(),
        79 => LevelMeshes.BridgeFloor(),
        _ => LevelMeshes.StoneFloor(),
    };

    /// <summary>
    /// Serves full walls, borders and obstacles alike; the index alone decides the mesh, whether a
    /// floor is laid underneath and whether there is a flame.
    /// </summary>
    private static GameObject Wall(ItemInfo item)
    {
        var go = new GameObject(item.TemplateName) { isStatic = true, tag = item.Tag };
        go.AddComponent<Wall>();
        TemplateParts.AddMesh(go, WallMesh(item.Index));
        // Only pieces listed in FloorUnder get a floor. Index 27, a tree, gives 22, so the grass
        // floor is laid under it; index 17, a brick wall, gives null and gets none.
        if (FloorUnder(item.Index) is { } floor) TemplateParts.MatchedFloor(go, FloorMesh(floor));
        if (item.Index == 67)
        {
            // The flame gives light; a flame's shadow would darken the very pool it lights.
            var flame = TemplateParts.Child(go, "Flame", Vector3.Zero, LevelMeshes.LanternFlame(), TemplateParts.Flame);
            // Child does not mark what it creates as static, so the flame is set to match its
            // wall.
            flame.isStatic = true;
            // Child turns shadows off only for transparent materials, and Flame is not one.
            flame.GetComponent<MeshRenderer>()!.castShadows = false;
        }
        return go;
    }

    /// <summary>
    /// An index not listed gets the plain stone wall. A new piece that leaves part of its cell in
    /// view also needs an entry in FloorUnder.
    /// </summary>
    private static Mesh WallMesh(int index) => index switch
    {
        16 => LevelMeshes.WindowWall(),
        17 => LevelMeshes.BrickWall(),
        18 => LevelMeshes.RoughStoneWall(),
        19 => LevelMeshes.WoodWall(),
        26 => LevelMeshes.Rock(),
        27 => LevelMeshes.Tree(),
        28 => LevelMeshes.Bush(),
        33 => LevelMeshes.TallStoneWall(),
        67 => LevelMeshes.LanternWall(),
        68 => LevelMeshes.Column(),
        69 => LevelMeshes.Fence(),
        70 => LevelMeshes.PineTree(),
        71 => LevelMeshes.PalmTree(),
        72 => LevelMeshes.Barrel(),
        73 => LevelMeshes.MossyWall(),
        74 => LevelMeshes.IceWall(),
        75 => LevelMeshes.SandstoneWall(),
        76 => LevelMeshes.BasaltWall(),
        _ => LevelMeshes.StoneWall(),
    };

    // The floor a piece narrower than its cell is drawn on: the floor of its own world. In a level it takes the
    // look of the floor around it instead.
    private static int? FloorUnder(int index) => index switch
    {
        26 or 27 or 28 or 69 or 70 => 22,
        68 => 77,
        71 => 21,
        72 => 24,
        _ => null,
    };

    /// <summary>
    /// A hole can be walked on, and its trigger is what notices things over it; water and dry pits
    /// differ only in mesh, sound and effect colour.
    /// </summary>
    private static GameObject Hole(ItemInfo item)
    {
        // Index 20 is the water pit; the choice is made once here and used for the mesh, the fill
        // sound and the colour of the burst.
        var water = item.Index == 20;
        var go = new GameObject(item.TemplateName) { tag = item.Tag };
        var hole = go.AddComponent<Holl>();
        hole.b_CanBeWalkOn = true;
        hole.whatIsIt = item.Type;
        TemplateParts.AddMesh(go, LevelMeshes.Pit(water), castShadows: false);
        var trigger = go.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.center = new Vector3(0, 0.5f, 0);
        // Spans 0.3 to each side of the centre and, with the centre at 0.5, from 0 to 1 in height.
        // Being narrow, it is not touched by something that merely grazes the edge of the hole.
        trigger.size = new Vector3(0.6f, 1f, 0.6f);
        TemplateParts.Sound(go);
        // A dry hole has no fill sound, so this field can be null.
        hole.fillSound = water ? LevelSounds.Splash() : null;
        hole.P_caisseTrou = TemplateParts.Effect(go, "P-CaisseTrou", new Vector3(0, 0.1f, 0),
            TemplateParts.Dust(water ? Palette.Lighter(Palette.Water, 0.5f) : Palette.Earth, burst: 40));
        return go;
    }

    /// <summary>
    /// Crates of every colour come from here, the tag choosing the colour. The object is not
    /// static, since it moves, and it carries a blob shadow that goes along as its child.
    /// </summary>
    private static GameObject Crate(ItemInfo item)
    {
        var colour = CrateColour.ForTag(item.Tag);
        var go = new GameObject(item.TemplateName) { tag = item.Tag };
        TemplateParts.ShadowBlob(go, CrateShadow);
        var crate = go.AddComponent<Levels.Create>();
        crate.whatIsIt = ObjectType.Caisse;
        crate.moveSpeed = CrateSpeed;
        crate.b_CanBePush = true;
        crate.b_CanSlide = true;
        crate.meshOff = LevelMeshes.Crate(colour, lit: false);
        // A crate whose tag has no colour has no lit look: both fields hold the same mesh, so
        // switching between them changes nothing in view.
        crate.meshOn = colour is null ? crate.meshOff : LevelMeshes.Crate(colour, lit: true);
        // AddMesh returns the mesh filter, which is kept as the target so that the crate's mesh
        // can be swapped later. The crate starts unlit.
        crate.meshTarget = TemplateParts.AddMesh(go, crate.meshOff);
        crate.pushClips = new RandomClips([LevelSounds.Push(0), LevelSounds.Push(1), LevelSounds.Push(2)]);
        crate.slideSound = LevelSounds.Slide();
        crate.shootClips = new RandomClips([LevelSounds.Shoot(0), LevelSounds.Shoot(1)]);
        crate.shockClips = new RandomClips([LevelSounds.Shock(0), LevelSounds.Shock(1)]);
        crate.fallingClips = new RandomClips([LevelSounds.Fall(0), LevelSounds.Fall(1)]);
        var dust = Palette.Lighter(Palette.Sand, 0.3f);
        // A single burst of 24 with no steady emission, whereas the two looping effects below have
        // no burst and emit at a rate of 18.
        crate.p_Impact = TemplateParts.Effect(go, "P-Impact", new Vector3(0, 0.2f, 0), TemplateParts.Dust(dust, burst: 24));
        crate.p_Pousse = TemplateParts.Effect(go, "P-Pousse", new Vector3(0, 0.05f, 0), TemplateParts.Dust(dust, loop: true));
        crate.p_Shoot = TemplateParts.Effect(go, "P-Shoot", new Vector3(0, 0.05f, 0), TemplateParts.Dust(dust, loop: true));
        go.AddComponent<Rigidbody>();
        var body = go.AddComponent<BoxCollider>();
        body.isTrigger = true;
        // The mesh stands on the object's origin, so the collider's centre is raised by half a
        // crate.
        body.center = new Vector3(0, LevelMeshes.CrateSize / 2, 0);
        body.size = new Vector3(1.5f);
        TemplateParts.Sound(go);
        return go;
    }

    /// <summary>
    /// The tag must name a colour, unlike a crate's: the result is used without a null check, for
    /// both plates and for the glow.
    /// </summary>
    private static GameObject Switch(ItemInfo item)
    {
        var colour = CrateColour.ForTag(item.Tag)!;
        var go = new GameObject(item.TemplateName) { tag = item.Tag };
        var inter = go.AddComponent<Interupteur>();
        inter.b_CanBeWalkOn = true;
        inter.meshOff = LevelMeshes.SwitchPlate(colour, lit: false);
        inter.meshOn = LevelMeshes.SwitchPlate(colour, lit: true);
        inter.meshTarget = TemplateParts.AddMesh(go, inter.meshOff, castShadows: false);
        // GlowOf makes a new material at each call, so every switch built has its own. It is
        // transparent, and Child therefore leaves its shadow off.
        inter.glow = TemplateParts.Child(go, "Glow", Vector3.Zero, LevelMeshes.SwitchGlow(colour), TemplateParts.GlowOf(colour.Lit));
        inter.clickSound = new RandomClips([LevelSounds.Click(0), LevelSounds.Click(1)]);
        var trigger = go.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.center = new Vector3(0, 0.5f, 0);
        trigger.size = new Vector3(1f);
        TemplateParts.Sound(go);
        return go;
    }

    /// <summary>The door's states: "Open" is reached only at the end of the opening, which makes the cell walkable.</summary>
    public static AnimatorController DoorController() => new AnimatorController("Door")
        .Bool(Levels.Door.OpeningParameter)
        .State("Closed", 1f, loop: true)
        .State("Opening", 1.2f)
        .State(Levels.Door.OpenState, 1f, loop: true)
        .State("Closing", 0.5f)
        .Transition("Closed", "Opening", null, 0.12f, (Levels.Door.OpeningParameter, true))
        .Transition("Opening", Levels.Door.OpenState, 1f, 0.12f, (Levels.Door.OpeningParameter, true))
        .Transition("Opening", "Closing", null, 0.12f, (Levels.Door.OpeningParameter, false))
        .Transition(Levels.Door.OpenState, "Closing", null, 0.12f, (Levels.Door.OpeningParameter, false))
        .Transition("Closing", "Opening", null, 0.12f, (Levels.Door.OpeningParameter, true))
        .Transition("Closing", "Closed", 1f, 0.12f);

    /// <summary>
    /// The door starts shut: not walkable, with the lit sign and the light switched off. The Door
    /// component holds the rules and sounds, DoorLeaves the moving parts, and both sit beside the
    /// Animator that runs DoorController's states.
    /// </summary>
    private static GameObject Door(ItemInfo item)
    {
        var go = new GameObject(item.TemplateName) { tag = item.Tag };
        var animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = DoorController();
        var door = go.AddComponent<Levels.Door>();
        door.whatIsIt = ObjectType.Door;
        door.b_CanBeWalkOn = false;
        door.openSound = LevelSounds.DoorOpen();
        door.closeSound = LevelSounds.DoorClose();
        TemplateParts.AddMesh(go, LevelMeshes.DoorFrame());
        var leaves = go.AddComponent<DoorLeaves>();
        leaves.animator = animator;
        leaves.left = TemplateParts.Child(go, "LeafL", new Vector3(-0.64f, 0, 0), LevelMeshes.DoorLeaf(false)).transform;
        leaves.right = TemplateParts.Child(go, "LeafR", new Vector3(0.64f, 0, 0), LevelMeshes.DoorLeaf(true)).transform;
        // An empty parent for the two sign faces, placed at the same spot, so moving or turning it
        // carries both.
        var sign = TemplateParts.Child(go, "Sign", LevelMeshes.DoorSignAt);
        leaves.sign = sign.transform;
        leaves.signShut = TemplateParts.Child(sign, "Shut", Vector3.Zero, LevelMeshes.DoorSign(lit: false));
        // Unlit rather than glowing: a glow on top of its own light washes the doorway on it out to a white disc.
        leaves.signLit = TemplateParts.Child(sign, "Lit", Vector3.Zero, LevelMeshes.DoorSign(lit: true), TemplateParts.Sign);
        // Only one face shows at a time; the shut one is left active.
        leaves.signLit.SetActive(false);
        leaves.signHanger = TemplateParts.Child(go, "Hanger", Vector3.Zero, LevelMeshes.DoorSignHanger()).transform;
        // The sign turns to the camera: in the sun's view it is a slanted board whose shadow lands cells away from the
        // door, a dark shape that belongs to nothing on the floor.
        foreach (var part in new[] { leaves.signShut, leaves.signLit, leaves.signHanger.gameObject })
            part.GetComponent<MeshRenderer>()!.castShadows = false;
        // Glow is transparent, so Child already leaves this shadow off and the light is absent
        // from the loop above.
        var light = TemplateParts.Child(go, "Light", Vector3.Zero, LevelMeshes.DoorLight(), TemplateParts.Glow);
        light.SetActive(false);
        leaves.doorLight = light.transform;
        door.openParticle1 = TemplateParts.Effect(go, "P-Porte1", new Vector3(-0.82f, LevelMeshes.DoorOpening, 0.4f), TemplateParts.Sparkles(Palette.GoldLight));
        door.openParticle2 = TemplateParts.Effect(go, "P-Porte2", new Vector3(0.82f, LevelMeshes.DoorOpening, 0.4f), TemplateParts.Sparkles(Palette.GoldLight));
        var trigger = go.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.center = new Vector3(0, 0.9f, 0);
        // With the centre at 0.9, the trigger reaches from 0.1 to 1.7 in height.
        trigger.size = new Vector3(1.2f, 1.6f, 1.2f);
        TemplateParts.Sound(go);
        return go;
    }

    /// <summary>
    /// Unlike Wall, the object is not marked static, as its mesh is meant to change: the filter is
    /// kept as the target, with two rubble meshes beside it.
    /// </summary>
    private static GameObject Breakable(ItemInfo item)
    {
        var go = new GameObject(item.TemplateName) { tag = item.Tag };
        var wall = go.AddComponent<Levels.Breakable>();
        wall.meshTarget = TemplateParts.AddMesh(go, LevelMeshes.CrackedWall());
        // Under the wall, and in view once it is broken.
        TemplateParts.MatchedFloor(go, LevelMeshes.PavingFloor());
        wall.breakedMesh1 = LevelMeshes.Rubble(1);
        wall.breakedMesh2 = LevelMeshes.Rubble(2);
        wall.breakSounds = new RandomClips([LevelSounds.Break(0), LevelSounds.Break(1)]);
        wall.P_break = TemplateParts.Effect(go, "P-Break", new Vector3(0, 0.8f, 0), TemplateParts.Dust(Color.FromHex("#B39C86"), burst: 50));
        TemplateParts.Sound(go);
        return go;
    }

    /// <summary>The pick-up's states: waiting, then picked once its "Pick" parameter is set.</summary>
    public static AnimatorController PickupController() => new AnimatorController("Pickup")
        .Bool(Collectable.PickParameter)
        .State("Idle", 1.5f, loop: true)
        .State("Picked", 1f)
        .Transition("Idle", "Picked", null, 0.05f, (Collectable.PickParameter, true));

    /// <summary>What the sign over a pick-up says: "+" and its value.</summary>
    public static string ValueSign(ItemInfo item) => "+" + item.Value;

    /// <summary>The colour of the sign over a pick-up, which tells its kind and, for time, its value.</summary>
    public static Color SignColour(ItemInfo item) => item.Role switch
    {
        ItemRole.PushPickup => Palette.Darker(LevelMeshes.PushColour, 0.15f),
        ItemRole.HammerPickup => LevelMeshes.HammerColour,
        _ => Palette.Darker(LevelMeshes.HourglassSand(item.Value), 0.15f),
    };

    /// <summary>
    /// Build sends only push, hammer and time pick-ups here, so the default arm in each switch
    /// below means time. A fourth kind would need its own arm in all of them and in SignColour.
    /// </summary>
    private static GameObject Pickup(ItemInfo item)
    {
        // An item with an empty tag gets "Untagged" instead of an empty string.
        var go = new GameObject(item.TemplateName) { tag = item.Tag.Length > 0 ? item.Tag : "Untagged" };
        var animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = PickupController();
        Collectable pickup = item.Role switch
        {
            ItemRole.PushPickup => go.AddComponent<Piece>(),
            ItemRole.HammerPickup => go.AddComponent<PieceMarteau>(),
            _ => go.AddComponent<PieceChrono>(),
        };
        pickup.value = item.Value;
        // Picks the sound by kind: 0 for pushes, 1 for hammers, 2 for time.
        pickup.collectSound = LevelSounds.Pick(item.Role switch { ItemRole.PushPickup => 0, ItemRole.HammerPickup => 1, _ => 2 });
        TemplateParts.ShadowBlob(go, PickupShadow);
        var mesh = item.Role switch
        {
            ItemRole.PushPickup => LevelMeshes.PushToken(item.Value),
            ItemRole.HammerPickup => LevelMeshes.HammerToken(),
            _ => LevelMeshes.Hourglass(item.Value),
        };
        // The mesh sits on a child so that the motion and its 1.5 size act there, while the
        // trigger and the shadow stay on the root.
        var visual = TemplateParts.Child(go, "Visual", new Vector3(0, PickupMotion.Height, 0), mesh);
        var motion = visual.AddComponent<PickupMotion>();
        motion.animator = animator;
        motion.size = PickupSize;
        // A child of the root, not of the visual, so the badge does not inherit the visual's scale
        // or turning. An item worth 5 reads "+5".
        motion.badge = TemplateParts.Child(go, "Value", new Vector3(0, PickupMotion.Height + PickupMotion.BadgeHeight, 0),
            LevelMeshes.ValueBadge(ValueSign(item), SignColour(item)), TemplateParts.Sign).transform;
        // Sign is unlit but not transparent, so Child would let the badge cast a shadow.
        motion.badge.GetComponent<MeshRenderer>()!.castShadows = false;
        var trigger = go.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.center = new Vector3(0, 0.5f, 0);
        trigger.size = new Vector3(0.8f, 1f, 0.8f);
        TemplateParts.Sound(go);
        return go;
    }
}
