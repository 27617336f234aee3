using Wisp.Game.Core.Audio;
using Wisp.Game.Core.Audio.Scores;

namespace Wisp.Tests.Harness;

/// <summary>
/// The game's start points the sound bank at its data directory's cache (deleted after the test) and at helper
/// processes. A test that runs the game in this process builds the run's shared bank first, as every other test
/// knows it, and puts those settings back afterwards: a shared bank made inside such a run read its long sounds
/// from a folder gone by the next test, which then heard silence.
/// </summary>
public static class InProcessRun
{
    public static T Isolated<T>(Func<T> run)
    {
        _ = SoundBank.Shared;
        var saved = (SoundFontRenders.cacheDirectory, SoundFontRenders.renderDelay, SoundFontRenders.renderElsewhere,
            BankCache.synthesiseElsewhere);
        try { return run(); }
        finally
        {
            (SoundFontRenders.cacheDirectory, SoundFontRenders.renderDelay, SoundFontRenders.renderElsewhere,
                BankCache.synthesiseElsewhere) = saved;
        }
    }
}
