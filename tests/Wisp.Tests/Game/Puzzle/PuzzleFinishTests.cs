/*
 * Plays pictures to their last piece in the puzzle scene and checks what a finish leaves behind:
 * coins, experience, play energy, the solved and unlocked marks, the buttons, the flash and the
 * sounds. The store is filled before the scene loads, then a test picks a picture, solves it and
 * steps on until the finish has run its course. The progress tests at the end solve nothing; they
 * check how damaged or missing marks are read and shown.
 */
using Wisp.Engine.UI;
using Wisp.Game.Core;
using Wisp.Game.Puzzle;

namespace Wisp.Tests.Game.Puzzle;

[Collection("World")]
public class PuzzleFinishTests
{
    /// <summary>
    /// Starts with 100 coins, 320 experience and the picture's own unlock mark, so any picture can
    /// be picked without solving the ones before it. The extra callback runs last and can therefore
    /// override these values.
    /// </summary>
    static PuzzleGame Started(int picture, float playEnergy, Action<Wisp.Tests.Harness.GameHarness>? more = null) => new(g =>
    {
        g.Store.SetFloat(Constants.LIVINGROOM_ENERGY, playEnergy);
        g.Store.SetInt(Constants.COINS, 100);
        g.Store.SetInt(Constants.XP_LEVEL, 320);
        g.Store.SetInt(PuzzleProgress.UnlockedKey(picture), 1);
        more?.Invoke(g);
    });

    /// <summary>
    /// Pay counts for coins and experience alike and is a quarter of the energy, at most 10.
    /// Picture 4 gives 16 energy and so pays 4; picture 10 gives 50, whose quarter would be over
    /// 12, and pays 10.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 8f)]
    [InlineData(4, 4, 16f)]
    [InlineData(10, 10, 50f)]
    public void The_last_piece_pays_once_and_opens_the_next_picture(int picture, int pay, float energy)
    {
        using var p = Started(picture, 20f);
        p.Pick(picture);
        p.SolveAll();
        p.game.StepSeconds(2f);

        // Two seconds of frames have passed since the last piece, so a finish that fired again
        // while the board stood complete would show here.
        Assert.Equal(1, p.board.finishes);
        Assert.Equal(100 + pay, p.Coins);
        Assert.Equal(320 + pay, p.Xp);
        Assert.Equal(20f + energy, p.PlayEnergy, 2);
        Assert.Equal(1, p.game.Store.GetInt(PuzzleProgress.SolvedKey(picture)));
        Assert.Equal(1, p.game.Store.GetInt(PuzzleProgress.UnlockedKey(picture + 1)));
        // The count does not rest at zero: it returns to the marker that a freshly loaded scene
        // also shows.
        Assert.Equal(PuzzleRules.NoPuzzle, p.board.numberOfPiecesLeft);
        Assert.True(p.board.solvedPicture!.gameObject.activeSelf);
        Assert.False(p.board.flash!.gameObject.activeSelf); // the flash has come and gone

        // The buttons know at once: this one solved and in colour, the next one open.
        Assert.True(p.ui.solvedMarks[picture]!.activeSelf);
        Assert.Same(p.ui.spriteColorPuzzle[picture], p.ui.imagePuzzles[picture]!.sprite);
        Assert.False(p.ui.lockMarks[picture + 1]!.activeSelf);
        Assert.True(p.ui.imagePuzzles[picture + 1]!.transform.Parent!.gameObject.GetComponent<Button>()!.interactable);
        // A finish opens one picture and no further. The bound keeps the index inside lockMarks
        // near the end of the list.
        if (picture + 2 < PuzzleRules.PictureCount) Assert.True(p.ui.lockMarks[picture + 2]!.activeSelf);
    }

    [Fact]
    public void Next_leads_from_a_finished_picture_to_the_one_it_opened()
    {
        using var p = Started(0, 20f);
        p.Pick(0);
        Assert.False(p.ui.nextPictureButton!.activeInHierarchy);
        p.SolveAll();
        p.game.StepSeconds(1f);
        Assert.True(p.ui.nextPictureButton!.activeInHierarchy);

        p.ui.OnButton_NextPicture();
        p.game.Step();

        Assert.Equal(1, p.board.currentPlayingLevel);
        // A full new count, since the finish of picture 0 had left the count at NoPuzzle.
        Assert.Equal(4, p.board.numberOfPiecesLeft);
        Assert.True(p.ui.Puzzle[1]!.activeSelf);
        Assert.False(p.ui.Puzzle[0]!.activeSelf);
        Assert.False(p.ui.nextPictureButton!.activeSelf);
        Assert.False(p.board.solvedPicture!.gameObject.activeSelf);
    }

    [Fact]
    public void The_flash_rises_to_white_and_fades_away()
    {
        using var p = Started(0, 20f);
        p.Pick(0);
        p.SolveAll();
        float peak = 0f;
        // The alpha is sampled after each frame, because one look after a wait would find only the
        // end value of 0 and miss the peak.
        for (int i = 0; i < 120; i++)
        {
            p.game.Step();
            if (p.board.flash!.gameObject.activeSelf) peak = MathF.Max(peak, p.board.flash.alpha);
        }
        Assert.Equal(1f, peak, 3);
        Assert.Equal(0f, p.board.flash!.alpha);
    }

    [Fact]
    public void At_full_play_energy_the_finish_gives_energy_and_the_unlock_but_no_coins_or_experience()
    {
        // At 95 the meter no longer counts as below full, which is what coins and experience
        // depend on. The energy is still given: 95 + 8 = 103, cut to 100.
        using var p = Started(1, 95f);
        p.Pick(1);
        p.SolveAll();
        p.game.StepSeconds(1f);

        Assert.Equal(100, p.Coins);
        Assert.Equal(320, p.Xp);
        Assert.Equal(100f, p.PlayEnergy); // clamped
        Assert.Equal(1, p.game.Store.GetInt(PuzzleProgress.UnlockedKey(2)));
        Assert.Equal(1, p.game.Store.GetInt(PuzzleProgress.SolvedKey(1)));
    }

    [Fact]
    public void Solving_a_solved_picture_again_pays_again()
    {
        using var p = Started(0, 10f, g => g.Store.SetInt(PuzzleProgress.SolvedKey(0), 1));
        p.Pick(0);
        p.SolveAll();
        p.game.StepSeconds(1f);
        p.ui.OnButton_BackFromGame();
        p.Pick(0);
        p.SolveAll();
        p.game.StepSeconds(1f);

        // The finish count belongs to the board and runs on across picks. Each of the two finishes
        // pays 2, so 100 becomes 104, although the solved mark was there from the start.
        Assert.Equal(2, p.board.finishes);
        Assert.Equal(104, p.Coins);
        Assert.Equal(1, p.game.Store.GetInt(PuzzleProgress.SolvedKey(0)));
    }

    [Fact]
    public void Solving_the_last_picture_writes_an_unlock_that_no_button_reads()
    {
        using var p = Started(15, 10f);
        p.Pick(15);
        p.SolveAll();
        p.game.StepSeconds(1f);

        // The finish marks the following picture without asking whether it exists, so 15 writes
        // the key for 16. The button indices end at 15, and the pay is the capped 10.
        Assert.Equal(1, p.game.Store.GetInt(PuzzleProgress.UnlockedKey(16)));
        Assert.False(p.ui.nextPictureButton!.activeSelf); // nothing after the last picture
        Assert.Equal(PuzzleRules.PictureCount, p.ui.imagePuzzles.Length);
        Assert.Equal(110, p.Coins);
    }
}

[Collection("World")]
public class PuzzleSoundTests
{
    /// <summary>
    /// The second value multiplies the expected counts: four pieces make 4 pick-ups and 4 snaps for
    /// 1 finish, and 0 turns all three into silence.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void Pick_up_snap_and_finish_sound_only_while_sound_is_on(int sound, int each)
    {
        using var p = new PuzzleGame(g => g.Store.SetInt(Constants.SOUND, sound));
        var audio = Wisp.Engine.Audio.AudioSystem.Of(p.game.World).Recording!;
        p.Pick(0);
        p.SolveAll();
        p.game.StepSeconds(1f);

        Assert.Equal(4 * each, audio.Plays(PuzzleClips.PickedUp.name).Count());
        Assert.Equal(4 * each, audio.Plays(PuzzleClips.CorrectPlacement.name).Count());
        Assert.Equal(each, audio.Plays(PuzzleClips.FinishedPuzzle.name).Count());
    }
}

[Collection("World")]
public class PuzzleProgressTests
{
    [Fact]
    public void A_corrupt_saved_value_reads_as_no_is_logged_and_is_kept()
    {
        using var p = new PuzzleGame(g =>
        {
            // Two kinds of damage, text where a number belongs and a number other than 1, stand
            // beside one good mark that must still read as yes.
            g.Store.SetString(PuzzleProgress.UnlockedKey(2), "yes please");
            g.Store.SetInt(PuzzleProgress.SolvedKey(1), 7);
            g.Store.SetInt(PuzzleProgress.UnlockedKey(1), 1);
        });

        Assert.True(PuzzleProgress.IsUnlocked(1));
        Assert.False(PuzzleProgress.IsSolved(1));
        Assert.False(PuzzleProgress.IsUnlocked(2));
        Assert.True(p.ui.lockMarks[2]!.activeSelf);
        Assert.False(p.ui.solvedMarks[1]!.activeSelf);
        Assert.Contains(p.game.Logs, l => l.Contains("puzzleunlocked2"));
        Assert.Contains(p.game.Logs, l => l.Contains("puzllesoved1"));
        // Reading must not repair or overwrite the damaged values, so both are fetched again as
        // they were stored.
        Assert.Equal("yes please", p.game.Store.GetString(PuzzleProgress.UnlockedKey(2)));
        Assert.Equal(7, p.game.Store.GetInt(PuzzleProgress.SolvedKey(1)));
    }

    [Fact]
    public void A_picture_after_a_solved_one_is_open_even_when_its_own_mark_is_lost()
    {
        // Only the solved mark of 4 is stored. Picture 5 opens because of it; 6 has neither a mark
        // of its own nor a solved picture before it and stays locked.
        using var p = new PuzzleGame(g => g.Store.SetInt(PuzzleProgress.SolvedKey(4), 1));

        Assert.True(PuzzleProgress.IsUnlocked(5));
        Assert.False(p.ui.lockMarks[5]!.activeSelf);
        Assert.True(p.ui.lockMarks[6]!.activeSelf);
    }
}
