using System.Numerics;
using Wisp.Engine.Audio;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;

namespace Wisp.Game.MiniGames.Tiles;

/// <summary>
/// Builds the board when the scene starts: 4 columns by 9 rows of tiles (6 on screen, one half below and two
/// waiting above), the bottom two and the top two rows left unlit; and starts the game when asked.
/// </summary>
#pragma warning disable CS8981 // the board builder keeps the game's own lower-case name
public sealed class generator : Behaviour
#pragma warning restore CS8981
{
    /// <summary>The tile game's own sound switch (1 = on; set to 1 when absent).</summary>
    public const string SOUND2 = "Sound2";

    public static generator? instance;

    public int collumns = 4;
    public int rows = 6;
    public int hiddenRows = 3;
    /// <summary>Scroll speed in rows per second.</summary>
    public float speed = 10f;
    /// <summary>Divisor of the tap tolerance: a third of a tile either side of the lit one.</summary>
    public float tollerance = 3f;
    public Sprite? TileSprite;
    /// <summary>The face a lit tile shows.</summary>
    public Sprite? FaceSprite;
    public Sprite? SparkleSprite;
    public Sprite? HintSprite;
    public float spritePXunit;
    public float screenW, screenH;
    public float pixeltileX, pixeltileY;
    public GameObject[] rowsArray = Array.Empty<GameObject>();
    public GameObject? pool;
    public poolScript? poolScr;
    public rowScript[] rowScripts = Array.Empty<rowScript>();
    public GameObject? gameover;
    public GameObject? timer;
    public AudioSource? sound;
    public ScoreGUI? score;

    /// <summary>True once the time bar has run out (the game-over screen says so).</summary>
    public bool timeRanOut;

    bool started;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        screenW = Screen.width;
        screenH = Screen.height;
        if (Camera.main is { } cam) cam.orthographicSize = screenH / 100f * 0.5f;
        pixeltileX = screenW / collumns;
        pixeltileY = screenH / rows;
        Build();
    }

    void Build()
    {
        if (TileSprite == null)
        {
            Log.Warn("Tile game: no tile picture; the board is left empty");
            return;
        }
        spritePXunit = TileSprite.size.X * 100f;
        pool = new GameObject("pool");
        poolScr = pool.AddComponent<poolScript>();
        poolScr.gen = this;
        poolScr.score = score;
        poolScr.tollerance = pixeltileX / tollerance;
        if (SparkleSprite != null)
        {
            var s = new GameObject("Sparkle").AddComponent<SpriteRenderer>();
            s.sprite = SparkleSprite;
            s.sortingOrder = 5;
            s.transform.SetParent(pool.transform);
            s.gameObject.SetActive(false);
            poolScr.sparkle = s;
        }

        if (HintSprite != null)
        {
            var h = new GameObject("Hint").AddComponent<SpriteRenderer>();
            h.sprite = HintSprite;
            h.sortingOrder = 6;
            h.transform.LocalScale = new Vector3(1.3f, 1.3f, 1f);
            h.gameObject.SetActive(false);
            poolScr.hint = h;
        }

        int total = rows + hiddenRows;
        rowsArray = new GameObject[total];
        rowScripts = new rowScript[total];
        var scale = new Vector3(screenW / spritePXunit / collumns, screenH / spritePXunit / rows, 1f);
        for (int i = 0; i < total; i++)
        {
            var row = new GameObject("row");
            var script = row.AddComponent<rowScript>();
            script.pool = poolScr;
            script.tiles = new SpriteRenderer[collumns];
            script.faces = new GameObject?[collumns];
            // Screen y counts up from the bottom here, as the rows do: row 0 lies half below the screen.
            float up = pixeltileY * (i - 0.5f);
            row.transform.Position = WorldAt(pixeltileX * 0.5f, up);
            for (int j = 0; j < collumns; j++)
            {
                var tile = new GameObject("Tile");
                tile.transform.SetParent(row.transform);
                tile.transform.Position = WorldAt(pixeltileX * (j + 0.5f), up);
                tile.transform.LocalScale = scale;
                var r = tile.AddComponent<SpriteRenderer>();
                r.sprite = TileSprite;
                script.tiles[j] = r;
                if (FaceSprite == null) continue;
                var face = new GameObject("Face");
                face.transform.SetParent(tile.transform);
                face.transform.LocalPosition = Vector3.Zero;
                var fr = face.AddComponent<SpriteRenderer>();
                fr.sprite = FaceSprite;
                fr.sortingOrder = 1;
                script.faces[j] = face;
            }
            row.transform.SetParent(pool.transform);
            rowsArray[i] = row;
            rowScripts[i] = script;
        }
        foreach (int i in new[] { 0, 1, total - 2, total - 1 })
            if (i >= 0 && i < total) rowScripts[i].staticTile = true;
        foreach (var r in rowScripts) r.Init();
    }

    /// <summary>A screen point (x from the left, y up from the bottom) as a world point.</summary>
    static Vector3 WorldAt(float x, float up)
    {
        var cam = Camera.main;
        var screen = new Vector2(x, Screen.height - up);
        return cam != null ? cam.ScreenToWorldPoint(screen) : new Vector3((x - Screen.width / 2f) / 100f, (up - Screen.height / 2f) / 100f, 0);
    }

    /// <summary>Starts the game: the board begins to take taps and the time bar shows.</summary>
    public void BeginGame()
    {
        if (started || poolScr == null) return;
        started = true;
        poolScr.Begin(rowScripts);
        timer?.SetActive(true);
        poolScript.PlaySound(TileSounds.Start, 1f);
    }
}
