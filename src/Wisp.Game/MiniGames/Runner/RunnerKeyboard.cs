using Wisp.Engine.Core;
using Wisp.Engine.Input;
using Wisp.Engine.UI;

namespace Wisp.Game.MiniGames.Runner;

/// <summary>
/// The keyboard of the name entry. The physical keyboard types into it (letters, Backspace, Enter for done), and an
/// on-screen panel of keys serves players with only a mouse or a finger. Letters start in capitals at the start
/// of a word, like a phone's keyboard. The text keeps to the name rules of <see cref="RunnerNameEntry"/>.
/// </summary>
public sealed class RunnerKeyboard : Behaviour
{
    public enum Status { Visible, Done, Hidden }

    public string text { get; private set; } = "";
    public Status status { get; private set; } = Status.Hidden;
    /// <summary>The panel of on-screen keys, shown while the keyboard is.</summary>
    public GameObject? panel;
    /// <summary>Letter keys' labels, refreshed between capitals and small letters.</summary>
    public readonly List<(Text label, char letter)> letterLabels = new();
    public Action? typed;

    public bool done => status == Status.Done;
    public bool visible => status == Status.Visible;
    public bool Capitals => text.Length == 0 || text[^1] == ' ';

    public void Open(string initial)
    {
        if (done) return;
        text = RunnerNameEntry.Type("", initial);
        Show();
    }

    /// <summary>Shows the keys again, keeping what was typed.</summary>
    public void Show()
    {
        if (done) return;
        status = Status.Visible;
        panel?.SetActive(true);
        RefreshLabels();
    }

    public void Hide()
    {
        if (done) return;
        status = Status.Hidden;
        panel?.SetActive(false);
    }

    public void Press(char c)
    {
        if (done) return;
        if (char.IsLetter(c)) c = Capitals ? char.ToUpperInvariant(c) : char.ToLowerInvariant(c);
        Set(RunnerNameEntry.Type(text, c.ToString()));
    }

    public void PressBackspace()
    {
        if (!done) Set(RunnerNameEntry.Backspace(text));
    }

    public void PressDone()
    {
        if (done) return;
        status = Status.Done;
        panel?.SetActive(false);
    }

    protected override void Update()
    {
        if (done) return;
        // Typing on the real keyboard works even with the key panel hidden.
        var burst = Input.inputString;
        if (burst.Length > 0) Set(RunnerNameEntry.Type(text, burst));
        if (Input.GetKeyDown("Backspace")) PressBackspace();
        if (Input.GetKeyDown("Enter")) PressDone();
    }

    void Set(string value)
    {
        if (value == text) return;
        text = value;
        RefreshLabels();
        typed?.Invoke();
    }

    void RefreshLabels()
    {
        bool caps = Capitals;
        foreach (var (label, letter) in letterLabels)
            label.text = (caps ? char.ToUpperInvariant(letter) : char.ToLowerInvariant(letter)).ToString();
    }
}
