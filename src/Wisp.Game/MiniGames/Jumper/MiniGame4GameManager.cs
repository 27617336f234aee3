using System.Collections;
using System.Globalization;
using System.Numerics;
using Wisp.Engine.Audio;
using Wisp.Engine.Core;
using Wisp.Engine.Platform;
using Wisp.Engine.Storage;
using Wisp.Engine.UI;
using Wisp.Game.Core;
using Wisp.Game.Pet;

namespace Wisp.Game.MiniGames.Jumper;

/// <summary>
/// The jumper's rules: three pools of tiles, items and enemies filled at the start and refilled from the top as
/// the climb leaves them below the floor; every frame the body, the tiles, items and enemies move, contacts are
/// settled and the score is the height in metres. The end adds play energy, keeps the best height and pays a
/// coin per full 12 m.
/// </summary>
public sealed class MiniGame4GameManager : Behaviour
{
    /// <summary>Gravity of the jumper's world, units per second squared (a plain bounce climbs 12² / 36 = 4 units).</summary>
    public const float Gravity = 18f;
    /// <summary>The lowest the camera goes: the start ground then fills the bottom of the view.</summary>
    public const float CameraMinimumY = 7.0f;
    /// <summary>The floor under the view, below the camera's centre.</summary>
    public const float FloorBelowCamera = 10.2f;
    public const string BestScoreKey = "bestScore";
    public const float EndPanelDelay = 1.3f;

    public static MiniGame4GameManager? instance;

    public Player? player;
    /// <summary>Half-width of the band in which tiles, items and enemies are placed.</summary>
    public float ScreenDistance = 4.3f;
    public bool isGamePaused = true;
    public bool isGameOver;
    public int score;
    public Transform? floor;
    public GameSettings Advanced = new();
    public int initialSize = 40;
    public float currentPosition = 0.5f;
    public float totalWeight;
    public float lastTime;
    public GUIManager? myGUI;
    /// <summary>Make one pooled object of each kind by name (the scene's templates).</summary>
    public Func<string, Tile>? defaultTile;
    public Func<string, Powerup>? defaultItem;
    public Func<string, MiniGame4Enemy>? defaultEnemy;
    public Vector3 initCameraPosition;
    public readonly Queue<Tile> tilePool = new();
    public readonly Queue<MiniGame4Enemy> enemyPool = new();
    public readonly Queue<Powerup> itemPool = new();
    public float springBootsTime = 10f;
    public AudioSource? MusicManager;
    public Text? IngameScoreValue, EndgameHighScoreValue, EndgameCurrentScoreValue, EndgameCoinsValue;
    public int totalEnemies = 3, totalItems = 4;
    public PlayerCamera? playerCamera;
    public SoundManager? SFXManager;
    /// <summary>The grass the ghost starts on: it bounces from it like from a tile, whatever its speed.</summary>
    public Transform? platform;
    public static readonly Vector2 PlatformSize = new(12f, 0.6f);
    /// <summary>No enemies in the first stretch, so a game never starts with one over the ghost's head.</summary>
    public float enemyFreeHeight = 8f;
    /// <summary>Coins the last game paid (0 when the wallet has no "Coins" yet).</summary>
    public int coinsEarned;

    readonly List<Tile> tiles = new();
    readonly List<Powerup> items = new();
    readonly List<MiniGame4Enemy> enemies = new();
    bool started, onPlatform;

    public IReadOnlyList<Tile> Tiles => tiles;
    public IReadOnlyList<Powerup> Items => items;
    public IReadOnlyList<MiniGame4Enemy> Enemies => enemies;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start() => EnsureStarted();

    /// <summary>Fills the pools and lays the first stretch of tiles (once; the menu may ask before its own start).</summary>
    public void EnsureStarted()
    {
        if (started) return;
        started = true;
        World.Current?.GetService<IScreenSleep>()?.KeepAwake(true);
        totalWeight = Advanced.TotalWeight;
        for (int i = 0; i < initialSize; i++)
        {
            if (defaultTile != null) Pool(defaultTile("Tile" + i), tiles, tilePool);
            if (defaultEnemy != null) Pool(defaultEnemy("Enemy" + i), enemies, enemyPool);
            if (defaultItem != null) Pool(defaultItem("Item" + i), items, itemPool);
        }
        for (int i = 0; i < initialSize; i++)
        {
            GenerateTile();
            GenerateItem();
            GenerateEnemy();
        }
        isGamePaused = true;
        if (Engine.Rendering.Camera.main is { } cam) initCameraPosition = cam.transform.LocalPosition;
        if (MusicManager != null)
        {
            MusicManager.pitch = 1f;
            MusicManager.mute = !GUIManager.isSoundOn;
            if (MusicManager.clip != null && !MusicManager.isPlaying) MusicManager.Play();
        }
    }

    static void Pool<T>(T item, List<T> all, Queue<T> pool) where T : Behaviour
    {
        item.transform.LocalPosition = Vector3.Zero;
        item.gameObject.SetActive(false);
        all.Add(item);
        pool.Enqueue(item);
    }

    float Range(float min, float max) => min + (float)(Rng.NextDouble() * (max - min));
    static Random Rng => World.Current?.Random ?? Random.Shared;

    /// <summary>The next tile from the pool: its kind drawn by weight, placed at the current height, which then
    /// rises by that kind's gap.</summary>
    public Tile? GenerateTile()
    {
        if (!tilePool.TryDequeue(out var tile))
        {
            Log.WarnOnce("jumper-tiles", "Jumper: the tile pool ran dry; no tile this time");
            return null;
        }
        int r = (int)MathF.Truncate(Range(0f, totalWeight));
        if (JumperRules.KindFor(r, Advanced) is not TileKind kind)
        {
            tilePool.Enqueue(tile);
            return null;
        }
        tile.transform.LocalPosition = new Vector3(Range(-ScreenDistance, ScreenDistance), currentPosition, 0);
        var s = Advanced.Kinds[(int)kind];
        currentPosition += Range(s.minimumHeightBetweenTiles, s.maximumHeightBetweenTiles);
        tile.gameObject.tag = ((int)kind).ToString(CultureInfo.InvariantCulture);
        tile.Activate();
        return tile;
    }

    /// <summary>Maybe an item, at the height where the next tile will go.</summary>
    public Powerup? GenerateItem()
    {
        var at = new Vector3(Range(-ScreenDistance, ScreenDistance), currentPosition, 0);
        if (Rng.NextDouble() >= Advanced.itemAppearProbability || !itemPool.TryDequeue(out var item)) return null;
        item.gameObject.tag = Rng.Next(0, Math.Max(1, totalItems)).ToString(CultureInfo.InvariantCulture);
        item.transform.LocalPosition = at;
        item.Activate();
        return item;
    }

    /// <summary>Maybe an enemy, at the height where the next tile will go, mirrored to start off leftward.</summary>
    public MiniGame4Enemy? GenerateEnemy()
    {
        if (Rng.NextDouble() >= Advanced.enemyProbability) return null;
        if (currentPosition < enemyFreeHeight || !enemyPool.TryDequeue(out var enemy)) return null;
        enemy.gameObject.tag = Rng.Next(0, Math.Max(1, totalEnemies)).ToString(CultureInfo.InvariantCulture);
        enemy.transform.LocalPosition = new Vector3(Range(-ScreenDistance, ScreenDistance), currentPosition, 0);
        enemy.transform.LocalScale = new Vector3(-MiniGame4Enemy.FaceScale, MiniGame4Enemy.FaceScale, 0);
        enemy.Activate();
        return enemy;
    }

    /// <summary>A tile went back to the pool: a new one above, with its item and enemy, and maybe a step harder.</summary>
    public void createTile()
    {
        GenerateTile();
        GenerateItem();
        GenerateEnemy();
        increaseDifficulty(JumperRules.DifficultyInterval);
    }

    /// <summary>Enemies grow more frequent by 0.005 at most once per <paramref name="seconds"/> of play.</summary>
    public void increaseDifficulty(float seconds)
    {
        if (!JumperRules.DifficultyDue(Time.time, lastTime, seconds)) return;
        lastTime = Time.time;
        Advanced.enemyProbability += JumperRules.DifficultyStep;
    }

    public void addInactiveTile(Tile t) => Recycle(t, tilePool, () => t.touching = false);
    public void addInactiveItem(Powerup p) => Recycle(p, itemPool, () => p.touching = false);
    public void addInactiveEnemy(MiniGame4Enemy e) => Recycle(e, enemyPool, () => e.touching = e.touchingBubble = false);

    static void Recycle<T>(T item, Queue<T> pool, Action reset) where T : Behaviour
    {
        if (!item.gameObject.activeSelf) return; // already back in the pool
        item.gameObject.SetActive(false);
        reset();
        pool.Enqueue(item);
    }

    public Tile? getInactiveTile() => tilePool.TryDequeue(out var t) ? t : null;
    public Powerup? getInactiveItem() => itemPool.TryDequeue(out var p) ? p : null;
    public MiniGame4Enemy? getInactiveEnemy() => enemyPool.TryDequeue(out var e) ? e : null;

    public void resumeGame()
    {
        EnsureStarted();
        player?.gameObject.SetActive(true);
        isGamePaused = false;
    }

    public void pauseGame() => isGamePaused = true;

    protected override void Update()
    {
        if (!started) return;
        myGUI?.HandleBackKey();
        if (!GUIManager.isSoundOn) myGUI?.turnOffSound();
        if (isGameOver && MusicManager != null && MusicManager.pitch > 0.5f)
            MusicManager.pitch = MathF.Max(0.5f, MusicManager.pitch - 0.5f * Time.unscaledDeltaTime);
        if (isGamePaused || player == null) return;
        float dt = Time.deltaTime;
        if (dt <= 0f) return;

        player.Tick(dt, steer: !isGameOver);
        foreach (var t in tiles) if (t.gameObject.activeSelf) t.Tick(dt);
        foreach (var p in items) if (p.gameObject.activeSelf) p.Tick(dt);
        foreach (var e in enemies) if (e.gameObject.activeSelf) e.Tick(dt);
        if (isGameOver) return;
        Contacts(player);
        if (isGameOver) return;
        score = JumperRules.Score(player.transform.Position.Y);
        if (IngameScoreValue != null) IngameScoreValue.text = score + "m";
    }

    /// <summary>Settles this frame's contacts; each fires once, as the overlap begins.</summary>
    void Contacts(Player p)
    {
        if (!p.gameObject.activeSelf || !p.colliderEnabled) return;
        var feet = p.FeetBox;
        if (platform != null)
        {
            bool on = feet.Overlaps(Hitbox.At(new Vector2(platform.Position.X, platform.Position.Y), PlatformSize));
            if (on && !onPlatform) p.jump(1f);
            onPlatform = on;
        }
        if (floor != null && p.velocity.Y <= 0f && feet.Bottom < floor.Position.Y)
        {
            p.gameObject.SetActive(false);
            endGame();
            return;
        }
        foreach (var t in tiles)
        {
            if (!t.gameObject.activeSelf) continue;
            bool o = feet.Overlaps(t.Box);
            if (o && !t.touching) t.OnPlayerEnter(p);
            t.touching = o;
        }
        var body = p.BodyBox;
        foreach (var item in items)
        {
            if (!item.gameObject.activeSelf || !p.colliderEnabled) continue;
            bool o = body.Overlaps(item.Box);
            if (o && !item.touching) item.OnPlayerEnter(p);
            item.touching = o;
        }
        var bubble = Hitbox.At(new Vector2(p.transform.Position.X, p.transform.Position.Y), new Vector2(2f * Player.BubbleRadius, 2f * Player.BubbleRadius));
        foreach (var e in enemies)
        {
            if (!e.gameObject.activeSelf || !p.colliderEnabled) continue;
            bool b = p.ShieldOn && bubble.Overlaps(e.Box);
            if (b && !e.touchingBubble) e.OnBubbleEnter(p);
            e.touchingBubble = b;
            bool o = body.Overlaps(e.Box);
            if (o && !e.touching) e.OnPlayerEnter(p);
            e.touching = o;
            if (isGameOver) return;
        }
    }

    /// <summary>The game ends: play energy, the best height, the coins, and the end panel a moment later.</summary>
    public void endGame()
    {
        if (isGameOver) return;
        EnergyHandler.instance?.AddEnergy(Constants.LIVINGROOM_ENERGY, 10f);
        if (playerCamera != null) playerCamera.enabled = false;
        isGameOver = true;
        int? stored = Settings.HasKey(BestScoreKey) ? Settings.GetInt(BestScoreKey) : null;
        if (stored == null || stored < score) Settings.SetInt(BestScoreKey, score);
        coinsEarned = 0;
        if (Settings.HasKey(Constants.COINS))
        {
            coinsEarned = JumperRules.Coins(score);
            Pet.CoinBalance.Add(coinsEarned);
            Settings.Save();
        }
        SFXManager?.setVolume(0.7f);
        SFXManager?.playSFX(JumperSounds.GameOver);
        Log.Info($"Jumper: game over at {score} m, {coinsEarned} coins");
        StartRoutine(ShowEnd());
    }

    IEnumerator ShowEnd()
    {
        yield return Wait.Seconds(EndPanelDelay);
        if (Engine.Rendering.Camera.main is { } cam) cam.transform.LocalPosition = initCameraPosition;
        myGUI?.showGameOverPanel();
        int? stored = Settings.HasKey(BestScoreKey) ? Settings.GetInt(BestScoreKey) : null;
        if (EndgameHighScoreValue != null) EndgameHighScoreValue.text = JumperRules.BestToShow(stored, score) + "m";
        if (EndgameCurrentScoreValue != null) EndgameCurrentScoreValue.text = score + "m";
        if (EndgameCoinsValue != null)
            EndgameCoinsValue.text = coinsEarned == 1 ? "+1 coin" : "+" + coinsEarned + " coins";
    }
}
