using Wisp.Engine.Core;
using Wisp.Engine.Rendering;
using Wisp.Engine.UI;

namespace Wisp.Game.Coloring;

/// <summary>
/// The saved pictures, newest first. A tap paints on; a long press opens the menu to view, paint or delete.
/// A file that cannot be read is left out (and left alone).
/// </summary>
public sealed class GalleryController : Behaviour
{
    public RectTransform? content;
    /// <summary>Makes one entry under <see cref="content"/> for a picture at a place in the grid.</summary>
    public Func<RectTransform, int, Texture, LongPressEventTrigger>? makeEntry;
    public GameObject? contextMenu;
    public GameObject? emptyNote;
    public string selectedPath = "";
    public Persistent? persistent;
    public readonly List<GameObject> instancesList = new();
    public List<string> sortedFiles = new();

    protected override void Start()
    {
        persistent = Persistent.instance;
        contextMenu?.SetActive(false);
        Populate();
    }

    public void Populate()
    {
        sortedFiles = PictureFiles.Current.Newest();
        int shown = 0;
        foreach (var path in sortedFiles)
        {
            var picture = PictureFiles.Load(path);
            if (picture == null || content == null || makeEntry == null) continue;
            var entry = makeEntry(content, shown++, ColoringPictures.Shrink(picture, 3));
            var file = path;
            entry.onTap += () =>
            {
                ColoringBookAudioManager.Hint();
                PaintSaved(file);
            };
            entry.onLongPress += () =>
            {
                ColoringBookAudioManager.Hint();
                selectedPath = file;
                contextMenu?.SetActive(true);
            };
            instancesList.Add(entry.gameObject);
        }
        emptyNote?.SetActive(shown == 0);
        onPopulated?.Invoke(shown);
    }

    /// <summary>Told how many entries were made, so the scene can size its scroll content.</summary>
    public Action<int>? onPopulated;

    void PaintSaved(string path)
    {
        if (PictureFiles.PictureNumber(path) is not int number) return;
        (persistent ?? Persistent.Ensure()).PaintSavedImage(path, number);
    }

    public void ViewFile()
    {
        ColoringBookAudioManager.Hint();
        (persistent ?? Persistent.Ensure()).donePicPath = selectedPath;
        MyUtils.ChangeScene(Persistent.DONE_PIC_SCENE_NAME);
    }

    public void LoadFile()
    {
        ColoringBookAudioManager.Hint();
        PaintSaved(selectedPath);
    }

    public void DeleteFile()
    {
        ColoringBookAudioManager.Hint();
        PictureFiles.Delete(selectedPath);
        foreach (var o in instancesList) GameObject.Destroy(o);
        instancesList.Clear();
        Populate();
        contextMenu?.SetActive(false);
    }

    public void CancelContextMenu()
    {
        ColoringBookAudioManager.Hint();
        contextMenu?.SetActive(false);
    }

    protected override void Update()
    {
        if (!Engine.Input.Input.backKeyDown) return;
        if (contextMenu is { activeSelf: true }) CancelContextMenu();
        else
        {
            ColoringBookAudioManager.Hint();
            MyUtils.ChangeScene(Persistent.MAIN_MENU_SCENE_NAME);
        }
    }
}
