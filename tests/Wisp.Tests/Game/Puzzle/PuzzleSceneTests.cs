/*
 * Loads the puzzle scene in a headless game and checks choosing a picture, drawing the thumbnails
 * and dragging pieces into place. PuzzleGame does the setup: it applies save changes, loads the
 * scene, waits for the thumbnails and offers helpers that turn world points into pointer input.
 * Tests then pick a picture, drag pieces and read the state of the board and its panels. The
 * scene's manager is reached through a static instance, so the test classes share the World
 * collection and run one after another.
 */
using System.Numerics;
using Wisp.Engine.Assets;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;
using Wisp.Engine.UI;
using Wisp.Game.Core;
using Wisp.Game.Puzzle;
using Wisp.Tests.Harness;

namespace Wisp.Tests.Game.Puzzle;

/// <summary>The puzzle scene loaded in a headless game, with helpers that drag pieces with the pointer.</summary>
public sealed class PuzzleGame : IDisposable
{
    public GameHarness game { get; }
    public PuzzleUIManager ui => PuzzleUIManager.instance!;
    public PuzzleGameManager board => ui.puzzleGameManager!;

    /// <summary>
    /// The callback runs before the scene loads, which is the moment to store unlock flags such as
    /// "puzzleunlocked8"; the choice panel then opens with that picture playable.
    /// </summary>
    public PuzzleGame(Action<GameHarness>? before = null)
    {
        game = new GameHarness();
        game.UseSmallArt();
        before?.Invoke(game);
        game.Load(Constants.PUZZLE);
        game.Step();
        // Thumbnails are drawn by workers, so their finish time varies. Waiting here and stepping
        // once more gives each test the same finished panel.
        ui.thumbnails?.WaitAll();
        game.Step();
    }

    public int Coins => game.Store.GetInt(Constants.COINS);
    public int Xp => game.Store.GetInt(Constants.XP_LEVEL);
    public float PlayEnergy => game.Store.GetFloat(Constants.LIVINGROOM_ENERGY);

    public void Pick(int picture)
    {
        ui.OnButton_PickImage(picture);
        game.Step();
    }

    /// <summary>
    /// Single throws unless exactly one piece carries the number, so a missing or doubled piece
    /// fails the test here.
    /// </summary>
    public PuzzlePiece Piece(int number) => board.pieces.Single(p => p.pieceNumber == number);

    public static Vector2 Screen(Vector3 world) => Camera.main!.WorldToScreenPoint(world);

    /// <summary>Presses on the piece, drags the finger to a world point and lets go there.</summary>
    public void Drag(PuzzlePiece piece, Vector2 to)
    {
        // Each pointer event gets its own frame, so the game sees a press, then a move, then a
        // release. Sent within one frame, they could not be told apart as the stages of a drag.
        var input = game.Input;
        input.PointerDown(Screen(piece.transform.Position));
        game.Step();
        var target = Screen(new Vector3(to, 0));
        input.PointerMove(target);
        game.Step();
        input.PointerUp(target);
        game.Step();
    }

    public Vector2 CellCentre(int number) => board.CellOf(number)!.Centre;

    public void SolveAll()
    {
        // Dragging runs game frames inside the loop, so the loop walks over a copy of the piece
        // list.
        foreach (var p in board.pieces.ToList()) Drag(p, CellCentre(p.pieceNumber));
    }

    public void Dispose() => game.Dispose();
}

[Collection("World")]
public class PuzzleChoiceTests
{
    /// <summary>
    /// The button sits on the parent of the picture's image, not on the image itself.
    /// </summary>
    static Button ButtonOf(PuzzleUIManager ui, int n) => ui.imagePuzzles[n]!.transform.Parent!.gameObject.GetComponent<Button>()!;

    [Fact]
    public void A_fresh_install_can_play_only_the_first_picture()
    {
        using var p = new PuzzleGame();

        Assert.Equal(1, p.game.Store.GetInt("puzzleunlocked0"));
        Assert.Equal(PuzzleRules.PictureCount, p.ui.imagePuzzles.Length);
        Assert.True(ButtonOf(p.ui, 0).interactable);
        Assert.False(p.ui.lockMarks[0]!.activeSelf);
        // Same compares references, so this proves which of the sprite sets is in use and not just
        // that the pictures look alike.
        Assert.Same(p.ui.spriteColorPuzzle[0], p.ui.imagePuzzles[0]!.sprite); // playable: in colour, not yet solved
        Assert.False(p.ui.solvedMarks[0]!.activeSelf);
        for (int n = 1; n < PuzzleRules.PictureCount; n++)
        {
            Assert.Same(p.ui.spriteFadedPuzzle[n], p.ui.imagePuzzles[n]!.sprite); // locked: faded
            Assert.False(ButtonOf(p.ui, n).interactable);
            Assert.True(p.ui.lockMarks[n]!.activeSelf);
            Assert.False(p.ui.solvedMarks[n]!.activeSelf);
        }
        Assert.Equal(PuzzleRules.NoPuzzle, p.board.numberOfPiecesLeft);

        p.ui.OnButton_PickImage(3); // a locked picture cannot be started by hand either
        Assert.True(p.ui.panelPickImage!.activeSelf);
    }

    [Fact]
    public void Picking_lays_out_the_grid_and_the_pieces_trade_places_among_the_designed_ones()
    {
        // Picture 8 is locked on a fresh install and a locked picture cannot be picked, so its
        // flag is stored first.
        using var p = new PuzzleGame(g => g.Store.SetInt("puzzleunlocked8", 1));
        p.Pick(8);

        Assert.False(p.ui.panelPickImage!.activeSelf);
        Assert.True(p.ui.panelInGameUI!.activeSelf);
        Assert.Equal(20, p.board.numberOfPiecesLeft);
        Assert.Equal(40f, p.board.energyToGive);
        Assert.Equal(8, p.board.currentPlayingLevel);
        Assert.Equal(20, p.board.positionColliders.Length);
        Assert.Equal("position1", p.board.positionColliders[0].gameObject.name);
        Assert.Equal("position20", p.board.positionColliders[19].gameObject.name);
        // Row 1 is the top row, column 0 the left one.
        Assert.True(p.board.positionColliders[0].Centre.X < 0 && p.board.positionColliders[0].Centre.Y > 0);
        Assert.True(p.board.positionColliders[19].Centre.X > 0 && p.board.positionColliders[19].Centre.Y < 0);

        // Sorting both lists by X and then Y removes the question of which piece lies where. Equal
        // lists mean the same places are all in use, with none lost, doubled or invented.
        var designed = p.board.pieces.Select(x => x.originalPosition).OrderBy(v => v.X).ThenBy(v => v.Y).ToList();
        var now = p.board.pieces.Select(x => x.transform.Position).OrderBy(v => v.X).ThenBy(v => v.Y).ToList();
        Assert.Equal(designed, now);
        // The sorted lists would also match if nothing had moved, so at least one piece must lie
        // away from its designed place.
        Assert.Contains(p.board.pieces, x => x.transform.Position != x.originalPosition);
    }

    [Fact]
    public void Picking_again_replaces_the_grid_of_the_last_picture()
    {
        using var p = new PuzzleGame(g => g.Store.SetInt("puzzleunlocked15", 1));
        p.Pick(15);
        var old = p.board.positionColliders[0];
        p.ui.OnButton_BackFromGame();
        p.Pick(0);
        p.game.Step();

        Assert.Equal(4, p.board.positionColliders.Length);
        // The reference itself outlives the destroyed cell, so the engine has to be asked whether
        // the component is still alive.
        Assert.False(Component.Alive(old));
        Assert.Equal(4, p.board.cellParent!.gameObject.GetComponentsInChildren<PuzzleCell>().Count);
    }

    [Fact]
    public void Back_puts_every_piece_back_loose_at_its_designed_place()
    {
        using var p = new PuzzleGame();
        p.Pick(0);
        var piece = p.Piece(1);
        p.Drag(piece, p.CellCentre(1));
        Assert.True(piece.isInPosition);
        var held = p.Piece(2); // still in the finger when the player goes back
        p.game.Input.PointerDown(PuzzleGame.Screen(held.transform.Position));
        p.game.Step();
        Assert.True(held.shadow!.gameObject.activeSelf);

        p.ui.OnButton_BackFromGame();
        // The finger lifts only after Back has reset the board. This late release must not drop
        // the held piece away from its designed place.
        p.game.Input.PointerUp(new Vector2(540, 960));
        p.game.Step();

        Assert.True(p.ui.panelPickImage!.activeSelf);
        Assert.False(p.ui.panelInGameUI!.activeSelf);
        Assert.False(p.ui.Puzzle[0]!.activeSelf);
        Assert.All(p.board.pieces, x =>
        {
            Assert.False(x.isInPosition);
            Assert.True(x.areaEnabled);
            Assert.Equal(x.originalPosition, x.transform.Position);
            Assert.Equal(PuzzleGameManager.PieceOrder, x.Renderer!.sortingOrder);
            Assert.False(x.shadow!.gameObject.activeSelf);
        });
        Assert.Equal(3, p.board.numberOfPiecesLeft); // the abandoned grid stays until the next pick
    }

    [Fact]
    public void The_back_key_leaves_the_board_for_the_choice_and_the_choice_for_home()
    {
        using var p = new PuzzleGame();
        p.Pick(0);
        // The key is released and a frame is run before the second press, so the second Escape
        // counts as a new press and not as the first one held down.
        p.game.Input.KeyDown("Escape");
        p.game.Step();
        p.game.Input.KeyUp("Escape");
        p.game.Step();
        Assert.True(p.ui.panelPickImage!.activeSelf);
        Assert.Equal(Constants.PUZZLE, p.game.SceneName);

        p.game.Input.KeyDown("Escape");
        p.game.Step();
        p.game.Input.KeyUp("Escape");
        p.game.StepSeconds(1f);
        Assert.Equal(Constants.LIVINGROOM, p.game.SceneName);
    }

    [Fact]
    public void Close_loads_the_living_room_behind_the_loading_overlay()
    {
        using var p = new PuzzleGame();
        p.ui.OnButton_ClosePuzzle();
        p.game.Step();
        // The overlay is checked after one frame, while the puzzle scene is still there to hold
        // it; the living room follows within a second.
        Assert.True(p.ui.LoadingRaycaster!.activeSelf);
        p.game.StepSeconds(1f);
        Assert.Equal(Constants.LIVINGROOM, p.game.SceneName);
    }
}

[Collection("World")]
public class PuzzleThumbnailTests
{
    [Fact]
    public void A_picture_that_cannot_be_drawn_is_logged_and_leaves_its_button_empty()
    {
        var logs = new List<string>();
        // The old sink is kept and put back in the finally block, so a failed check cannot leave
        // later log lines going into this test's list.
        var sink = Log.FlowSink;
        // Drawing happens on worker threads, which may log while the test reads, so both sides
        // lock the list.
        Log.FlowSink = l => { lock (logs) logs.Add(l); };
        try
        {
            var missing = Path.Combine(Path.GetTempPath(), "wisp-no-such-picture.svg");
            var thumbs = new PuzzleThumbnails(new[] { missing }, 0.25f, 204f);
            // Take is called only after the wait, so the null means that drawing failed and not
            // that it is unfinished.
            thumbs.WaitAll();
            Assert.Null(thumbs.Take(0));
            lock (logs) Assert.Contains(logs, l => l.Contains("wisp-no-such-picture"));
        }
        finally { Log.FlowSink = sink; }
    }

    [Fact]
    public void A_world_that_waits_for_its_workers_shows_every_card_drawn_on_the_first_frame()
    {
        using var game = new GameHarness();
        game.UseSmallArt();
        // This has to be set before the load. Nothing here calls WaitAll, so the single step alone
        // must bring out the finished pictures.
        game.World.waitForWorkers = true;
        game.Load(Constants.PUZZLE);
        game.Step();
        var ui = PuzzleUIManager.instance!;
        for (int n = 0; n < PuzzleRules.PictureCount; n++)
        {
            Assert.True(ui.thumbnails!.IsReady(n), $"picture {n} is still being drawn");
            Assert.NotNull(ui.imagePuzzles[n]!.sprite);
        }
    }
}

[Collection("World")]
public class PuzzleDragTests
{
    [Fact]
    public void A_piece_released_with_the_finger_inside_its_cell_slides_home_and_stays()
    {
        using var p = new PuzzleGame();
        p.Pick(0);
        var piece = p.Piece(2);
        var cell = p.CellCentre(2);

        // The finger stops off the centre but inside the box, so the exact centre checked later
        // can come only from the slide.
        p.Drag(piece, cell + new Vector2(0.3f, -0.4f));

        Assert.True(piece.isInPosition);
        Assert.False(piece.areaEnabled);
        Assert.Equal(PuzzleGameManager.PieceOrder - 1, piece.Renderer!.sortingOrder); // under the loose ones
        Assert.Equal(3, p.board.numberOfPiecesLeft);
        // The piece counts as placed on release, but its position is right only once the slide of
        // SnapSeconds has ended.
        p.game.StepSeconds(PuzzlePiece.SnapSeconds + 0.1f);
        Assert.Equal(cell, new Vector2(piece.transform.Position.X, piece.transform.Position.Y));

        // A placed piece cannot be picked up again.
        p.Drag(piece, cell + new Vector2(-3f, 0));
        Assert.Equal(cell, new Vector2(piece.transform.Position.X, piece.transform.Position.Y));
        Assert.Equal(3, p.board.numberOfPiecesLeft);
    }

    public static TheoryData<float, float, bool> EdgesOfTheBox => new()
    {
        // Finger offsets from the cell centre, as fractions of the half box: just inside snaps, just outside not.
        { 0.98f, 0f, true },
        { 0f, 0.98f, true },
        { 1.03f, 0f, false },
        { 0f, -1.03f, false },
    };

    [Theory]
    [MemberData(nameof(EdgesOfTheBox))]
    public void Snapping_is_decided_by_the_finger_against_the_cells_box(float fx, float fy, bool snaps)
    {
        using var p = new PuzzleGame(g => g.Store.SetInt("puzzleunlocked6", 1));
        p.Pick(6);
        var piece = p.Piece(6);
        var cell = p.board.CellOf(6)!;
        // The fractions are scaled by half the box: for a side of 2 units, 0.98 lands 0.98 from
        // the centre and inside, while 1.03 lands just past the edge at 1.
        var at = cell.Centre + new Vector2(fx * cell.size.X / 2f, fy * cell.size.Y / 2f);

        p.Drag(piece, at);

        Assert.Equal(snaps, piece.isInPosition);
        // Picture 6 has 16 pieces, so a snap leaves 15 and a miss leaves the count alone.
        Assert.Equal(snaps ? 15 : 16, p.board.numberOfPiecesLeft);
    }

    [Fact]
    public void A_piece_dropped_on_another_pieces_cell_stays_loose_where_it_was_dropped()
    {
        using var p = new PuzzleGame();
        p.Pick(0);
        var piece = p.Piece(1);
        var wrong = p.CellCentre(4);

        p.Drag(piece, wrong);
        p.game.StepSeconds(1f);

        Assert.False(piece.isInPosition);
        Assert.True(piece.areaEnabled);
        // The drop point has gone from world to screen and back, so it is compared within 0.01
        // units. A snapped piece is set to its cell centre and can be compared exactly.
        Assert.Equal(wrong, new Vector2(piece.transform.Position.X, piece.transform.Position.Y), new Vec2Tolerance(0.01f));
        Assert.Equal(PuzzleGameManager.PieceOrder, piece.Renderer!.sortingOrder);
        Assert.Equal(4, p.board.numberOfPiecesLeft);
    }

    [Fact]
    public void A_touch_that_begins_on_a_button_picks_up_no_piece()
    {
        using var p = new PuzzleGame();
        p.Pick(0);
        var before = p.board.pieces.Select(x => x.transform.Position).ToList();
        var back = p.game.Find("btnBackFromGame")!.transform.Position; // canvas px from the centre, y up
        // Converts from the canvas, with its origin in the centre and y up, to the screen, with
        // its origin at the top left and y down. A button at (-400, 800) becomes (140, 160).
        var screen = new Vector2(back.X + 540f, 960f - back.Y);
        p.game.Input.PointerDown(screen);
        p.game.Step();
        p.game.Input.PointerMove(new Vector2(540, 960));
        p.game.Step();
        p.game.Input.PointerUp(new Vector2(540, 960));
        p.game.Step();

        // The finger went from the button to the middle of the screen, so a piece grabbed on the
        // way would show up as a changed position.
        Assert.Equal(before, p.board.pieces.Select(x => x.transform.Position).ToList());
    }
}

sealed class Vec2Tolerance : IEqualityComparer<Vector2>
{
    readonly float eps;
    public Vec2Tolerance(float eps) => this.eps = eps;
    public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= eps;
    /// <summary>
    /// Points within the tolerance count as equal, and equal values must share a hash code. One
    /// constant for every point keeps that rule.
    /// </summary>
    public int GetHashCode(Vector2 v) => 0;
}
