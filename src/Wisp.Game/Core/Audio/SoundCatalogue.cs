/*
 * Lists the game's clips as one sequence of entries, each labelled with a set, a name and a
 * mastering kind, and measures loudness on request. All yields the bank's clips first, then those
 * that Others gathers from the rooms and mini-games. Both are lazy iterators, so clips are fetched
 * as the caller enumerates, and a second enumeration repeats the work.
 */
using Wisp.Engine.Audio;
using Wisp.Game.MiniGames.Shooter;
using Wisp.Game.MiniGames.Tiles;
using Wisp.Game.MiniGames.QuizRunner;
using Wisp.Game.MiniGames.Jumper;
using Wisp.Game.MiniGames.Runner;

namespace Wisp.Game.Core.Audio;

/// <summary>One clip of the game with where it belongs and how it is mastered, measured.</summary>
public readonly record struct CatalogueEntry(string set, string name, string kind, AudioClip clip)
{
    /// <summary>
    /// Measured again on every read, so keep the value if it is needed twice.
    /// </summary>
    public double Lufs => Loudness.Integrated(clip);
    public double PeakDb => Loudness.PeakDb(clip.Samples);
}

/// <summary>Every clip the game plays, for listening to the bank and for checking its loudness: the pet game's
/// bank by kind, then the rooms' loops and the mini-games' own sets.</summary>
public static class SoundCatalogue
{
    public static IEnumerable<CatalogueEntry> All(SoundBank bank)
    {
        // Kinds sort by their enum value, not alphabetically. Entries carry the bank key, so the
        // bedroom music appears as "sleep" although its clip is named "Sleep".
        foreach (var (key, clip) in bank.Clips.OrderBy(c => SoundBank.KindOf(c.Key)).ThenBy(c => c.Key, StringComparer.Ordinal))
            yield return new CatalogueEntry("pet", key, SoundBank.KindOf(key).ToString(), clip);
        // A null clip is skipped silently, leaving the list one entry shorter.
        foreach (var (name, clip) in Others())
            if (clip != null) yield return new CatalogueEntry(name.set, clip.name, name.kind, clip);
    }

    /// <summary>
    /// The kinds here are hand-written labels, not looked up from a recipe, so they must be kept in
    /// step with the mastering.
    /// </summary>
    static IEnumerable<((string set, string kind), AudioClip?)> Others()
    {
        yield return (("bathroom", "Ambience"), Rooms.BathSounds.Sponge);
        yield return (("bathroom", "Ambience"), Rooms.BathSounds.Shower);
        yield return (("bathroom", "Ambience"), Rooms.BathSounds.Towel);
        yield return (("coloring", "Music"), Coloring.ColoringSounds.Get("background"));
        yield return (("coloring", "Effect"), Coloring.ColoringSounds.Get("bucket"));
        yield return (("coloring", "Soft"), Coloring.ColoringSounds.Get("hint"));
        yield return (("bubble-sky", "Music"), ShooterSounds.Get(ShooterSounds.Music));
        foreach (var n in new[] { TileSounds.Tap, TileSounds.Refill, TileSounds.Miss, TileSounds.TimeUp, TileSounds.GameOver, TileSounds.Start })
            yield return (("tiles", "Effect"), TileSounds.Get(n));
        yield return (("tiles", "Music"), TileSounds.Get(TileSounds.Music));
        yield return (("quiz-runner", "Music"), QuizRunnerSounds.Music);
        yield return (("quiz-runner", "Effect"), QuizRunnerSounds.CorrectClip);
        yield return (("quiz-runner", "Effect"), QuizRunnerSounds.WrongClip);
        yield return (("jumper", "Music"), JumperSounds.MusicLoop);
        foreach (var c in JumperSounds.Effects) yield return (("jumper", "Effect"), c);
        yield return (("ghost-run", "Music"), RunnerSounds.Music);
        // The case-sensitive "Music" test keeps music names from being listed as effects.
        foreach (var n in RunnerSounds.Names) if (!n.Contains("Music")) yield return (("ghost-run", "Effect"), RunnerSounds.Get(n));
    }
}
