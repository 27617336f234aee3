using Wisp.Engine.Core;

namespace Wisp.Game.Coloring;

/// <summary>
/// The coloring book's holder across its scenes: which picture is being coloured, which file was saved or chosen,
/// and the scene left last. The first one made in a coloring-book scene is kept for the rest of the run.
/// </summary>
public sealed class Persistent : Behaviour
{
    public const string ObjectName = "Persistent";
    public const string IMAGEPREFIX = "image";
    public const string WHITESUFFIX = "_1";
    public const string OUTLINESUFFIX = "_2";
    public const string SAVE_FILE_NAME = "imagebojanka_";
    public const string SAVE_FILE_EXT = ".png";
    public const string MAIN_MENU_SCENE_NAME = "ColoringBookMainMenu";
    public const string CHOOSE_PIC_SCENE_NAME = "ColoringBookChoosePicture";
    public const string PAINT_PIC_SCENE_NAME = "ColoringBookColoring";
    public const string DONE_PIC_SCENE_NAME = "ColoringBookDonePicture";
    public const string GALLERY_SCENE_NAME = "ColoringBookGallery";

    public static Persistent? instance;
    /// <summary>The scene left by the last <see cref="MyUtils.ChangeScene"/> (kept by the running world's
    /// <see cref="ColoringSession"/>).</summary>
    public static string lastScene
    {
        get => ColoringSession.Current.lastScene;
        set => ColoringSession.Current.lastScene = value;
    }

    /// <summary>Picture number; 0 is the blank page.</summary>
    public int selectedImage;
    public string donePicPath = "";
    public string savedPicPath = "";

    /// <summary>The holder, made in the kept scene when there is none yet.</summary>
    public static Persistent Ensure()
    {
        if (Alive(instance)) return instance!;
        var kept = World.Current?.Scenes.KeptScene;
        return new GameObject(ObjectName, inScene: kept).AddComponent<Persistent>();
    }

    protected override void Awake()
    {
        var scene = World.Current?.Scenes.BuildingScene ?? World.Current?.Scenes.ActiveScene;
        bool inBook = scene == null || scene.name.Contains("ColoringBook") || gameObject.scene == World.Current?.Scenes.KeptScene;
        if (!inBook || (instance != null && instance != this && Alive(instance)))
        {
            GameObject.Destroy(gameObject);
            return;
        }
        instance = this;
        gameObject.name = ObjectName;
        GameObject.DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void SetSelectedImageAndPaint(int i)
    {
        selectedImage = i;
        MyUtils.ChangeScene(PAINT_PIC_SCENE_NAME);
    }

    public void PaintSavedImage(string path, int num)
    {
        savedPicPath = path;
        selectedImage = num;
        MyUtils.ChangeScene(PAINT_PIC_SCENE_NAME);
    }
}
