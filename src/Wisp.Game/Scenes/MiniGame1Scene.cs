/*
 * Builds a whole cloud-shooting mini-game in one pass: the game logic on the camera's object, the
 * ghost at the origin, then one canvas with the HUD and the panels. Build makes the logic
 * components first and links them, because the spawn functions and the panels take them as
 * arguments. Clouds, drops, bubbles and heart bubbles are not made during Build; GameHandler,
 * Score and Enemy receive functions that make one on demand. Several panel helpers also write
 * references into ButtonHandler, HealthBar, Score or ScoreBoard besides returning what they built,
 * so their order in Build matters.
 */
using System.Numerics;
using Wisp.Engine.Audio;
using Wisp.Engine.Core;
using Wisp.Engine.Physics;
using Wisp.Engine.Rendering;
using Wisp.Engine.Tweening;
using Wisp.Engine.UI;
using Wisp.Game.Core;
using Wisp.Engine.Storage;
using Wisp.Game.MiniGames.Shooter;
using Wisp.Game.Pet;
using CharacterController = Wisp.Game.MiniGames.Shooter.CharacterController;
using Score = Wisp.Game.MiniGames.Shooter.Score;

namespace Wisp.Game.Scenes;

/// <summary>
/// Mini-game 1, "Bubble Sky": the ghost floats in the middle of the sky and blows bubbles at the grumpy clouds that
/// drift in from the sides and spit raindrops at it. The how-to card, the start panel with the best three, the
/// play field with its score and hearts, the pause panel and the game-over screen.
/// </summary>
public sealed class MiniGame1Scene : ISceneBuilder
{
    const string Folder = "MiniGames/Shooter/";
    static readonly Color Cream = Color.Hex("#fffaf3");
    /// <summary>
    /// Slice margins of the panel picture. The 148 side is larger than the rest, so the title band
    /// keeps its height while cards of 760, 1240 and 1340 px stretch the same art.
    /// </summary>
    static readonly Vector4 PanelBorder = new(56, 148, 56, 56);
    /// <summary>
    /// Equal margins keep the pill's round ends in shape at both widths in use, 440 and 480 px.
    /// </summary>
    static readonly Vector4 PillBorder = new(66, 66, 66, 66);
    static readonly Vector4 PillText = new(36, 12, 288, 96);

    // Draw orders on the field: drops and bubbles pass under the ghost, clouds and the heart bubble over it.
    const int DropOrder = 4, BubbleOrder = 6, GhostOrder = 20, CloudOrder = 70, PackOrder = 80;

    public string Name => Constants.MINI_GAME_1;

    /// <summary>
    /// Leaves the scene waiting on the how-to card, with the logic and the ghost disabled and the
    /// other panels built but hidden. The button clicks are bound while the panels are built, so
    /// ButtonHandler and SoundManagerScene have to exist before any panel does.
    /// </summary>
    public void Build(Scene scene)
    {
        PersistentObjects.Ensure();
        var camera = SceneKit.Camera(Color.Hex("#cfeeff"));
        Sky(camera);

        var soundObject = new GameObject("SoundManager");
        soundObject.AddComponent<AudioSource>().playOnAwake = false;
        var sounds = soundObject.AddComponent<SoundManagerScene>();
        var musicObject = new GameObject("gameplayback");
        var music = musicObject.AddComponent<AudioSource>();
        // Neither source starts by itself. The music source goes to ButtonHandler as gameplayback
        // further down, and Build itself never plays it.
        music.playOnAwake = false;
        music.outputGroup = AudioGroup.Music;
        music.loop = true;
        music.volume = 0.8f;
        // Made on a worker when the game warms up (the music then starts a moment later), at once in tests.
        if (ShooterSounds.IsReady || GamePrewarm.TakeNow) music.clip = ShooterSounds.Get(ShooterSounds.Music);
        else ShooterSounds.Preload();

        // GameHandler, HealthBar and Score share the camera's object and point at one another, so
        // all three are added before any reference is set.
        var cam = camera.gameObject;
        var handler = cam.AddComponent<GameHandler>();
        var health = cam.AddComponent<HealthBar>();
        var score = cam.AddComponent<Score>();
        // Handler, health and ghost stay disabled behind the opening cards. Score stays enabled
        // and has its display hidden at the end of Build instead.
        handler.enabled = false;
        health.enabled = false;
        score.gameHandler = handler;
        health.score = score;
        health.gameHandler = handler;

        var ghost = Ghost();
        ghost.enabled = false;
        // The ghost reports where it was hit and whether a storm drop did it; a storm drop makes
        // the bigger splash, 14 against 8.
        ghost.splash = (at, storm) => ShooterEffects.Burst("splash", SceneKit.Art(Folder + "Droplet.svg"), at, storm ? 14 : 8,
            (2f, 4.5f), (0.22f, 0.4f), 0.55f, gravity: 0.6f);
        handler.Character = ghost;
        health.character = ghost;

        // Loaded once here and captured by the function below, so every shot shares these two
        // sprites instead of asking for the art again.
        var bubble = SceneKit.Art(Folder + "Bubble.svg");
        var sparkle = SceneKit.Art(Folder + "Sparkle.svg");
        // These members hold functions, not finished objects: each call builds a fresh bubble or
        // cloud at the place given. The member names don't match the pictures: Cockroach makes the
        // drizzle cloud, Beetle the puff and Spider the storm.
        handler.bullet = (at, angle) => MakeBubble(bubble, sparkle, at, angle);
        handler.Cockroach = at => MakeCloud(CloudKind.Drizzle, at, score, health, handler);
        handler.Beetle = at => MakeCloud(CloudKind.Puff, at, score, health, handler);
        handler.Spider = at => MakeCloud(CloudKind.Storm, at, score, health, handler);
        // Score, not GameHandler, holds the function for heart bubbles; the pack still gets the
        // handler, because it enters itself in the handler's list.
        score.healthpack = at => MakeHealthPack(at, health, handler);

        var canvas = UI.CreateCanvas("Canvas");
        var buttons = canvas.gameObject.AddComponent<ButtonHandler>();
        buttons.gameHandler = handler;
        buttons.healthBar = health;
        buttons.score = score;
        buttons.character = ghost;
        buttons.gameplayback = music;
        buttons.spriteMusicOn = SceneKit.Art("UI/Icons/MusicOn.svg");
        buttons.spriteMusicOff = SceneKit.Art("UI/Icons/MusicOff.svg");
        sounds.spriteSoundOn = SceneKit.Art("UI/Icons/SoundOn.svg");
        sounds.spriteSoundOff = SceneKit.Art("UI/Icons/SoundOff.svg");
        var board = canvas.gameObject.AddComponent<ScoreBoard>();
        board.score = score;
        // HealthBar also gets the score board, next to the game-over screen it receives below;
        // both are built here and only referenced there.
        health.board = board;

        // Has to run before the lines below that read buttons.PauseBtn and health.hearts, since
        // Hud is what fills them.
        Hud(canvas.transform, buttons, health, score);
        // Created after the HUD and before the panels, so among the canvas's children it lies
        // between them. It takes raycasts, which keeps taps on the dimmed area from reaching what
        // is behind it.
        var dim = SceneKit.FullScreen("Background", canvas.transform, "UI/LoadingBackdrop.svg", Color.white, raycast: true);
        dim.alpha = 0.55f;
        buttons.Background = dim.gameObject;
        // Built before the how-to card although it is shown after it, because FirstPanel needs the
        // start panel to hand on to.
        var start = StartPanel(canvas.transform, buttons, sounds, board);
        buttons.StartPanel = start;
        var first = FirstPanel(canvas.transform, start);
        buttons.FirstPanel = first;
        buttons.PausePanel = PausePanel(canvas.transform, buttons, sounds);
        var over = GameOverPanel(canvas.transform, buttons, board, score);
        buttons.GameOverPanel = over;
        health.GameOverScreen = over;
        health.PauseBtn = buttons.PauseBtn;

        // The opening state: the how-to card over the dimmed sky, with no pause button, score or
        // hearts. The dim layer is left active on purpose for the cards to stand on.
        start.SetActive(false);
        first.SetActive(true);
        buttons.PausePanel.SetActive(false);
        over.SetActive(false);
        buttons.PauseBtn!.SetActive(false);
        score.ShowHideScore(false);
        // The hearts are switched off after the reset, so whatever state the reset gives them,
        // none shows behind the opening cards.
        health.reset();
        foreach (var h in health.hearts) h.gameObject.SetActive(false);
    }

    // ---- the field ----

    static void Sky(Camera camera)
    {
        // Centre and size both come from the camera's view, so the sky fills exactly what is seen,
        // whatever the view's proportions. Order -100 keeps it behind the far puffs at -90.
        var view = camera.WorldView;
        var o = new GameObject("Sky");
        o.transform.LocalPosition = new Vector3(view.center.X, view.center.Y, 0);
        var r = o.AddComponent<SpriteRenderer>();
        r.sprite = SceneKit.Art(Folder + "Background.svg");
        r.size = view.size;
        r.sortingOrder = -100;
        // Two far puffs drift slowly across, so the sky is never quite still.
        Drifter("FarCloud1", 220, 300, 0.9f, 26f);
        // The periods differ so that the two puffs don't move in step: 26 and 34 seconds fall
        // together again only after 442.
        Drifter("FarCloud2", 860, 1560, 0.7f, 34f);
    }

    /// <summary>
    /// Here seconds is the time for a full trip there and back, hence the halving for one leg: 26
    /// gives 13 seconds to the right and 13 back. The path runs from the starting place to 1.6
    /// world units right of it, never to the left.
    /// </summary>
    static void Drifter(string name, float x, float y, float scale, float seconds)
    {
        var r = SceneKit.Sprite(name, Folder + "FarCloud.svg", new Vector2(x, y), order: -90);
        r.transform.LocalScale = new Vector3(scale, scale, 1);
        var p = r.transform.Position;
        r.transform.TweenMoveX(p.X + 1.6f, seconds / 2).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetSnap(0.02f);
    }

    /// <summary>One part of a ghost rig: file in its rig folder, pivot in its own pixels, offset from its parent's pivot (px, y up),
    /// parent (-1: the rig root), draw order above the ghost's base.</summary>
    readonly record struct Part(string name, string file, Vector2 pivot, Vector2 offset, int parent, int order);

    /// <summary>
    /// The order of entries is part of the contract. A parent must come before its children,
    /// because Ghost looks it up among the parts already made, and Ghost reads Body, Eyes and Mouth
    /// by the indexes 0, 2 and 3. Offsets add up along the chain: the eyes' pivot lies 24 + 220 =
    /// 244 px above the rig's root, before the rig's scale.
    /// </summary>
    static readonly Part[] AdultRig =
    {
        new("Body", "Body.svg", new(200, 416), new(0, 24), -1, 0),
        new("Cheeks", "Cheeks.svg", new(152, 30), new(0, 172), 0, 10),
        new("Eyes", "Eyes/Open.svg", new(103, 65), new(0, 220), 0, 12),
        new("Mouth", "Mouth/Smile.svg", new(55, 42), new(0, 154), 0, 12),
        new("ArmLeft", "ArmLeft.svg", new(90, 30), new(-160, 126), 0, 30),
        new("ArmRight", "ArmRight.svg", new(30, 30), new(160, 126), 0, 30),
    };

    /// <summary>
    /// Must keep the same order and parents as the adult rig, since Ghost uses the same indexes for
    /// both. Pivots and offsets belong to the baby pictures; here the eyes' pivot lies 18 + 120 =
    /// 138 px above the root.
    /// </summary>
    static readonly Part[] BabyRig =
    {
        new("Body", "Body.svg", new(150, 276), new(0, 18), -1, 0),
        new("Cheeks", "Cheeks.svg", new(126, 30), new(0, 86), 0, 10),
        new("Eyes", "Eyes/Open.svg", new(97, 65), new(0, 120), 0, 12),
        new("Mouth", "Mouth/Smile.svg", new(55, 42), new(0, 70), 0, 12),
        new("ArmLeft", "ArmLeft.svg", new(90, 30), new(-108, 72), 0, 30),
        new("ArmRight", "ArmRight.svg", new(30, 30), new(108, 72), 0, 30),
    };

    /// <summary>The player's own ghost, adult or baby, at the origin: its body bobbing, its bubble wand turning around it.</summary>
    static CharacterController Ghost()
    {
        // Read once, while the scene is built, so a level gained later doesn't change this ghost.
        // Rig, folder, scale and middle all follow from this one flag and have to agree, because
        // the pivots are measured in the chosen folder's pictures.
        bool baby = !XpLevel.IsAdult(Settings.GetInt(Constants.XP_LEVEL));
        var rigParts = baby ? BabyRig : AdultRig;
        string folder = baby ? "Ghost/Baby/" : "Ghost/Adult/";
        var root = new GameObject("Character") { tag = "Player" };
        var ring = SceneKit.Sprite("GhostHalo", Folder + "GhostHalo.svg", new Vector2(540, 960), order: GhostOrder - 2, parent: root.transform);
        // Sprite places by reference pixels; this puts the halo back on the root's own origin, so
        // it doesn't depend on where the camera maps (540, 960).
        ring.transform.LocalPosition = Vector3.Zero;
        var rig = new GameObject("Rig");
        rig.transform.SetParent(root.transform);
        // The body's middle sits on the origin (half its height above the hem, which floats above the pivot).
        float scale = baby ? 0.62f : 0.5f;
        // The first number of each sum repeats the Body offset in the matching rig, so change both
        // together. The adult is lowered by 220 * 0.5 = 110 px, the baby by 143 * 0.62, about 89
        // px.
        float middle = baby ? 18 + 125 : 24 + 196;
        rig.transform.LocalPosition = new Vector3(0, -middle * scale / SceneKit.PixelsPerUnit, 0);
        rig.transform.LocalScale = new Vector3(scale, scale, 1);
        var parts = new Transform[rigParts.Length];
        var renderers = new SpriteRenderer[rigParts.Length];
        for (int i = 0; i < rigParts.Length; i++)
        {
            var p = rigParts[i];
            var o = new GameObject(p.name);
            // The parent is set before the local position, so the offset counts from the parent's
            // pivot. A child also inherits the rig's scale: the adult eyes' 220 px above the
            // body's pivot show as 110.
            o.transform.SetParent(p.parent < 0 ? rig.transform : parts[p.parent]);
            o.transform.LocalPosition = new Vector3(p.offset / SceneKit.PixelsPerUnit, 0);
            var r = o.AddComponent<SpriteRenderer>();
            r.sprite = SceneKit.Art(folder + p.file, p.pivot);
            // Gives body 20, cheeks 30, eyes and mouth 32, arms 50. With the wand at 60, the whole
            // ghost stays below the clouds at 70.
            r.sortingOrder = GhostOrder + p.order;
            parts[i] = o.transform;
            renderers[i] = r;
        }
        var body = parts[0];
        // Moving the body carries the face and arms along as its children, while the root, the
        // halo and the wand stay still. The lift is in the rig's scaled space, so 0.16 shows as
        // 0.08 world units on the adult; each leg takes 1.2 seconds.
        body.TweenLocalMoveY(body.LocalPosition.Y + 0.16f, 1.2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetSnap(0.02f);

        // An empty object at the ghost's centre. The wand sits 0.7 above it, so turning this pivot
        // carries the wand round the ghost on a circle of that radius.
        var pivot = new GameObject("WandPivot");
        pivot.transform.SetParent(root.transform);
        var wand = SceneKit.Sprite("BubbleWand", "Ghost/Props/BubbleWand.svg", new Vector2(540, 960), new Vector2(30, 170),
            order: GhostOrder + 40, parent: pivot.transform);
        wand.transform.LocalPosition = new Vector3(0, 0.7f, 0);
        wand.transform.LocalScale = new Vector3(0.85f, 0.85f, 1);

        var c = root.AddComponent<CharacterController>();
        c.wandPivot = pivot.transform;
        c.wand = wand.transform;
        c.body = body;
        c.eyes = parts[2];
        c.bodyRenderer = renderers[0];
        c.eyesRenderer = renderers[2];
        c.mouthRenderer = renderers[3];
        // The other expressions are cut at the same pivots as the rig's own eyes and mouth, so
        // swapping a sprite doesn't make the face jump.
        var eyePivot = rigParts[2].pivot;
        var mouthPivot = rigParts[3].pivot;
        c.eyesOpen = renderers[2].sprite;
        c.eyesScared = SceneKit.Art(folder + "Eyes/Scared.svg", eyePivot);
        c.eyesSad = SceneKit.Art(folder + "Eyes/Sad.svg", eyePivot);
        c.mouthSmile = renderers[3].sprite;
        c.mouthBlow = SceneKit.Art(folder + "Mouth/O.svg", mouthPivot);
        c.mouthFrown = SceneKit.Art(folder + "Mouth/Frown.svg", mouthPivot);
        return c;
    }

    /// <summary>
    /// Indexed by the numeric value of CloudKind, so the order here must follow the enum, and a new
    /// kind needs a name too or MakeCloud fails with an index out of range.
    /// </summary>
    static readonly string[] CloudNames = { "Cockroach", "Beetle", "Spider" };

    /// <summary>A cloud of a kind (picture, size in px, collider radius in px, bubbles it takes).</summary>
    static (string art, Vector2 size, float radius, int hits) CloudArt(CloudKind kind) => kind switch
    {
        CloudKind.Storm => ("CloudStorm.svg", new Vector2(210, 150), 80f, 2),
        CloudKind.Puff => ("CloudPuff.svg", new Vector2(170, 124), 64f, 1),
        _ => ("CloudDrizzle.svg", new Vector2(150, 112), 58f, 1),
    };

    /// <summary>
    /// Splits a cloud in two: the root carries the tag, the collider and Enemy, while a Visual
    /// child carries the pictures and is handed to CloudLook. The look can thus be moved or scaled
    /// without changing the collider.
    /// </summary>
    static Enemy MakeCloud(CloudKind kind, Vector3 at, Score score, HealthBar health, GameHandler handler)
    {
        var (art, size, radius, hits) = CloudArt(kind);
        var o = new GameObject(CloudNames[(int)kind] + "(Clone)") { tag = Enemy.Tag };
        o.transform.Position = at;
        var visual = new GameObject("Visual");
        visual.transform.SetParent(o.transform);
        var body = visual.AddComponent<SpriteRenderer>();
        body.sprite = SceneKit.Art(Folder + art);
        body.size = size / SceneKit.PixelsPerUnit;
        body.sortingOrder = CloudOrder;
        var faceObject = new GameObject("Face");
        faceObject.transform.SetParent(visual.transform);
        // The face follows the cloud's size. It is drawn at full scale on the 170 px puff, about
        // 1.24 on the storm and 0.88 on the drizzle, and sits 8% of the height below the middle,
        // 12 px for the storm.
        faceObject.transform.LocalPosition = new Vector3(0, -size.Y * 0.08f / SceneKit.PixelsPerUnit, 0);
        float faceScale = size.X / 170f;
        faceObject.transform.LocalScale = new Vector3(faceScale, faceScale, 1);
        var face = faceObject.AddComponent<SpriteRenderer>();
        face.sprite = SceneKit.Art(Folder + "FaceGrumpy.svg");
        face.sortingOrder = CloudOrder + 1;

        var look = o.AddComponent<CloudLook>();
        look.visual = visual.transform;
        look.body = body;
        look.face = face;
        look.faceGrumpy = face.sprite;
        look.faceCross = SceneKit.Art(Folder + "FaceCross.svg");
        look.faceHappy = SceneKit.Art(Folder + "FaceHappy.svg");
        var sparkle = SceneKit.Art(Folder + "Sparkle.svg");
        var puff = SceneKit.Art(Folder + "Puff.svg");
        // Runs two bursts at the same spot, sparkles and smaller, slower puffs; both sprites are
        // captured, so the function needs nothing but the position.
        look.cheer = p =>
        {
            ShooterEffects.Burst("cheer", sparkle, p, 10, (2.5f, 5f), (0.3f, 0.55f), 0.7f);
            ShooterEffects.Burst("puffs", puff, p, 6, (1f, 2.2f), (0.5f, 0.8f), 0.6f);
        };

        var collider = o.AddComponent<CircleCollider2D>();
        collider.isTrigger = true;
        // The radius is smaller than half the picture's width, 80 px against 105 for the storm, so
        // a bubble that grazes the soft outer edge doesn't count as a hit.
        collider.radius = radius / SceneKit.PixelsPerUnit;

        var e = o.AddComponent<Enemy>();
        e.kind = kind;
        e.sprite = look;
        e.hitToDie = hits;
        e.ScoreSink = score;
        e.handler = handler;
        // The drop's picture is chosen once per cloud and reused for all its drops. The storm flag
        // passed below comes from the same kind, so picture and behaviour stay matched.
        var drop = SceneKit.Art(Folder + (kind == CloudKind.Storm ? "StormDrop.svg" : "Raindrop.svg"));
        var droplet = SceneKit.Art(Folder + "Droplet.svg");
        e.weapon = p => MakeDrop(drop, droplet, p, kind == CloudKind.Storm, health, handler);
        return e;
    }

    /// <summary>
    /// The caller supplies the picture, while the storm flag sets the name, the hit radius (26 px
    /// against 18) and isSpider. Picture and flag must therefore agree, or a drop would look
    /// different from how it acts.
    /// </summary>
    static EnemyWeapon MakeDrop(Sprite drop, Sprite droplet, Vector3 at, bool storm, HealthBar health, GameHandler handler)
    {
        var o = new GameObject(storm ? "StormDrop" : "Raindrop");
        o.transform.Position = at;
        var r = o.AddComponent<SpriteRenderer>();
        r.sprite = drop;
        r.sortingOrder = DropOrder;
        var collider = o.AddComponent<CircleCollider2D>();
        collider.isTrigger = true;
        collider.radius = (storm ? 26f : 18f) / SceneKit.PixelsPerUnit;
        var w = o.AddComponent<EnemyWeapon>();
        // Marks a storm cloud's drop; the name matches the Spider member that makes those clouds.
        w.isSpider = storm;
        w.handler = handler;
        w.healthBar = health;
        w.popped = p => ShooterEffects.Burst("dropPop", droplet, p, 6, (1.5f, 3f), (0.18f, 0.3f), 0.4f, gravity: 0.4f);
        return w;
    }

    /// <summary>
    /// The angle goes to two places: the object's rotation, for the picture, and Bullet.angle, for
    /// the component. Both must get the same value, or the bubble would face one way while its
    /// component holds another.
    /// </summary>
    static Bullet MakeBubble(Sprite bubble, Sprite sparkle, Vector3 at, float angle)
    {
        var o = new GameObject("bullet") { tag = Bullet.Tag };
        o.transform.Position = at;
        o.transform.LocalEulerAngles = new Vector3(0, 0, angle);
        var r = o.AddComponent<SpriteRenderer>();
        r.sprite = bubble;
        r.sortingOrder = BubbleOrder;
        var collider = o.AddComponent<CircleCollider2D>();
        collider.isTrigger = true;
        // Given directly in world units, unlike the cloud and drop radii, which are converted from
        // pixels.
        collider.radius = 0.28f;
        var b = o.AddComponent<Bullet>();
        b.angle = angle;
        b.burst = p => ShooterEffects.Burst("bubblePop", sparkle, p, 6, (1.5f, 3f), (0.2f, 0.35f), 0.35f);
        return b;
    }

    static HealthPack MakeHealthPack(Vector3 at, HealthBar health, GameHandler handler)
    {
        var o = new GameObject("HealthPack");
        o.transform.Position = at;
        var r = o.AddComponent<SpriteRenderer>();
        r.sprite = SceneKit.Art(Folder + "HealthPack.svg");
        r.sortingOrder = PackOrder;
        var collider = o.AddComponent<CircleCollider2D>();
        collider.isTrigger = true;
        collider.radius = 0.6f;
        var pack = o.AddComponent<HealthPack>();
        pack.sprite = r;
        pack.healthBar = health;
        pack.handler = handler;
        // The handler keeps a list of the heart bubbles in the field, and a pack enters it as soon
        // as it is made, before it is returned to Score.
        handler.packs.Add(pack);
        var heart = SceneKit.Art("Ghost/Props/Heart.svg");
        // Gravity is negative here, opposite to the falling droplets, so the hearts drift upward.
        pack.taken = p => ShooterEffects.Burst("hearts", heart, p, 8, (2f, 4f), (0.3f, 0.5f), 0.8f, gravity: -0.2f);
        return pack;
    }

    // ---- the screens ----

    static void Hud(Transform canvas, ButtonHandler buttons, HealthBar health, Score score)
    {
        var pause = UI.CreateButton("PauseBtn", canvas, SceneKit.Art("UI/ButtonYellow.svg"), onClick: buttons.OnPauseClick);
        SceneKit.Image("Icon", pause.transform, Folder + "IconPause.svg").rectTransform!.In(15, 10, 120, 120);
        pause.rectTransform!.At(115, 115, 150, 150);
        // Build reads this back afterwards, to share the button with HealthBar and to hide it for
        // the opening.
        buttons.PauseBtn = pause.gameObject;

        var pill = SceneKit.Image("ScorePill", canvas, Folder + "ScorePill.svg");
        pill.rectTransform!.At(540, 110, 340, 124);
        var text = SceneKit.Label("ScoreObject", pill.transform, "0000", 64f);
        text.font = "bold";
        text.rectTransform!.In(96, 14, 220, 96);
        score.ScoreObject = text;

        health.full = SceneKit.Art("Ghost/Props/Heart.svg");
        health.half = SceneKit.Art(Folder + "HeartHalf.svg");
        // A twelfth of the screen's width, 90 px at 1080. The column then stands at x = 972 + 45 -
        // 8 = 1009, and the hearts' centres go down the right edge at y = 55, 149, 243 and so on,
        // 94 px apart.
        const float size = SceneKit.Width / 12f;
        // One heart stands for two health points, which is why a half-heart picture is needed. The
        // division is whole, so an odd maximum would leave its last point without a heart.
        for (int i = 0; i < ShooterRules.MaxHealth / 2; i++)
        {
            var heart = UI.CreateImage("Heart" + (i + 1), canvas, health.full);
            heart.raycastTarget = false;
            heart.preserveAspect = true;
            heart.rectTransform!.At(SceneKit.Width * 0.9f + size / 2f - 8f, 10 + size / 2f + i * (size + 4), size, size);
            // Added from the top down, so index 0 is the topmost heart.
            health.hearts.Add(heart);
        }
    }

    /// <summary>
    /// Shared frame of the how-to, start and game-over cards. The width is fixed at 900 and the
    /// centre at (540, 960), so the height alone varies and the callers' inner coordinates can
    /// count on a 900 px width.
    /// </summary>
    static Image Card(string name, Transform parent, string title, float height)
    {
        var card = UI.CreateImage(name, parent, SceneKit.Assets.SvgSprite("Art/UI/Panel.svg", border: PanelBorder), null,
            new Vector2(900, height));
        card.type = ImageType.Sliced;
        // Makes the card itself catch taps, so one that misses its buttons doesn't fall through to
        // what lies behind.
        card.raycastTarget = true;
        card.rectTransform!.At(540, 960, 900, height);
        var t = SceneKit.Label("Title", card.transform, title, 60f, SceneKit.Ink); // ink reads on the pink band
        t.font = "bold";
        t.rectTransform!.In(60, 26, 780, 96);
        card.gameObject.AddComponent<PopIn>();
        return card;
    }

    /// <summary>
    /// The width sizes the picture and its label, but callers place the pill afterwards with their
    /// own size, so the two must match: a 480 px pill is passed 480 here and again when placed. The
    /// label keeps 36 px free on both sides, leaving 408.
    /// </summary>
    static Button Pill(string name, Transform parent, string art, string word, Action onClick, float width = 440)
    {
        var b = UI.CreateButton(name, parent, SceneKit.Assets.SvgSprite("Art/UI/" + art + ".svg", border: PillBorder),
            onClick: onClick, size: new Vector2(width, 130));
        ((Image)b.targetGraphic!).type = ImageType.Sliced;
        var t = SceneKit.Label("Label", b.transform, word, 50f);
        t.font = "bold";
        t.rectTransform!.In(36, 12, width - 72, 96);
        return b;
    }

    static Text Body(string name, Transform parent, string text, float x, float y, float w, float h, float size = 38f,
        TextAnchor align = TextAnchor.MiddleLeft)
    {
        var t = SceneKit.Label(name, parent, text, size, alignment: align);
        t.rectTransform!.In(x, y, w, h);
        return t;
    }

    /// <summary>
    /// The box is an upper limit, not the final size: the picture keeps its proportions inside it,
    /// so art of different shapes can share similar boxes.
    /// </summary>
    static Image Picture(string name, Transform parent, string art, float x, float y, float w, float h)
    {
        var img = SceneKit.Image(name, parent, art);
        img.preserveAspect = true;
        img.rectTransform!.In(x, y, w, h);
        return img;
    }

    static GameObject FirstPanel(Transform canvas, GameObject startPanel)
    {
        var card = Card("FirstPanel", canvas, "How to play", 1240);
        // The controller gets the start panel so that its Continue handler has the next screen at
        // hand; the panel must already be built.
        var controller = card.gameObject.AddComponent<FirstPanelController>();
        controller.startPanel = startPanel;
        var c = card.transform;
        Picture("PicBubble", c, Folder + "HowToBlow.svg", 60, 180, 200, 180);
        Body("TextBlow", c, "Tap or click anywhere: the ghost blows a bubble that way. Arrow keys turn it, Space blows.", 290, 180, 560, 180);
        Picture("PicClouds", c, Folder + "CloudDrizzle.svg", 70, 400, 180, 140);
        Body("TextClouds", c, "Grumpy clouds drift in and spit raindrops. One bubble cheers them up!", 290, 390, 560, 160);
        Picture("PicStorm", c, Folder + "CloudStorm.svg", 60, 590, 200, 150);
        // These sentences repeat rules kept elsewhere, such as the bubble counts in CloudArt (two
        // for a storm, one for the others). Change the words together with the numbers.
        Body("TextStorm", c, "Storm clouds need two bubbles, and their big drops cost a whole heart.", 290, 585, 560, 160);
        Picture("PicHeart", c, Folder + "HealthPack.svg", 90, 790, 140, 140);
        Body("TextHeart", c, "Every 50 clouds a heart bubble floats by: hit it to win a heart back.", 290, 780, 560, 160);
        var next = Pill("ContinueButton", c, "ButtonYes", "Continue", controller.ContinueButton);
        next.rectTransform!.In(230, 1030, 440, 130);
        return card.gameObject;
    }

    static GameObject StartPanel(Transform canvas, ButtonHandler buttons, SoundManagerScene sounds, ScoreBoard board)
    {
        var card = Card("StartPanel", canvas, "Bubble Sky", 1240);
        var c = card.transform;
        var picture = Picture("TitlePicture", c, Folder + "TitlePicture.svg", 150, 160, 600, 330).rectTransform!;
        // Reads the position after the picture has been placed, so it floats 10 px from its final
        // spot and back without end.
        picture.TweenLocalMoveY(picture.LocalPosition.Y + 10f, 1.2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetSnap(2f);
        board.startBest = BestList(c, 520);
        var play = Pill("PlayButton", c, "ButtonYes", "Play", buttons.GameStart, 480);
        play.rectTransform!.In(210, 880, 480, 130);
        play.gameObject.AddComponent<FirstFocus>(); // Tab lands on Play, not on the sound switches beside it
        var musicButton = SceneKit.RoundButton("musicButtonMainPanel", c, "ButtonBlue", "MusicOn", buttons.OnMusicButton);
        musicButton.rectTransform!.In(185, 1040, 150, 150);
        // Hands over the icon, the button's first child, rather than its coloured face. This
        // relies on RoundButton keeping the icon at index 0.
        buttons.musicButtonMainPanel = musicButton.transform.GetChild(0).GetComponent<Image>();
        var soundButton = SceneKit.RoundButton("soundButtonMainPanel", c, "ButtonMint", "SoundOn", sounds.MuteSound);
        soundButton.rectTransform!.In(375, 1040, 150, 150);
        sounds.soundButtonMainPanel = soundButton.transform.GetChild(0).GetComponent<Image>();
        var exit = SceneKit.RoundButton("OnExitButton", c, "ButtonPink", "Home", buttons.OnExitButton);
        exit.rectTransform!.In(565, 1040, 150, 150);
        return card.gameObject;
    }

    /// <summary>"Best scores" and three rows with their medals; returns the three score texts.</summary>
    static Text[] BestList(Transform card, float top)
    {
        // Used twice, on the start and the game-over card, and each gets its own texts; the board
        // therefore holds two arrays to fill. Index 0 stands beside the gold medal, so scores go
        // in best first.
        var band = SceneKit.Image("BestBand", card, Folder + "BestCard.svg");
        band.rectTransform!.In(150, top, 600, 330);
        Body("BestTitle", band.transform, "Best scores", 40, 18, 520, 70, 42f, TextAnchor.MiddleCenter).font = "bold";
        var texts = new Text[3];
        string[] medals = { "MedalGold.svg", "MedalSilver.svg", "MedalBronze.svg" };
        for (int i = 0; i < 3; i++)
        {
            // Rows start at 100, 174 and 248, and the last medal ends at 312, inside the 330 px
            // band. The text box is 8 px taller than the medal and starts 4 px higher, so both
            // share one middle line.
            float y = 100 + i * 74;
            Picture("Medal" + (i + 1), band.transform, Folder + medals[i], 150, y, 64, 64);
            texts[i] = Body("Best" + (i + 1), band.transform, "0", 240, y - 4, 220, 72, 46f, TextAnchor.MiddleLeft);
            texts[i].font = "bold";
        }
        return texts;
    }

    /// <summary>
    /// Returns the shade, not the card: the card is its child, so switching the shade on or off
    /// takes everything with it. The shade fills the screen and catches taps, so the pause button
    /// behind it can't be pressed again.
    /// </summary>
    static GameObject PausePanel(Transform canvas, ButtonHandler buttons, SoundManagerScene sounds)
    {
        var shade = SceneKit.FullScreen("PausePanel", canvas, "UI/LoadingBackdrop.svg", Color.white, raycast: true);
        shade.alpha = 0.75f;
        var card = UI.CreateImage("PauseCard", shade.transform, SceneKit.Assets.SvgSprite("Art/UI/Panel.svg", border: PanelBorder), null,
            new Vector2(900, 760));
        card.type = ImageType.Sliced;
        card.raycastTarget = true;
        var c = card.rectTransform!.At(540, 960, 900, 760);
        card.gameObject.AddComponent<PopIn>();
        var t = SceneKit.Label("Title", c, "Paused", 60f, SceneKit.Ink);
        t.font = "bold";
        t.rectTransform!.In(60, 26, 780, 96);
        Picture("PausedGhost", c, Folder + "PausedGhost.svg", 330, 170, 240, 200);
        var resume = Pill("OnPlayAgainClick", c, "ButtonYes", "Resume", buttons.OnPlayAgainClick, 480);
        resume.rectTransform!.In(210, 400, 480, 130);
        var musicButton = SceneKit.RoundButton("musicButtonPausePanel", c, "ButtonBlue", "MusicOn", buttons.OnMusicButton);
        musicButton.rectTransform!.In(185, 570, 150, 150);
        buttons.musicButtonPausePanel = musicButton.transform.GetChild(0).GetComponent<Image>();
        var soundButton = SceneKit.RoundButton("soundButtonPausePanel", c, "ButtonMint", "SoundOn", sounds.MuteSound);
        soundButton.rectTransform!.In(375, 570, 150, 150);
        sounds.soundButtonPausePanel = soundButton.transform.GetChild(0).GetComponent<Image>();
        var exit = SceneKit.RoundButton("PauseExitButton", c, "ButtonPink", "Home", buttons.OnExitButton);
        exit.rectTransform!.In(565, 570, 150, 150);
        return shade.gameObject;
    }

    /// <summary>
    /// Like the pause panel, returns the full-screen shade that holds the card. On the way it hands
    /// Score its second text and ScoreBoard the ribbon, the best line, the coins and the second
    /// best list.
    /// </summary>
    static GameObject GameOverPanel(Transform canvas, ButtonHandler buttons, ScoreBoard board, Score score)
    {
        var shade = SceneKit.FullScreen("GameOverPanel", canvas, "UI/LoadingBackdrop.svg", Color.white, raycast: true);
        shade.alpha = 0.6f;
        var card = Card("GameOverCard", shade.transform, "All wet!", 1340);
        var c = card.transform;
        Body("YourScore", c, "Clouds cheered up", 100, 160, 700, 70, 40f, TextAnchor.MiddleCenter);
        var big = Body("ScoreObject2", c, "0000", 200, 225, 500, 130, 110f, TextAnchor.MiddleCenter);
        big.font = "bold";
        score.ScoreObject2 = big;
        // The ribbon covers y 350 to 470 and the best line below covers 370 to 450, so they share
        // one spot and can't both be read at once. The board holds both.
        var ribbon = SceneKit.Image("NewBest", c, Folder + "NewBest.svg");
        ribbon.rectTransform!.In(300, 350, 300, 120);
        var ribbonText = Body("NewBestText", ribbon.transform, "New best!", 40, 20, 220, 62, 36f, TextAnchor.MiddleCenter);
        ribbonText.font = "bold";
        ribbonText.color = Cream;
        board.newBest = ribbon.gameObject;
        board.bestLine = Body("bestLine", c, "Your best: 0", 200, 370, 500, 80, 40f, TextAnchor.MiddleCenter);

        var coins = SceneKit.Image("CoinsEarned", c, "UI/CoinCounter.svg");
        coins.rectTransform!.In(290, 490, 320, 110);
        var coinsText = Body("coinsText", coins.transform, "+0", 110, 26, 190, 58, 44f, TextAnchor.MiddleCenter);
        coinsText.font = "bold";
        board.coinsText = coinsText;

        board.overBest = BestList(c, 630);
        var again = Pill("OnReplayButton", c, "ButtonYes", "Play again", buttons.OnReplayButton, 480);
        again.rectTransform!.In(210, 1000, 480, 130);
        var menu = SceneKit.RoundButton("MainMenuOnGameOver", c, "ButtonBlue", "Back", buttons.MainMenuOnGameOver);
        menu.rectTransform!.In(280, 1160, 150, 150);
        // The back key is tied to this button and not to Home, so on this screen it leads to the
        // mini-game's menu.
        menu.gameObject.AddComponent<BackKey>();
        var exit = SceneKit.RoundButton("GameOverExitButton", c, "ButtonPink", "Home", buttons.OnExitButton);
        exit.rectTransform!.In(470, 1160, 150, 150);
        return shade.gameObject;
    }
}
