using System.Text;
using Wisp.Engine.Core;
using Wisp.Engine.Input;
using Wisp.Engine.UI;

namespace Wisp.Game.MiniGames.QuizRunner;

/// <summary>
/// The keyboard that takes the player's name: a panel of letter keys for the mouse, and the real keyboard's
/// typing while it is open. It opens with empty text; the text stops growing at <see cref="MaxLength"/>
/// characters, so the name with its "Cowboy  " in front always fits the top ten, and it keeps only characters
/// the game's font draws (<see cref="NameCharacters"/>).
/// </summary>
public sealed class NameKeyboard : Behaviour
{
    public const int MaxLength = QuizLeaderboard.MaxNameLength - 8;

    public GameObject? panel;
    public ButtonTapSound? tap;
    readonly StringBuilder typed = new();

    public bool isOpen { get; private set; }
    public string text => typed.ToString();

    public void Open()
    {
        typed.Clear();
        isOpen = true;
        panel?.SetActive(true);
    }

    public void Close()
    {
        isOpen = false;
        panel?.SetActive(false);
    }

    public void Type(string s)
    {
        foreach (var c in s)
        {
            if (typed.Length >= MaxLength) break;
            if (!NameCharacters.Allowed(c)) continue; // only what the font draws
            if (c == ' ' && (typed.Length == 0 || typed[^1] == ' ')) continue; // no leading or doubled spaces
            typed.Append(c);
        }
    }

    public void Key(string letter)
    {
        tap?.PlayButtonTapSound();
        Type(letter);
    }

    public void Backspace()
    {
        tap?.PlayButtonTapSound();
        if (typed.Length > 0) typed.Length--;
    }

    public void Done()
    {
        tap?.PlayButtonTapSound();
        Close();
    }

    protected override void Update()
    {
        if (!isOpen) return;
        var s = Input.inputString;
        if (s.Length > 0) Type(s);
        if (Input.GetKeyDown("Backspace") && typed.Length > 0) typed.Length--;
        if (Input.GetKeyDown("Enter")) Close();
    }
}
