namespace Wisp.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (Audio.AudioCheck.TryRun(args) is int audioCheck) return audioCheck;
        return 0;
    }
}
