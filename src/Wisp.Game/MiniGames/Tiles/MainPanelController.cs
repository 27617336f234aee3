using Wisp.Engine.Core;
using Wisp.Engine.Input;
using Wisp.Game.Core;

namespace Wisp.Game.MiniGames.Tiles;

/// <summary>The start panel: play, the instructions and the way back to the hub. The back key closes the
/// instructions, or on the start panel leaves to the hub.</summary>
public sealed class MainPanelController : Behaviour
{
    public GameObject? mainPanel;
    public GameObject? instructionsPanel;
    public GameObject? exitPanel;
    /// <summary>The time bar, hidden until the game starts.</summary>
    public GameObject? slider;
    public generator? gen;
    /// <summary>What is shown over the board only while the game runs.</summary>
    public GameObject[] showOnStart = Array.Empty<GameObject>();

    bool playing;

    protected override void Start()
    {
        mainPanel?.SetActive(true);
        instructionsPanel?.SetActive(false);
        exitPanel?.SetActive(false);
        slider?.SetActive(false);
        foreach (var o in showOnStart) o.SetActive(false);
    }

    protected override void Update()
    {
        if (playing || !Input.backKeyDown) return;
        if (instructionsPanel != null && instructionsPanel.activeSelf) OnButton_BackFromInstructions();
        else if (exitPanel != null && exitPanel.activeSelf) OnButton_ExitNo();
        else OnButton_Exit();
    }

    public void OnButton_Start()
    {
        if (playing) return;
        playing = true;
        mainPanel?.SetActive(false);
        slider?.SetActive(true);
        foreach (var o in showOnStart) o.SetActive(true);
        (gen ?? generator.instance)?.BeginGame();
    }

    public void OnButton_Instructions()
    {
        mainPanel?.SetActive(false);
        instructionsPanel?.SetActive(true);
    }

    public void OnButton_BackFromInstructions()
    {
        instructionsPanel?.SetActive(false);
        mainPanel?.SetActive(true);
    }

    public void OnButton_Exit() => World.Current?.Scenes.LoadScene(Constants.MINIGAMES);

    public void OnButton_ExitNo()
    {
        exitPanel?.SetActive(false);
        mainPanel?.SetActive(true);
    }
}
