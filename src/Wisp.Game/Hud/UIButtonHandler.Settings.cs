using Wisp.Engine.Audio;
using Wisp.Engine.Core;
using Wisp.Engine.Platform;
using Wisp.Engine.Storage;
using Wisp.Game.Character;
using Wisp.Game.Core;
using Wisp.Game.Pet;

namespace Wisp.Game.Hud;

// The settings panel family, sound and music, store links, microphone, fart, furniture window and potion cabinet.
public partial class UIButtonHandler
{
    public const string WakeMeUp = "Wake me up";

    // ---- settings, info and exit panels ----

    public void OnButton_Settings()
    {
        if (SceneName == Constants.BATHROOM && (isGhostInShower?.Invoke() ?? false)) return;
        PlayButtonSound();
        if (isMicrophoneEnabled || isFurnitureUpgradeWindowOpen || isPotionCabinetOpen) return;
        if (isInfoPanelOpen) FlipInfo();
        if (isExitPanelOpen) FlipExit();
        Trigger(settingsPanel, isSettingsOpen ? Constants.CLOSE_PANEL : Constants.OPEN_PANEL);
        isSettingsOpen = !isSettingsOpen;
        if (isSettingsOpen) { ShowRemindersNote(); ShowVolumes(); }
    }

    public const string RemindersNote = "Reminders only come while Wisp is open on this computer.";
    public const string RemindersNoteSeen = "RemindersNoteSeen";
    public GameObject? remindersNote;
    bool remindersNoteShown;

    /// <summary>Where reminders cannot outlive the game, the settings say so: in the first session that finds it out.</summary>
    void ShowRemindersNote()
    {
        if (remindersNote == null) return;
        var scheduler = World.Current?.GetService<Wisp.Engine.Platform.INotificationScheduler>();
        if (!remindersNoteShown && scheduler is { RemindsAfterExit: false } && Settings.GetInt(RemindersNoteSeen) == 0)
        {
            remindersNoteShown = true;
            Settings.SetInt(RemindersNoteSeen, 1);
        }
        remindersNote.SetActive(remindersNoteShown);
    }

    public void OnButton_Info()
    {
        PlayButtonSound();
        FlipInfo();
    }

    public void OnButton_Exit()
    {
        PlayButtonSound();
        FlipExit();
    }

    /// <summary>In the settings the info panel opens and closes; over the exit question it takes its place.</summary>
    void FlipInfo()
    {
        if (isSettingsOpen && !isExitPanelOpen)
        {
            if (isMicrophoneEnabled) return;
            Trigger(infoPanel, isInfoPanelOpen ? Constants.CLOSE_PANEL : Constants.OPEN_PANEL);
            isInfoPanelOpen = !isInfoPanelOpen;
        }
        else if (isExitPanelOpen)
        {
            Trigger(exitPanel, Constants.CLOSE_PANEL);
            isExitPanelOpen = false;
            Trigger(infoPanel, Constants.OPEN_PANEL);
            isInfoPanelOpen = true;
        }
    }

    void FlipExit()
    {
        if (isInfoPanelOpen) FlipInfo();
        if (!isSettingsOpen) return;
        Trigger(exitPanel, isExitPanelOpen ? Constants.CLOSE_PANEL : Constants.OPEN_PANEL);
        isExitPanelOpen = !isExitPanelOpen;
    }

    /// <summary>The exit question on its own, as the back key asks it in the living room.</summary>
    public void OfferExit()
    {
        if (isExitPanelOpen || isSettingsOpen || isPurchaseItemPanelOpen || isFurnitureUpgradeWindowOpen
            || isPotionCabinetOpen || isMicrophoneEnabled || async != null) return;
        if (Rooms.LivingRoom.instance is { isWheelOfFortunePanelActive: true } || !SettingsButtonInReach()) return;
        PlayButtonSound();
        Trigger(exitPanel, Constants.OPEN_PANEL);
        isExitPanelOpen = true;
    }

    /// <summary>Nothing covers the HUD (a level-up, the wheel, a card): a tap on the settings button would press it.</summary>
    bool SettingsButtonInReach()
    {
        if (OwnWorld is not { } w || settingsButton?.transform is not Engine.UI.RectTransform rt) return true;
        var handler = Engine.Input.UIEventSystem.Of(w).HandlerAt(rt.ScreenCenter);
        return ReferenceEquals(handler, settingsButton.GetComponent<Engine.UI.Button>());
    }

    public void OnButton_ExitNo()
    {
        PlayButtonSound();
        Trigger(exitPanel, Constants.CLOSE_PANEL);
        isExitPanelOpen = false;
    }

    /// <summary>Leaving the game: the meters stop and the reminders are set, then the game quits.</summary>
    public void OnButton_ExitYes()
    {
        PlayButtonSound();
        EnergyHandler.instance?.GameClosingFunctions();
        OwnWorld?.Quit();
    }

    // ---- sound and music ----

    /// <summary>The settings' volume sliders by the key each one saves.</summary>
    public readonly Dictionary<string, Engine.UI.Slider> volumeSliders = new();

    /// <summary>A volume slider moved: saved and heard at once.</summary>
    public void OnVolumeChanged(string key, float value) => Core.Audio.SoundVolumes.Set(key, value);

    /// <summary>The sliders show the saved volumes (they may have changed in another scene).</summary>
    void ShowVolumes()
    {
        foreach (var (key, slider) in volumeSliders)
            if (Alive(slider)) slider.SetValueWithoutNotify(Core.Audio.SoundVolumes.Get(key));
    }

    /// <summary>The music player's own source keeps its volume: music has its own switch.</summary>
    public const string MusicPlayerName = "AudioManager";

    /// <summary>Switching sound off silences every source of the scene (their volumes are kept by index);
    /// switching it on gives them back.</summary>
    public void OnButton_Sound()
    {
        var sources = OwnWorld?.FindObjectsByType<AudioSource>() ?? new List<AudioSource>();
        if (Settings.GetInt(Constants.SOUND) == 1)
        {
            Settings.SetInt(Constants.SOUND, 0);
            if (volumeBackup.Length < sources.Count)
            {
                Log.Warn($"HUD: {sources.Count} audio sources, more than the {volumeBackup.Length} foreseen; keeping them all");
                Array.Resize(ref volumeBackup, sources.Count);
            }
            for (int i = 0; i < sources.Count; i++)
            {
                if (sources[i].name == MusicPlayerName) continue;
                volumeBackup[i] = sources[i].volume;
                sources[i].volume = 0f;
            }
        }
        else
        {
            Settings.SetInt(Constants.SOUND, 1);
            for (int i = 0; i < sources.Count && i < volumeBackup.Length; i++)
                if (sources[i].name != MusicPlayerName && volumeBackup[i] != 0f) sources[i].volume = volumeBackup[i];
            PlayButtonSound();
        }
        ShowSoundPictures();
    }

    public void OnButton_Music()
    {
        if (Settings.GetInt(Constants.MUSIC) == 1)
        {
            Settings.SetInt(Constants.MUSIC, 0);
            HudAudio.StopMusic();
        }
        else
        {
            Settings.SetInt(Constants.MUSIC, 1);
            HudAudio.PlayMusic();
            PlayButtonSound();
        }
        ShowSoundPictures();
    }

    void ShowSoundPictures()
    {
        SetButtonIcon(soundButton, Settings.GetInt(Constants.SOUND) == 1 ? spriteSoundOn : spriteSoundOff);
        SetButtonIcon(musicButton, Settings.GetInt(Constants.MUSIC) == 1 ? spriteMusicOn : spriteMusicOff);
    }

    // ---- store links and free coins ----

    public void OnButton_Rate()
    {
        PlayButtonSound();
        OpenUrl(StoreLinks.RatePage(Store, bundleIdentifier));
    }

    public void OnButton_MoreApps()
    {
        PlayButtonSound();
        channelName = channelName.Replace(" ", "+");
        OpenUrl(StoreLinks.MoreAppsPage(Store, bundleIdentifier, channelName));
    }

    public void OnButton_PrivacyPolicy() => OpenUrl(StoreLinks.PrivacyPolicy);

    public void OnButton_FreeCoins() => Trigger(advertisementPanel, PanelAnimations.Open);

    void OpenUrl(string url)
    {
        var opener = OwnWorld?.GetService<IUrlOpener>();
        if (opener == null)
        {
            Log.Warn($"HUD: no way to open web addresses here; not opening {url}");
            return;
        }
        opener.Open(url);
    }

    // ---- the ghost's buttons ----

    public void OnButton_Fart()
    {
        if (IsSleeping) ShowItemPurchasePanel("", false, WakeMeUp);
        else TheGhost?.On_Fart();
    }

    /// <summary>Switches the talk-back on or off. The desktop has no runtime permissions, so the microphone counts
    /// as granted; the ghost must be awake and idle, listening or talking, not playing a recording back, no
    /// settings or cabinet open, and a second must have passed since the last switch.</summary>
    public void OnButton_Microphone()
    {
        // The step lines keep the words the game has always logged; the English in brackets is for readers.
        Log.Info("Prosao permision (microphone permission granted)");
        if (IsSleeping)
        {
            ShowItemPurchasePanel("", false, WakeMeUp);
            return;
        }
        Log.Info("Ne spava (the ghost is awake)");
        if (!GhostCanListen()) return;
        Log.Info("Jedna od animacija je ili idle, listen ili talk (the ghost is idle, listening or talking)");
        if (VoiceRecording.instance != null && VoiceRecording.instance.isPlaying) return;
        Log.Info("ne pusta vec zvuk (no recording is playing back)");
        if (isSettingsOpen || isPotionCabinetOpen) return;
        Log.Info("Nije otvoren ni jedan prozor (no panel is open)");
        if (!isInteractable) return;
        Log.Info("Nesto je interactable (the button is ready)");
        isMicrophoneEnabled = !isMicrophoneEnabled;
        timer = spamPreventTime;
        isInteractable = false;
        if (isMicrophoneEnabled)
        {
            VoiceRecording.instance?.StartRecording();
            Log.Info("Mikrofon je enabled (recording)");
        }
        else
        {
            VoiceRecording.instance?.StopRecording();
            Log.Info("Mikrofon je disable (recording stopped)");
        }
    }

    static bool GhostCanListen()
    {
        var anim = TheGhost?.anim;
        if (anim == null) return false;
        var state = anim.GetCurrentState(0);
        return state.IsName(Constants.IDLE) || state.IsName(Constants.LISTEN) || state.IsName(Constants.TALK);
    }

    // ---- furniture window and potion cabinet ----

    /// <summary>Opens or closes the furniture window: while it is open the HUD's buttons (and, outside the bedroom,
    /// the ghost) make room for it; when it closes after a purchase the ghost cheers.</summary>
    public void OnButton_FurnitureUpgrade()
    {
        if (isMicrophoneEnabled || isSettingsOpen || isPotionCabinetOpen) return;
        if (furnitureUpgradeWindowPanel == null)
        {
            Log.WarnOnce("hud-no-furniture-window", "HUD: this room has no furniture window");
            return;
        }
        updateFurnitureCoinText?.Invoke();
        PlayButtonSound();
        var scene = SceneName;
        var ghost = TheGhost;
        if (isFurnitureUpgradeWindowOpen)
        {
            furnitureUpgradeWindowPanel.SetActive(false);
            UIButtons_Panel?.SetActive(true);
            isFurnitureUpgradeWindowOpen = false;
            if (scene == Constants.KITCHENROOM) kitchenPanelButtons?.SetActive(true);
            if (IsSleeping || ghost == null) return;
            ghost.gameObject.SetActive(true);
            if (isAnythingBought && scene != Constants.BEDROOM)
            {
                ghost.PlayAnimation(Constants.HAPPINES);
                ghost.PlayCharacterSound(HudAudio.Happiness, 0f);
            }
        }
        else
        {
            isAnythingBought = false;
            furnitureUpgradeWindowPanel.SetActive(true);
            UIButtons_Panel?.SetActive(false);
            isFurnitureUpgradeWindowOpen = true;
            if (scene == Constants.KITCHENROOM) kitchenPanelButtons?.SetActive(false);
            if (scene != Constants.BEDROOM) ghost?.gameObject.SetActive(false);
        }
    }

    public void OnButton_PotionCabinet()
    {
        PlayButtonSound();
        if (!isMicrophoneEnabled && !isSettingsOpen && !isFurnitureUpgradeWindowOpen && !isPotionCabinetOpen && !isPurchaseItemPanelOpen)
        {
            Trigger(potionCabinet, PanelAnimations.Open);
            kitchenPanelButtons?.SetActive(false);
            isPotionCabinetOpen = true;
        }
        else if (isPotionCabinetOpen)
        {
            Trigger(potionCabinet, PanelAnimations.Close);
            kitchenPanelButtons?.SetActive(true);
            isPotionCabinetOpen = false;
        }
    }
}
