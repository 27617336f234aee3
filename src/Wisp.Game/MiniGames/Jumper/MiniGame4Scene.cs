/*
 * Assembles the jumper's world in one pass of `Build` and then leaves the running to the
 * components it wires together. The camera comes first because the sky and the floor hang from it;
 * the manager, ground and player follow, then the factories and the GUI. Nothing is pooled here:
 * `Build` gives the manager three factory delegates, which it calls from `EnsureStarted` to fill
 * its pools. References are handed over by plain field assignment, so each object has to exist
 * before the line that passes it on.
 */
using System.Numerics;
using Wisp.Engine.Audio;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;
using Wisp.Engine.Tweening;
using Wisp.Engine.UI;
using Wisp.Game.Character.Rig;
using Wisp.Game.Core;
using Wisp.Game.Scenes;

namespace Wisp.Game.MiniGames.Jumper;

/// <summary>
/// The jumper's scene: a sky that follows the camera (turning to night high up), the start ground, the pools'
/// templates, the ghost with its shield bubble, spring boots and flight visuals, the floor under the view, and the
/// menu, how-to-play, best-height, score bar, pause and end panels.
/// </summary>
public sealed class MiniGame4Scene : ISceneBuilder
{
    public const string ArtDir = "MiniGames/Jumper/";
    /// <summary>
    /// Sorting layers from back to front: the ground takes 5 (`TileOrder - 5`), then tiles, items,
    /// enemies and the ghost. Worn gear is placed relative to `GhostOrder`, from 97 for the flight
    /// visuals to 160 for the bubble.
    /// </summary>
    public const int TileOrder = 10, ItemOrder = 15, EnemyOrder = 20, GhostOrder = 100;
    /// <summary>Where the ghost starts: just above the grass, so its first touch is a hop.</summary>
    public static readonly Vector3 PlayerStart = new(0, 0.5f, 0);
    public const float GhostScale = 0.34f;

    /// <summary>
    /// Index 3, the spring, is the one `Build` loads with an explicit size, so reordering this
    /// array means changing that test too.
    /// </summary>
    static readonly string[] TileArt = { "TileNormal", "TileBroken", "TileOneTime", "TileSpring", "TileMovingHorizontal", "TileMovingVertical" };
    /// <summary>
    /// The order is shared with `myObjects` in `MakeItem`, and the length becomes `totalItems`, the
    /// exclusive upper bound of the tag draw: four entries give tags 0 to 3.
    /// </summary>
    static readonly string[] ItemArt = { "ItemBalloons", "ItemRocket", "ItemBoots", "ItemShield" };
    static readonly string[] EnemyArt = { "EnemyBat", "EnemyStorm", "EnemySpiky" };

    static readonly Color Cream = Color.Hex("#fffaf3");
    static readonly Color Ink = Color.Hex("#3b2f4a");

    public string Name => Constants.MINI_GAME_4;

    public MiniGame4Scene()
    {
        // Runs when the builder is constructed, before `Build` is called, and only while
        // prewarming is enabled.
        if (GamePrewarm.enabled) JumperSounds.Preload();
    }

    /// <summary>
    /// The factories must be set before the manager's `EnsureStarted` runs: it skips a null factory
    /// and marks itself started, so that pool would stay empty for the whole game.
    /// </summary>
    public void Build(Scene scene)
    {
        PersistentObjects.Ensure();
        new GameObject(EntryCounterScript.ObjectName).AddComponent<EntryCounterScript>();

        var camera = SceneKit.Camera(Color.Hex("#bfe3ff"));
        camera.transform.LocalPosition = new Vector3(0, MiniGame4GameManager.CameraMinimumY, -10);
        var follow = camera.gameObject.AddComponent<PlayerCamera>();
        Sky(camera);
        var floor = new GameObject("Floor");
        floor.transform.SetParent(camera.transform);
        // Under the camera the floor rises with the view. With the camera at its lowest, 7.0, it
        // lies at 7.0 - 10.2 = -3.2, and the local z of 10 cancels the camera's -10.
        floor.transform.LocalPosition = new Vector3(0, -MiniGame4GameManager.FloorBelowCamera, 10);

        var sounds = new GameObject("SoundManager");
        sounds.AddComponent<AudioSource>().playOnAwake = false;
        var sfx = sounds.AddComponent<SoundManager>();
        var musicObject = new GameObject("MusicManager");
        var music = musicObject.AddComponent<AudioSource>();
        // The manager starts the music in `EnsureStarted`, once it has set the pitch and applied
        // the player's sound setting as mute.
        music.playOnAwake = false;
        music.loop = true;
        music.outputGroup = AudioGroup.Music;
        music.volume = 0.6f;
        music.clip = JumperSounds.MusicLoop;

        var game = new GameObject("MiniGame4GameManager").AddComponent<MiniGame4GameManager>();
        game.floor = floor.transform;
        game.playerCamera = follow;
        game.MusicManager = music;
        game.SFXManager = sfx;
        game.platform = Ground().transform;
        var player = Player(game, sfx);
        game.player = player;
        follow.target = player.transform;

        var tileSprites = TileArt.Select((a, i) => SceneKit.Art(ArtDir + a + ".svg", i == 3 ? new Vector2(100, 80) : null)).ToArray();
        var itemSprites = ItemArt.Select(a => SceneKit.Art(ArtDir + a + ".svg")).ToArray();
        var enemySprites = EnemyArt.Select(a => SceneKit.Art(ArtDir + a + ".svg")).ToArray();
        game.totalItems = itemSprites.Length;
        game.totalEnemies = enemySprites.Length;
        game.defaultTile = name => MakeTile(name, game, sfx, tileSprites);
        // Captures `player`, whose flight visuals `MakeItem` reads, so the player is built before
        // this factory can be called.
        game.defaultItem = name => MakeItem(name, game, sfx, itemSprites, player);
        game.defaultEnemy = name => MakeEnemy(name, game, enemySprites);

        var gui = new GameObject("GUIManager").AddComponent<GUIManager>();
        gui.Game = game;
        gui.sources.Add(music);
        gui.sources.Add(sounds.GetComponent<AudioSource>()!);
        game.myGUI = gui;
        JumperPanels.Build(gui, game);
    }

    static void Sky(Camera camera)
    {
        // The view's size is read once, here, and both sky pictures keep it.
        var view = camera.WorldView.size;
        var day = new GameObject("Sky");
        day.transform.SetParent(camera.transform);
        day.transform.LocalPosition = new Vector3(0, 0, 10);
        var r = day.AddComponent<SpriteRenderer>();
        r.sprite = SceneKit.Art(ArtDir + "Sky.svg");
        r.size = view;
        r.sortingOrder = -100;
        var nightObject = new GameObject("NightSky");
        nightObject.transform.SetParent(day.transform);
        var night = nightObject.AddComponent<SpriteRenderer>();
        night.sprite = SceneKit.Art(ArtDir + "NightSky.svg");
        night.size = view;
        night.sortingOrder = -99;
        // Night lies one layer above day and starts fully transparent, so only the day shows until
        // `JumperSky` has changed it.
        night.color = Color.white with { a = 0f };
        day.AddComponent<JumperSky>().night = night;
    }

    /// <summary>The start ground: its grass top at y = -0.3, where the first hop comes from.</summary>
    static GameObject Ground()
    {
        var platform = new GameObject("platform");
        // This transform is the centre of the collision box: with `PlatformSize` 0.6 high it spans
        // -0.9 to -0.3. The picture is a child so that its own offset leaves the contact height
        // alone.
        platform.transform.LocalPosition = new Vector3(0, -0.6f, 0);
        var art = new GameObject("Ground");
        art.transform.SetParent(platform.transform);
        art.transform.LocalPosition = new Vector3(0, 0.3f, 0);
        var r = art.AddComponent<SpriteRenderer>();
        r.sprite = SceneKit.Art(ArtDir + "Ground.svg", new Vector2(540, 122));
        r.sortingOrder = TileOrder - 5;
        return platform;
    }

    /// <summary>
    /// The root carries position and contacts, while the `Ghost` child carries what `Player` flips,
    /// squashes and blinks. Worn gear hangs from the root and so takes no part in those changes.
    /// </summary>
    static Player Player(MiniGame4GameManager game, SoundManager sfx)
    {
        var root = new GameObject("Player");
        root.transform.LocalPosition = PlayerStart;
        var p = root.AddComponent<Player>();
        p.Game = game;
        p.SFXManager = sfx;

        var visual = new GameObject("Ghost");
        visual.transform.SetParent(root.transform);
        var scale = new Vector3(GhostScale, GhostScale, 1);
        visual.transform.LocalScale = scale;
        // The rig stands on its floor point: lift it so the hem meets the bottom of the feet box.
        var ghost = GhostRig.Build(GhostRig.Adult, GhostOrder, visual.transform, name: "GhostRig");
        // The offset is divided by the scale because the parent shrinks it again: -0.72 / 0.34 is
        // about -2.12 locally, which comes out as -0.72 under the root. The feet box ends at -0.5
        // - 0.2 = -0.7.
        ghost.root.transform.LocalPosition = new Vector3(0, -0.72f / GhostScale, 0);
        ghost.shadow.SetActive(false);
        p.thisRenderer = visual.transform;
        p.eyes = ghost.eyes;
        p.mouth = ghost.mouth;
        p.animator = ghost.animator;
        // Must equal the picture's scale, since `Tick` and `jump` rebuild the scale from it; left
        // at its default of 1, the ghost would grow almost threefold on its first bounce.
        p.initScale = scale;

        p.shieldBubble = Worn(root, "shieldBubble", "Bubble", new Vector2(0, 0.05f), GhostOrder + 60, 0.82f);
        p.springBoots = Worn(root, "springBoots", "WornBoots", new Vector2(0, -0.78f), GhostOrder - 2, 0.62f);
        // The 0.85 is also the low end of the flicker, which stretches Y up to 0.95.
        p.jumpOrange = Worn(root, "jumpOrange", "WornRocket", new Vector2(0, -0.55f), GhostOrder - 3, 0.85f);
        p.jumpBlue = Worn(root, "jumpBlue", "WornBalloons", new Vector2(0, 1.45f), GhostOrder - 3, 0.75f);
        // The jets flicker and the balloons sway while they carry the ghost.
        p.jumpOrange.transform.TweenScaleY(0.95f, 0.08f).SetLoops(-1, LoopType.Yoyo);
        // Swings between 0 and 6 degrees at 0.8 s each way, so a full sway takes 1.6 s.
        p.jumpBlue.transform.TweenLocalRotate(new Vector3(0, 0, 6f), 0.8f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        return p;
    }

    static GameObject Worn(GameObject root, string name, string art, Vector2 at, int order, float scale)
    {
        var o = new GameObject(name);
        o.transform.SetParent(root.transform);
        o.transform.LocalPosition = new Vector3(at, 0);
        o.transform.LocalScale = new Vector3(scale, scale, 1);
        var r = o.AddComponent<SpriteRenderer>();
        r.sprite = SceneKit.Art(ArtDir + art + ".svg");
        r.sortingOrder = order;
        // Gear starts hidden, and for the bubble this is game state: `ShieldOn` reads the object's
        // active flag, so an active bubble would mean a shielded ghost.
        o.SetActive(false);
        return o;
    }

    static Tile MakeTile(string name, MiniGame4GameManager game, SoundManager sfx, Sprite[] sprites)
    {
        var o = new GameObject(name);
        var t = o.AddComponent<Tile>();
        var pic = new GameObject("Picture");
        pic.transform.SetParent(o.transform);
        var r = pic.AddComponent<SpriteRenderer>();
        r.sortingOrder = TileOrder;
        t.mySpriteRenderer = r;
        // The tile gets the whole sprite set and no picture yet, because its kind is drawn anew
        // each time `GenerateTile` takes it from the pool.
        t.mySprites = sprites;
        t.Game = game;
        t.SFXManager = sfx;
        return t;
    }

    static Powerup MakeItem(string name, MiniGame4GameManager game, SoundManager sfx, Sprite[] sprites, Player player)
    {
        var o = new GameObject(name);
        var p = o.AddComponent<Powerup>();
        var pic = new GameObject("Picture");
        pic.transform.SetParent(o.transform);
        var r = pic.AddComponent<SpriteRenderer>();
        r.sortingOrder = ItemOrder;
        p.mySpriteRenderer = r;
        p.mySprites = sprites;
        // Slots run parallel to `ItemArt`: balloons use `jumpBlue`, the rocket `jumpOrange`, and
        // boots and shield have no flight visual. A new item needs a slot here as well.
        p.myObjects = new[] { player.jumpBlue, player.jumpOrange, null, null };
        p.Game = game;
        p.SFXManager = sfx;
        return p;
    }

    static MiniGame4Enemy MakeEnemy(string name, MiniGame4GameManager game, Sprite[] sprites)
    {
        var o = new GameObject(name);
        var e = o.AddComponent<MiniGame4Enemy>();
        var pic = new GameObject("Picture");
        // As a child, the picture inherits the negative X scale with which `GenerateEnemy` mirrors
        // the enemy.
        pic.transform.SetParent(o.transform);
        var r = pic.AddComponent<SpriteRenderer>();
        r.sortingOrder = EnemyOrder;
        e.mySpriteRenderer = r;
        e.mySprites = sprites;
        e.Game = game;
        return e;
    }
}
