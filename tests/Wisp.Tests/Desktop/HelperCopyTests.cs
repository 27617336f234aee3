using System.Diagnostics;
using Wisp.Desktop.Audio;
using Wisp.Game.Core.Audio;

namespace Wisp.Tests.Desktop;

/// <summary>The game's helper copies (the sound synthesiser, the renderer) stop once the game that started them is
/// gone, rather than running on behind a game closed in its first seconds.</summary>
public sealed class HelperCopyTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("wisp-helper-copy").FullName;

    public void Dispose() { try { Directory.Delete(dir, true); } catch { } }

    static string GameDll() => Wisp.Tests.Harness.BuiltGame.Dll();

    [Fact]
    public void A_copy_whose_game_has_gone_stops_and_says_why()
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { GameDll(), SoundRenderProcess.SynthFlag, dir }) psi.ArgumentList.Add(a);
        foreach (var r in SoundBank.Recipes) psi.ArgumentList.Add(r.name); // the whole bank: seconds of work
        // Named as started by a game that is not its parent: that game has closed.
        psi.Environment[ParentWatch.ParentVariable] = "999999999";
        using var copy = Process.Start(psi)!;
        var errors = copy.StandardError.ReadToEndAsync();
        Assert.True(copy.WaitForExit(60_000), "the copy ran on");
        Assert.Equal(3, copy.ExitCode);
        Assert.Contains("has closed", errors.Result);
    }
}
