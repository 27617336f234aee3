using System.Collections;
using System.Globalization;
using Wisp.Engine.Core;
using Wisp.Engine.Storage;
using Wisp.Engine.UI;
using Wisp.Game.Core;
using Wisp.Game.Pet;

namespace Wisp.Game.Hud;

// Room buttons: energies, the animated update, navigation and the loading overlay.
public partial class UIButtonHandler
{
    /// <summary>The room button of the strip at a position of <see cref="HudRooms.All"/>.</summary>
    public GameObject? RoomButton(int index) => index switch
    {
        0 => livingRoomButton,
        1 => kitchenRoomButton,
        2 => bathRoomButton,
        3 => bedRoomButton,
        4 => gymRoomButton,
        5 => playgroundRoomButton,
        6 => stageRoomButton,
        _ => null,
    };

    /// <summary>Redraws every room button from the stored meters.</summary>
    public void RefreshButtons()
    {
        for (int i = 0; i < HudRooms.All.Length; i++)
        {
            var energy = Settings.GetFloat(HudRooms.All[i].energyKey, 0f);
            ShowEnergy(RoomButton(i), EnergyDisplay.Percent(energy), energy);
        }
    }

    IEnumerator RefreshAllButtons()
    {
        RefreshButtons();
        yield return null;
    }

    /// <summary>Writes a meter onto a room button: child 1 the text, child 2 the bar.</summary>
    void ShowEnergy(GameObject? button, string text, float energy)
    {
        var label = Child<Text>(button, 1);
        if (label != null) label.text = text;
        var bar = Child<Image>(button, 2);
        if (bar == null) return;
        bar.fillAmount = energy / 100f;
        var sprite = energy < EnergyDisplay.LowEnergy ? spriteEnergyFillLow : spriteEnergyFill;
        if (sprite != null) bar.sprite = sprite;
    }

    /// <summary>Adds energy to one meter (negative to take away) and counts the room's button up or down to the
    /// new value, one point per 0.015 s. The meter itself is stored at once by the energy keeper.</summary>
    public virtual void AddEnergy(string energyName, GameObject? energyButton, float amountOfEnergy)
    {
        var current = Settings.GetFloat(energyName, 0f);
        var end = EnergyDisplay.Target(current, amountOfEnergy);
        if (energyButton != null && gameObject.activeInHierarchy)
        {
            if (energyAnimations.TryGetValue(energyButton, out var running)) StopRoutine(running);
            energyAnimations[energyButton] = StartRoutine(AnimateEnergy(energyButton, current, end));
        }
        if (EnergyHandler.instance != null) EnergyHandler.instance.AddEnergy(energyName, amountOfEnergy);
        else
        {
            Log.WarnOnce("hud-no-energy-keeper", "HUD: no energy keeper; storing the meter directly");
            Settings.SetFloat(energyName, EnergyMath.Clamp(current + amountOfEnergy));
        }
    }

    IEnumerator AnimateEnergy(GameObject button, float current, float end)
    {
        foreach (var value in EnergyDisplay.Steps(current, end))
        {
            ShowEnergy(button, EnergyDisplay.AnimatedPercent(value), value);
            yield return Wait.Seconds(EnergyDisplay.StepSeconds);
        }
        energyAnimations.Remove(button);
    }

    /// <summary>Goes to another room (or any scene): loaded in the background behind the loading overlay. The
    /// current room, a running load or the microphone being on stop it; a room not yet bought is offered instead.</summary>
    public virtual void OnButton_LoadLevel(string scene)
    {
        PlayButtonSound();
        if (isMicrophoneEnabled || scene == SceneName || async != null) return;
        if (!IsBought(scene))
        {
            ShowItemPurchasePanel(scene, true, "");
            return;
        }
        async = OwnWorld?.Scenes.LoadSceneAsync(scene);
        ShowLoading();
    }

    /// <summary>While a room loads: the overlay is on, its bar (first child of its first child) shows the
    /// progress and its text the percentage.</summary>
    void ShowLoading()
    {
        if (async == null || LoadingRaycaster == null) return;
        if (!LoadingRaycaster.activeSelf) LoadingRaycaster.SetActive(true);
        var bar = Child<Image>(ChildObject(LoadingRaycaster, 0), 0);
        if (bar != null) bar.fillAmount = async.progress;
        var text = LoadingRaycaster.GetComponentInChildren<Text>();
        if (text != null) text.text = string.Format(CultureInfo.InvariantCulture, "{0:N0}%", async.progress * 100f);
    }

    /// <summary>Opens the level map; it returns to this room.</summary>
    public void OnButton_Levels()
    {
        PlayButtonSound();
        Settings.SetString(Constants.PREVIOUS_LOADED_SCENE, SceneName);
        OwnWorld?.Scenes.LoadScene(Constants.LEVELS_ROOM);
    }
}
