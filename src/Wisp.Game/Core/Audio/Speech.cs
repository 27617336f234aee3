namespace Wisp.Game.Core.Audio;

/// <summary>Shorthands for writing the ghost's lines: pitch and vowel paths with evenly spaced points.</summary>
static class Speech
{
    public static (double x, double hz)[] P(params double[] hz)
    {
        var pts = new (double, double)[hz.Length];
        for (int i = 0; i < hz.Length; i++) pts[i] = (hz.Length == 1 ? 0 : (double)i / (hz.Length - 1), hz[i]);
        return pts;
    }

    public static (double x, Vowel v)[] V(params Vowel[] v)
    {
        var pts = new (double, Vowel)[v.Length];
        for (int i = 0; i < v.Length; i++) pts[i] = (v.Length == 1 ? 0 : (double)i / (v.Length - 1), v[i]);
        return pts;
    }
}
