using System.Numerics;
using Wisp.Engine.Assets;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;
using Wisp.Engine.Storage;
using Wisp.Engine.UI;
using Wisp.Game.Core;
using Wisp.Game.MiniGames.Runner;
using Wisp.Tests.Harness;

namespace Wisp.Tests.Game.MiniGames.Runner;

/// <summary>A headless game opened at one of the runner's scenes, with small art, helpers to press buttons by
/// name and to type, and the saved state at hand.</summary>
public sealed class RunnerGame : IDisposable
{
    static readonly AssetStore SmallArt = new() { renderScale = 0.25f };

    public GameHarness game { get; }
    public MemorySettingsStore Store => game.Store;

    public RunnerGame(string scene, Action<MemorySettingsStore>? seed = null, AssetStore? art = null)
    {
        game = new GameHarness();
        game.World.SetService(art ?? SmallArt);
        seed?.Invoke(game.Store);
        game.Load(scene);
        game.Step();
    }

    public string? Scene => game.SceneName;

    /// <summary>Presses a button by object name (a click, as a tap on it would).</summary>
    public void Press(string name)
    {
        var o = game.Find(name) ?? throw new InvalidOperationException($"no object '{name}' in {Scene}");
        var b = o.GetComponent<Button>() ?? throw new InvalidOperationException($"'{name}' is not a button");
        b.Click();
        game.Step();
    }

    /// <summary>Taps a button's centre through the pointer, the way a player does.</summary>
    public void TapObject(string name)
    {
        var o = game.Find(name) ?? throw new InvalidOperationException($"no object '{name}' in {Scene}");
        var rt = (RectTransform)o.transform;
        var c = UI.CanvasToScreen(new Vector2(rt.Position.X, rt.Position.Y));
        game.Tap(c.X, c.Y);
    }

    public void Type(string text)
    {
        game.Input.TypeText(text);
        game.Step();
    }

    public void Key(string key)
    {
        game.Input.KeyDown(key);
        game.Step();
        game.Input.KeyUp(key);
        game.Step();
    }

    /// <summary>Steps until the active scene is <paramref name="scene"/> or the time runs out.</summary>
    public bool StepUntilScene(string scene, float seconds = 5f)
    {
        for (float t = 0; t < seconds && Scene != scene; t += GameHarness.Frame) game.Step();
        return Scene == scene;
    }

    public void Shot(string dir, string name)
    {
        game.World.SetService<ITextMeasurer>(new SkiaTextMeasurer());
        var builder = game.World.Service<DrawListBuilder>();
        using var renderer = new SoftwareRenderer();
        renderer.SavePng(builder.Build(game.World), Path.Combine(dir, name + ".png"), 540, 960);
    }

    public void Dispose()
    {
        game.Dispose();
    }
}
