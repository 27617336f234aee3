using System.Collections;
using Wisp.Engine.Animation;
using Wisp.Engine.Core;
using Wisp.Engine.Input;
using Wisp.Engine.UI;

namespace Wisp.Game.Character;

/// <summary>One short message in a speech balloon above the ghost: open at least 2 seconds, at most 6,
/// closed by a tap anywhere after the first 2. A message while one shows is dropped.</summary>
public sealed class DialogueBalloon : Behaviour
{
    public static DialogueBalloon? instance;

    public const float MinimumSeconds = 2f;
    public const float MaximumSeconds = 6f;

    public Text? messageText;
    public Animator? anim;
    public bool isDialogueOpen;
    public float timer = MinimumSeconds;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void ShowDialogue(string message)
    {
        if (isDialogueOpen) return;
        isDialogueOpen = true;
        timer = MinimumSeconds;
        StartRoutine(Show(message));
        StartRoutine(AutoClose());
    }

    /// <summary>Closes the balloon if it has been open long enough (the same rule as a tap).</summary>
    public void CloseDialogue()
    {
        if (timer <= 0f) isDialogueOpen = false;
    }

    IEnumerator Show(string message)
    {
        if (messageText != null) messageText.text = message;
        anim?.SetTrigger("Open");
        yield return Wait.Until(() => !isDialogueOpen);
        anim?.SetTrigger("Close");
        StopAllRoutines();
    }

    IEnumerator AutoClose()
    {
        yield return Wait.Seconds(MaximumSeconds);
        isDialogueOpen = false;
    }

    protected override void Update()
    {
        timer -= Time.deltaTime;
        if (timer <= 0f && Input.GetMouseButtonDown(0)) isDialogueOpen = false;
    }
}
