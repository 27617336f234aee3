/*
 * Runs the menu's buttons and leaves it by two routes. Pictures, gallery and blank page add play
 * energy and go through MyUtils.ChangeScene, which records the scene being left. The way home
 * instead starts an asynchronous load, kept in a field that Update polls to show progress. The
 * sound buttons change the audio manager first, then redraw the icons from its state.
 */
using System.Globalization;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;
using Wisp.Engine.UI;
using Wisp.Game.Core;
using Wisp.Game.Pet;

namespace Wisp.Game.Coloring;

/// <summary>The coloring book's front page: pictures, the gallery, a blank page, the two sound switches and the way home.</summary>
public sealed class MainMenuController : Behaviour
{
    public const float EnergyPerVisit = 15f;

    public Persistent? persistent;
    public Sprite? musicOnSprite, musicOffSprite, sfxOnSprite, sfxOffSprite;
    public GameObject? soundPanel;
    public Image? musicBtn, sfxBtn;
    public GameObject? LoadingRaycaster;
    public Text? loadingText;
    public SceneLoadOperation? async;

    protected override void Start()
    {
        persistent = Persistent.instance;
        ShowIcons();
    }

    void ShowIcons()
    {
        var audio = ColoringBookAudioManager.instance;
        // With no audio manager the switches show as on.
        if (musicBtn != null) musicBtn.sprite = audio == null || audio.backgroundOn ? musicOnSprite : musicOffSprite;
        if (sfxBtn != null) sfxBtn.sprite = audio == null || audio.sfxOn ? sfxOnSprite : sfxOffSprite;
    }

    /// <summary>The pictures or the gallery: each visit feeds the ghost's play meter.</summary>
    public void LoadScene(string name)
    {
        EnergyHandler.instance?.AddEnergy(Constants.LIVINGROOM_ENERGY, EnergyPerVisit);
        ColoringBookAudioManager.Hint();
        MyUtils.ChangeScene(name);
    }

    /// <summary>
    /// Picture 0 is the blank page; the holder is created here if Start found none.
    /// </summary>
    public void CreateOwn()
    {
        EnergyHandler.instance?.AddEnergy(Constants.LIVINGROOM_ENERGY, EnergyPerVisit);
        ColoringBookAudioManager.Hint();
        (persistent ?? Persistent.Ensure()).SetSelectedImageAndPaint(0);
    }

    public void ToggleMusic()
    {
        ColoringBookAudioManager.instance?.ToggleBackgroundMute();
        ShowIcons();
    }

    public void ToggleSfx()
    {
        ColoringBookAudioManager.instance?.ToggleSfxMute();
        ColoringBookAudioManager.Hint();
        ShowIcons();
    }

    public void ToggleSoundPanel()
    {
        ColoringBookAudioManager.Hint();
        // With no panel assigned, the null-conditional call also skips evaluating its argument, so
        // activeSelf is not read.
        soundPanel?.SetActive(!soundPanel.activeSelf);
    }

    public void OnButton_Exit()
    {
        // A load already under way blocks a second one; if there was no current world, the field
        // stays null and a later press tries again.
        if (async != null) return;
        ColoringBookAudioManager.Hint();
        async = World.Current?.Scenes.LoadSceneAsync(Constants.LIVINGROOM);
    }

    protected override void Update()
    {
        // Without the raycaster object the percentage is not updated either.
        if (async != null && LoadingRaycaster != null)
        {
            if (!LoadingRaycaster.activeSelf) LoadingRaycaster.SetActive(true);
            // Progress is scaled from a fraction, so 0.5 shows as "50%".
            if (loadingText != null) loadingText.text = string.Format(CultureInfo.CurrentCulture, "{0:N0}%", async.progress * 100f);
        }
        if (Engine.Input.Input.backKeyDown) OnButton_Exit();
    }
}
