using System.Numerics;
using Wisp.Engine.Audio;
using Wisp.Engine.Core;
using Wisp.Engine.Input;
using Wisp.Engine.Rendering;
using Wisp.Engine.Storage;
using Wisp.Engine.Tweening;

namespace Wisp.Game.MiniGames.Tiles;

/// <summary>
/// The board while it is played: taps go to the second row from the bottom; a hit scores, recycles the bottom
/// row to the top and scrolls the board down one row in a tenth of a second; a miss ends the game. Only the
/// horizontal position of a tap matters.
/// </summary>
public sealed class poolScript : Behaviour
{
    public static poolScript? instance;

    public ScoreGUI? score;
    /// <summary>The rows, index 0 at the bottom.</summary>
    public rowScript[] rows = Array.Empty<rowScript>();
    public generator? gen;
    public float rowYDifference;
    /// <summary>Progress of the current scroll, 0 … 1.</summary>
    public float rowLerp = 1f;
    public Vector3 origin, advent;
    public float tollerance;
    /// <summary>Read every touch that began this frame instead of the primary press.</summary>
    public bool isAndroid;
    /// <summary>A burst shown where a tile was hit.</summary>
    public SpriteRenderer? sparkle;
    /// <summary>A pointing hand over the first tile to tap; it goes at the first hit.</summary>
    public SpriteRenderer? hint;

    bool playing;
    bool over;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public bool IsPlaying => playing && !over;

    /// <summary>Takes the rows (bottom first) and starts reading taps.</summary>
    public void Begin(rowScript[] bottomFirst)
    {
        rows = bottomFirst;
        if (rows.Length > 1) rowYDifference = rows[1].transform.LocalPosition.Y - rows[0].transform.LocalPosition.Y;
        advent = origin = transform.LocalPosition;
        rowLerp = 1f;
        playing = true;
        ShowHint();
    }

    void ShowHint()
    {
        if (!Alive(hint) || rows.Length < 3 || rows[2].active == 0) return;
        var at = rows[2].TilePosition(rows[2].active - 1);
        hint!.gameObject.SetActive(true);
        hint.transform.Position = new Vector3(at.X + 0.45f, at.Y - 0.75f, 0);
        hint.transform.TweenMoveY(at.Y - 0.45f, 0.45f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void Update()
    {
        if (rowLerp < 1f)
        {
            rowLerp = Math.Clamp(rowLerp + Time.deltaTime * (gen?.speed ?? 10f), 0f, 1f);
            var p = transform.LocalPosition;
            transform.LocalPosition = p with { Y = origin.Y + (advent.Y - origin.Y) * rowLerp };
        }
        if (!IsPlaying) return;
        if (isAndroid)
        {
            for (int i = 0; i < Input.touchCount && IsPlaying; i++)
                if (Input.GetTouch(i).phase == TouchPhase.Began) SendClick(Input.GetTouch(i).position.X);
        }
        else if (Input.GetMouseButtonDown(0)) SendClick(Input.mousePosition.X);
    }

    /// <summary>A tap at screen x (virtual pixels) on the row being played.</summary>
    public void SendClick(float x)
    {
        if (!IsPlaying || rows.Length < 8) return;
        var row = rows[2];
        int column = row.active - 1;
        float tileWidth = gen?.pixeltileX ?? Screen.width / 4f;
        if (!row.SendClickToRow(x, tileWidth, tollerance))
        {
            PlaySound(TileSounds.Miss, 1f);
            GameOverFunction();
            return;
        }
        Sparkle(row.TilePosition(column));
        if (Alive(hint)) Destroy(hint!.gameObject);
        if (score != null) score.score++;
        PlaySound(TileSounds.Tap, TileSounds.PitchForStreak(score?.score ?? 0));

        var second = rows[7];
        second.staticTile = false;
        second.LightRandom();

        var bottom = rows[0];
        var top = rows[^1];
        var lp = bottom.transform.LocalPosition;
        bottom.transform.LocalPosition = lp with { Y = top.transform.LocalPosition.Y + rowYDifference };
        var turned = new rowScript[rows.Length];
        for (int i = 0; i < rows.Length - 1; i++) turned[i] = rows[i + 1];
        turned[^1] = bottom;
        rows = turned;

        rowLerp = 0f;
        origin = advent;
        advent = advent with { Y = advent.Y - rowYDifference };
    }

    /// <summary>Ends the game once: the board and its controller go, the game-over screen shows and the timer
    /// is removed.</summary>
    public void GameOverFunction()
    {
        if (over) return;
        over = true;
        score?.SaveHighScore();
        foreach (var row in rows)
            if (Alive(row)) Destroy(row.gameObject);
        if (gen?.gameover != null) gen.gameover.SetActive(true);
        var timer = World.Current?.Find("Timer");
        if (timer != null) Destroy(timer);
        if (Alive(sparkle)) sparkle!.gameObject.SetActive(false);
        if (Alive(hint)) Destroy(hint!.gameObject); // a game that ends before the first hit leaves no hand behind
        Destroy(this);
    }

    void Sparkle(Vector3 at)
    {
        if (!Alive(sparkle)) return;
        var s = sparkle!;
        s.KillTweens();
        s.gameObject.SetActive(true);
        s.transform.Position = at with { Z = 0 };
        s.transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        s.color = Color.white;
        s.transform.TweenScale(1.2f, 0.25f).SetEase(Ease.OutQuad);
        s.TweenFade(0f, 0.25f);
    }

    internal static void PlaySound(string name, float pitch)
    {
        if (Settings.GetInt(generator.SOUND2, 1) != 1) return;
        var source = generator.instance?.sound;
        var clip = TileSounds.Get(name);
        if (!Alive(source) || clip == null) return;
        source!.pitch = pitch;
        source.PlayOneShot(clip);
    }
}
