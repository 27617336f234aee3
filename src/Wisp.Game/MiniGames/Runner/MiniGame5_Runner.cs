/*
 * Drives one RunnerPlay through the phases Ready, Running, Paused and Over, and draws its state.
 * Each unpaused Update takes input, ticks the play while Running, turns the play's events into
 * sounds and faces in React, then places ground, things and ghost in Show. The play holds
 * distance, hearts and score; this class reads them and sends back only jumps and ticks. Pausing
 * also sets the global time scale to 0, so every way out of a pause has to put it back to 1. After
 * the last heart, Leave stores the score for the result scene and loads it.
 */
using System.Numerics;
using Wisp.Engine.Audio;
using Wisp.Engine.Core;
using Wisp.Engine.Input;
using Wisp.Engine.Rendering;
using Wisp.Engine.Storage;
using Wisp.Engine.Tweening;
using Wisp.Engine.UI;
using Wisp.Game.Character.Rig;

namespace Wisp.Game.MiniGames.Runner;

/// <summary>
/// A game scene of the runner: shows <see cref="RunnerPlay"/> on the moonlit meadow. "Ready?" and "Go!", then a tap
/// (or Space, Up, W) jumps and a second one puffs higher; the ghost leans into its run, squashes on landing,
/// smiles at stars and goes dizzy on a bump. The pause button (or the back key) stops time with a choice to
/// play on or go to the menu. When the last heart is gone the score is stored under "score" and the result
/// scene opens.
/// </summary>
public sealed class MiniGame5_Runner : Behaviour
{
    public enum Phase { Ready, Running, Paused, Over }

    /// <summary>
    /// Ready ends by itself after 1.3 s unless a jump ends it sooner; the closing card stays 1.6 s
    /// before Leave.
    /// </summary>
    public const float ReadySeconds = 1.3f, OverSeconds = 1.6f;
    /// <summary>The grass line, in reference pixels from the top.</summary>
    public const float GroundLine = 1440f;

    /// <summary>
    /// Awake passes difficulty and seed to the play, so changing them later has no effect on it;
    /// Restart builds a new one.
    /// </summary>
    public RunnerDifficulty difficulty = RunnerDifficulty.Easy;
    public int seed = 1;
    public RunnerPlay? play { get; private set; }
    public Phase phase { get; private set; } = Phase.Ready;

    // Set by the scene builder.
    public GhostRigParts? ghost;
    public float ghostScale = 0.7f;
    /// <summary>
    /// Called once for each thing when it is first drawn. Without it the play still runs, but
    /// things and puffs are not shown.
    /// </summary>
    public Func<RunnerThingKind, GameObject>? thingFactory;
    public SpriteRenderer?[] groundTiles = Array.Empty<SpriteRenderer?>();
    public SpriteRenderer?[] treeTiles = Array.Empty<SpriteRenderer?>();
    public Image?[] hearts = Array.Empty<Image?>();
    public Sprite? heartFull, heartEmpty;
    public Text? scoreText, starText, readyText;
    public GameObject? readyCard, hintCard, pausePanel, overCard;
    public RectTransform? starCounter;
    public AudioSource? effects;

    /// <summary>
    /// Maps a thing's id in the play to its scene object; ShowThings adds entries and drops them
    /// once the play no longer lists the id.
    /// </summary>
    readonly Dictionary<int, GameObject> shown = new();
    /// <summary>
    /// phaseTime restarts at Begin, at Over and in Restart but not on a pause, so a resumed
    /// "Ready?" goes on counting from where it stopped.
    /// </summary>
    float phaseTime, runPhase, hintTime;
    /// <summary>
    /// The body's pose as built. Each frame's offset is added to this rest pose, not to the current
    /// position, so movement never accumulates.
    /// </summary>
    Vector3 bodyRest, bodyScale = Vector3.One;
    /// <summary>
    /// True while a bump's face is timed; it keeps star smiles and jump mouths from replacing it.
    /// </summary>
    bool hurtFace;
    float faceTime;

    protected override void Awake()
    {
        play = new RunnerPlay(difficulty, seed);
    }

    protected override void Start()
    {
        play ??= new RunnerPlay(difficulty, seed);
        // The time scale is global, so a new run sets it whatever the scene before left behind.
        Time.timeScale = 1f;
        if (ghost != null) { bodyRest = ghost.body.transform.LocalPosition; bodyScale = ghost.body.transform.LocalScale; }
        SetText(readyText, "Ready?");
        readyCard?.SetActive(true);
        pausePanel?.SetActive(false);
        overCard?.SetActive(false);
        hintCard?.SetActive(false);
        ShowHearts();
        ShowScore();
    }

    /// <summary>Starts a fresh play (tests pick a difficulty and seed after the scene is built).</summary>
    public void Restart(RunnerDifficulty d, int s)
    {
        difficulty = d;
        seed = s;
        play = new RunnerPlay(d, s);
        // Both the objects and the map go, or a new thing with a used id would take over an old
        // object.
        foreach (var o in shown.Values) Destroy(o);
        shown.Clear();
        phase = Phase.Ready;
        phaseTime = 0f;
        ShowHearts();
        ShowScore();
    }

    public void Jump()
    {
        // A tap in the first 0.2 s is ignored. A later one during Ready begins the run, and since
        // Begin sets Running, the same tap also passes the next check and jumps.
        if (phase == Phase.Ready && phaseTime > 0.2f) Begin();
        if (phase != Phase.Running || play == null) return;
        play.Jump();
    }

    public void OnButton_Pause()
    {
        // Ready can be paused too; Over cannot, so the back key does nothing there.
        if (phase != Phase.Running && phase != Phase.Ready) return;
        Click();
        phase = Phase.Paused;
        Time.timeScale = 0f;
        pausePanel?.SetActive(true);
    }

    public void OnButton_Resume()
    {
        if (phase != Phase.Paused) return;
        Click();
        Time.timeScale = 1f;
        pausePanel?.SetActive(false);
        // Paused does not record where it came from, so the play's elapsed time decides: still 0
        // means the run had not begun and the countdown continues.
        phase = play != null && play.elapsed > 0f ? Phase.Running : Phase.Ready;
    }

    /// <summary>Leaves the run unscored.</summary>
    public void OnButton_Menu()
    {
        Click();
        // The menu does not set the time scale itself, so it must be restored before leaving.
        Time.timeScale = 1f;
        World.Current?.Scenes.LoadScene(MiniGame5_Scenes.MINI_GAME_5_MAINMENU_SCENE);
    }

    /// <summary>The window going to the background pauses a run.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused && phase == Phase.Running) OnButton_Pause();
    }

    protected override void OnDestroy()
    {
        // Covers a scene torn down while paused, which would otherwise leave the next one frozen.
        if (phase == Phase.Paused) Time.timeScale = 1f;
    }

    protected override void Update()
    {
        if (play == null) return;
        if (Input.backKeyDown)
        {
            if (phase == Phase.Paused) OnButton_Resume();
            else OnButton_Pause();
        }
        if (phase == Phase.Paused) return;
        float dt = Time.deltaTime;
        phaseTime += dt;

        // Input comes before the tick, so a jump counts in this frame's step and its event reaches
        // React below.
        if (JumpPressed()) Jump();
        switch (phase)
        {
            case Phase.Ready:
                if (phaseTime >= ReadySeconds) Begin();
                break;
            case Phase.Running:
                play.Tick(dt);
                // Counts running time only, so a pause does not use up the hint's 4 seconds.
                hintTime += dt;
                if (hintTime > 4f) hintCard?.SetActive(false);
                break;
            case Phase.Over:
                if (phaseTime >= OverSeconds) Leave();
                break;
        }
        React();
        Show(dt);
    }

    void Begin()
    {
        phase = Phase.Running;
        phaseTime = 0f;
        SetText(readyText, "Go!");
        if (readyCard != null) readyCard.transform.TweenPunchScale(new Vector3(0.15f, 0.15f, 0), 0.35f);
        Invoke(() => readyCard?.SetActive(false), 0.5f);
        hintCard?.SetActive(true);
        RunnerAudio.Play(effects, RunnerSounds.GoClip, 0.8f);
    }

    bool JumpPressed()
    {
        if (Input.GetKeyDown("Space") || Input.GetKeyDown("Up") || Input.GetKeyDown("W")) return true;
        if (Input.touchCount == 0) return false;
        // Only the first touch counts, and one over the UI is left out so that pressing the pause
        // button does not jump.
        var t = Input.GetTouch(0);
        return t.phase == TouchPhase.Began && !t.overUI;
    }

    /// <summary>Sounds and faces for what the play reports.</summary>
    void React()
    {
        if (play == null) return;
        foreach (var e in play.events)
        {
            switch (e)
            {
                case RunnerEvent.Jumped:
                    RunnerAudio.Play(effects, RunnerSounds.JumpClip, 0.7f);
                    Squash(new Vector3(-0.08f, 0.12f, 0), 0.25f);
                    break;
                case RunnerEvent.DoubleJumped:
                    RunnerAudio.Play(effects, RunnerSounds.PuffClip, 0.7f);
                    Puff();
                    break;
                case RunnerEvent.Landed:
                    Squash(new Vector3(0.14f, -0.12f, 0), 0.22f);
                    break;
                case RunnerEvent.Star:
                    RunnerAudio.Play(effects, RunnerSounds.StarClip, 0.8f);
                    Face("Happy", "Smile", 0.5f, hurt: false);
                    starCounter?.TweenPunchScale(new Vector3(0.25f, 0.25f, 0), 0.3f);
                    break;
                case RunnerEvent.Hurt:
                    RunnerAudio.Play(effects, RunnerSounds.BumpClip, 0.9f);
                    Face("Dizzy", "O", 0.9f, hurt: true);
                    // The shake moves the root while ShowGhost writes the body's position each
                    // frame, so neither overwrites the other.
                    if (ghost != null) ghost.root.transform.TweenShakePosition(0.35f, new Vector3(0.12f, 0.06f, 0), 20);
                    ShowHearts();
                    break;
                case RunnerEvent.Over:
                    phase = Phase.Over;
                    // Restarted so that OverSeconds is measured from the last bump.
                    phaseTime = 0f;
                    // 99 s far outlasts OverSeconds, so the frown stays until the scene changes.
                    Face("Dizzy", "Frown", 99f, hurt: true);
                    hintCard?.SetActive(false);
                    overCard?.SetActive(true);
                    overCard?.transform.TweenPunchScale(new Vector3(0.2f, 0.2f, 0), 0.4f);
                    break;
            }
        }
        // Events are handled once. Left in the list, an Over event would reset phaseTime every
        // frame and Leave would never be reached.
        play.events.Clear();
    }

    /// <summary>A stretch or squash of the body that springs back; a new one replaces the last.</summary>
    void Squash(Vector3 punch, float seconds)
    {
        if (ghost == null) return;
        var body = ghost.body.transform;
        // A punch cut short leaves the scale part-way, so it is put back to rest before the next
        // one starts.
        body.KillTweens();
        body.LocalScale = bodyScale;
        body.TweenPunchScale(punch, seconds, 6, 0.5f);
    }

    void Leave()
    {
        if (play == null) return;
        phase = Phase.Paused; // stops Update from leaving twice
        // The result scene reads its score from this key when it starts.
        Settings.SetInt(MiniGame5_Keys.SCORE, play.Score);
        // Lets "Again" on the result scene replay this difficulty, however this scene was opened.
        MiniGame5_Scenes.lastGameScene = difficulty.scene;
        World.Current?.Scenes.LoadScene(MiniGame5_Scenes.MINI_GAME_5_GAMEOVER_SCENE);
    }

    // ---- drawing ----

    void Show(float dt)
    {
        if (play == null) return;
        ShowGround();
        ShowThings();
        ShowGhost(dt);
        ShowScore();
    }

    void ShowGround()
    {
        Scroll(groundTiles, play!.distance);
        // Trees scroll at 35% of the ground's speed, which makes them look farther away.
        Scroll(treeTiles, play.distance * 0.35f);
    }

    /// <summary>
    /// Lays the tiles side by side and wraps them after one tile width, taking the first tile's
    /// width for all. With a width of 12 and a distance of 2500 px, the offset is 25 % 12 = 1, so
    /// the tiles stand at -1, 11 and 23.
    /// </summary>
    static void Scroll(SpriteRenderer?[] tiles, float distance)
    {
        if (tiles.Length == 0 || tiles[0] == null) return;
        float width = tiles[0]!.DrawSize.X;
        float offset = (distance / 100f) % width;
        for (int i = 0; i < tiles.Length; i++)
        {
            var t = tiles[i];
            if (t == null) continue;
            var p = t.transform.LocalPosition;
            t.transform.LocalPosition = new Vector3(-offset + i * width, p.Y, p.Z);
        }
    }

    /// <summary>
    /// Matches scene objects to the play's list: makes the missing ones, moves the listed ones and
    /// removes those whose id is gone.
    /// </summary>
    void ShowThings()
    {
        var live = new HashSet<int>();
        foreach (var t in play!.things)
        {
            live.Add(t.id);
            if (!shown.TryGetValue(t.id, out var o))
            {
                if (thingFactory == null) continue;
                o = thingFactory(t.kind);
                shown[t.id] = o;
            }
            if (t.kind == RunnerThingKind.Star && t.spent)
            {
                // The object's name marks a star already collected, so Collect runs once; the skip
                // below leaves its position to the tween.
                if (o.name != "StarTaken") Collect(o);
                continue;
            }
            o.transform.Position = Frame(t.x, t.y);
            // The bob is only drawn, the play's own height is untouched; adding the id puts bats
            // out of step with each other.
            if (t.kind == RunnerThingKind.Bat)
                o.transform.Position += new Vector3(0, 0.12f * MathF.Sin(play.elapsed * 7f + t.id), 0);
        }
        // Copied to a list first, because the loop removes from the dictionary it reads.
        foreach (var id in shown.Keys.Where(id => !live.Contains(id)).ToList())
        {
            // A taken star already has its own delayed Destroy, so it is only forgotten here and
            // can finish fading.
            if (shown[id].name != "StarTaken") Destroy(shown[id]);
            shown.Remove(id);
        }
    }

    /// <summary>A picked-up star swells, fades and drifts up towards the star counter.</summary>
    void Collect(GameObject star)
    {
        star.name = "StarTaken";
        star.transform.TweenScale(1.6f, 0.3f).SetEase(Ease.OutQuad);
        star.transform.TweenMoveY(star.transform.Position.Y + 0.8f, 0.3f);
        if (star.GetComponentInChildren<SpriteRenderer>() is { } r) r.TweenFade(0f, 0.3f);
        // Slightly longer than the 0.3 s tweens, so they end before the object goes.
        Destroy(star, 0.35f);
    }

    void ShowGhost(float dt)
    {
        if (ghost == null || play == null) return;
        var body = ghost.body.transform;
        // Pixels become world units at 100 to 1, then are divided by the ghost's scale because the
        // body moves in its local space: 140 px at scale 0.7 is 2 local units. The floor of 0.01
        // avoids dividing by zero.
        float height = play.ghostY / 100f / Math.Max(0.01f, ghostScale);
        bool running = phase == Phase.Running;
        // The stride quickens with speed, 5 radians a second at speed 450, and stands still in the
        // air.
        if (running && play.Grounded) runPhase += dt * (play.speed / 90f);
        float hop = running && play.Grounded ? MathF.Abs(MathF.Sin(runPhase)) * 0.1f : 0f;
        float idle = phase == Phase.Ready ? 0.06f * MathF.Sin(phaseTime * 2.6f) : 0f;
        body.LocalPosition = bodyRest + new Vector3(0, height + hop + idle, 0);
        // On the ground the lean is fixed; in the air it follows vertical speed within limits:
        // ghostVy 1200 gives -10 degrees, while 2400 would give -20 and is held at -14.
        float lean = phase == Phase.Over ? 0f : play.Grounded ? -7f : Math.Clamp(-play.ghostVy / 120f, -14f, 10f);
        body.LocalEulerAngles = new Vector3(0, 0, lean);
        float swing = running ? 26f * MathF.Sin(runPhase * 2f) : 0f;
        ghost.armLeft.transform.LocalEulerAngles = new Vector3(0, 0, swing);
        ghost.armRight.transform.LocalEulerAngles = new Vector3(0, 0, swing);
        // The shadow stays on the grass and shrinks as the ghost rises.
        float s = Math.Clamp(1f - play.ghostY / 700f, 0.45f, 1f);
        // Full size on the ground, down to the 0.45 limit from 385 px up (1 - 385 / 700).
        ghost.shadow.transform.LocalScale = new Vector3(s, s, 1);
        // Safe after a bump: blink.
        bool blinkOff = play.safeTime > 0f && phase == Phase.Running && (int)(play.safeTime * 10f) % 2 == 0;
        // Visibility flips each tenth of a second: safeTime 0.85 gives 8, even, hidden; 0.75 gives
        // 7, shown. It is set every frame, so the body reappears as soon as the safe time or the
        // Running phase ends.
        ghost.body.SetActive(!blinkOff);

        if (faceTime > 0f)
        {
            faceTime -= dt;
            // Zero seconds starts no new timer and clears hurtFace, which hands the mouth back to
            // the jump logic below.
            if (faceTime <= 0f) Face("Open", "Smile", 0f, hurt: false);
        }
        else if (!hurtFace)
        {
            // A surprised little mouth at the top of a jump.
            SetSlot(ghost.mouth, play.Grounded ? "Smile" : play.jumpsUsed == 2 ? "WideOpen" : "O");
        }
    }

    void Face(string eyes, string mouth, float seconds, bool hurt)
    {
        if (ghost == null) return;
        if (hurtFace && !hurt && faceTime > 0f) return; // a smile never covers a bump
        SetSlot(ghost.eyes, eyes);
        SetSlot(ghost.mouth, mouth);
        faceTime = seconds;
        hurtFace = hurt && seconds > 0f;
    }

    /// <summary>Shows the one child of a face slot named after the state.</summary>
    static void SetSlot(GameObject slot, string state)
    {
        var children = slot.transform.Children;
        // An unknown state leaves the slot as it is instead of hiding every child.
        if (!children.Any(c => c.gameObject.name == state)) return;
        foreach (var c in children) c.gameObject.SetActive(c.gameObject.name == state);
    }

    void Puff()
    {
        if (ghost == null || thingFactory == null) return;
        // A little cloud left behind under the ghost.
        var puff = new GameObject("Puff");
        var r = puff.AddComponent<SpriteRenderer>();
        r.sprite = puffSprite;
        r.sortingOrder = 45;
        // Placed by Frame in world space with no parent, so it stays behind when the ghost moves
        // on.
        puff.transform.Position = Frame(RunnerPlay.GhostX - 20f, play!.ghostY - 30f);
        puff.transform.LocalScale = new Vector3(0.6f, 0.6f, 1);
        puff.transform.TweenScale(1.2f, 0.45f).SetEase(Ease.OutQuad);
        puff.transform.TweenMoveX(puff.transform.Position.X - 1.2f, 0.45f);
        r.TweenFade(0f, 0.45f);
        Destroy(puff, 0.5f);
    }

    public Sprite? puffSprite;

    void ShowHearts()
    {
        int have = play?.hearts ?? 0;
        for (int i = 0; i < hearts.Length; i++)
        {
            var h = hearts[i];
            if (h == null) continue;
            bool wasFull = h.sprite == heartFull;
            h.sprite = i < have ? heartFull : heartEmpty;
            // Only a heart that was full and is now lost punches: going from 3 to 2, that is index
            // 2.
            if (wasFull && i >= have) h.transform.TweenPunchScale(new Vector3(0.4f, 0.4f, 0), 0.4f);
        }
    }

    void ShowScore()
    {
        if (play == null) return;
        SetText(scoreText, play.Score.ToString(System.Globalization.CultureInfo.InvariantCulture));
        SetText(starText, play.stars.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    static void SetText(Text? t, string s)
    {
        // Called every frame through ShowScore, so the text is written only when it differs.
        if (t != null && t.text != s) t.text = s;
    }

    /// <summary>
    /// Uses the kept player so the click can finish when the menu button leaves the scene.
    /// </summary>
    void Click() => RunnerAudio.PlayKept(RunnerSounds.ClickClip, 0.8f);

    /// <summary>A meadow point (x from the left, height above the grass, px) in the world.</summary>
    public static Vector3 Frame(float x, float height) =>
        new((x - 540f) / 100f, (960f - (GroundLine - height)) / 100f, 0f);
}
