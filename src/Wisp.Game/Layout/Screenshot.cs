using System.Globalization;
using Wisp.Engine.Assets;
using Wisp.Engine.Core;
using Wisp.Engine.Input;
using Wisp.Engine.Rendering;
using Wisp.Engine.Storage;

namespace Wisp.Game.Layout;

/// <summary>
/// The developer's screenshot key, only with the developer tools: F12 writes the screen as a numbered PNG into
/// Screenshots/&lt;size&gt;/ of the data directory (1.png, 2.png, ... counting on across runs); "=" and "-" speed
/// the game up or slow it down. One per run, kept across scenes.
/// </summary>
public sealed class Screenshot : Behaviour
{
    public const string ObjectName = "Screenshoot", NumberKey = "StartNumberzaScreenshotove";
    public const string CaptureKey = "F12", FasterKey = "Equals", SlowerKey = "Minus";

    public enum Device
    {
        _480x800_Tall, _800x480_Wide, _720x1280_Tall, _1280x720_Wide, _1080x1920_Tall, _1920x1080_Wide,
        _1600x2560_Tall, _2560x1600_Wide, _3_5_IPhone_Tall, _3_5_IPhone_Wide, _4_IPhone_Tall, _4_IPhone_Wide,
        _4_7_IPhone_Tall, _4_7_IPhone_Wide, _5_5_IPhone_Tall, _5_5_IPhone_Wide, _IPadPro_Tall, _IPadPro_Wide, Custom,
    }

    public static Screenshot? instance;

    public int startNumber = 1;
    public int timescale = 1;
    /// <summary>Where the pictures go; the data directory's Screenshots folder unless set.</summary>
    public string folderPath = "";
    public Device Resolution = Device._1080x1920_Tall;
    /// <summary>The data directory (the settings file's folder), set when installed.</summary>
    public string dataDirectory = "";

    bool timeChanged;
    SoftwareRenderer? renderer;
    readonly DrawListBuilder frame = new();

    protected override void Awake()
    {
        if (!Core.Keeper.Claim(ref instance, this)) return;
        gameObject.name = ObjectName;
        startNumber = Math.Max(1, Settings.GetInt(NumberKey, 1));
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        renderer?.Dispose();
    }

    /// <summary>The folder: the data directory's Screenshots/, then the size's name without its first character.</summary>
    public string Folder()
    {
        var root = folderPath.Length > 0 ? folderPath : Path.Combine(dataDirectory, "Screenshots");
        var size = Resolution.ToString();
        return Path.Combine(root, size.Length > 1 ? size[1..] : size);
    }

    protected override void Update()
    {
        if (instance != this) return;
        if (Input.GetKeyDown(CaptureKey)) Capture();
        else if (Input.GetKeyDown(FasterKey)) SetTimeScale(timescale + 1);
        else if (Input.GetKeyDown(SlowerKey)) SetTimeScale(timescale - 1);
        // Only a speed the developer chose is held, so the game's own pauses keep working otherwise.
        if (timeChanged && World.Current is { } w) w.Time.timeScale = timescale;
    }

    void SetTimeScale(int value)
    {
        timescale = Math.Max(0, value);
        timeChanged = true;
        Log.Info("Time Scale is: " + timescale.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Writes the screen to the next numbered file; returns its path, or null when it could not be written.</summary>
    public string? Capture()
    {
        var world = World.Current;
        if (world == null) return null;
        var path = Path.Combine(Folder(), startNumber.ToString(CultureInfo.InvariantCulture) + ".png");
        try
        {
            Directory.CreateDirectory(Folder());
            renderer ??= new SoftwareRenderer();
            var picture = renderer.Render(frame.Build(world));
            PngCodec.SaveFile(picture, path);
            picture.Release();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Screenshot: could not write {path}: {e.Message}");
            return null;
        }
        Log.Info("Captured Screenshot: " + startNumber.ToString(CultureInfo.InvariantCulture));
        startNumber++;
        Settings.SetInt(NumberKey, startNumber);
        Settings.Save();
        return path;
    }
}

/// <summary>Puts the screenshot key into a run with the developer tools.</summary>
public static class ScreenshotTool
{
    public static Screenshot Install(World world)
    {
        var o = new GameObject(Screenshot.ObjectName, null, world.Scenes.KeptScene);
        var tool = o.AddComponent<Screenshot>();
        tool.dataDirectory = world.Settings is FileSettingsStore file && Path.GetDirectoryName(file.FilePath) is { Length: > 0 } dir
            ? dir
            : DataDirectory.Resolve(null, Environment.GetEnvironmentVariable);
        return tool;
    }
}
