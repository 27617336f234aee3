using Wisp.Engine.Animation;
using Wisp.Engine.Core;
using Wisp.Engine.Input;
using Wisp.Engine.UI;
using Wisp.Game.Character.Rig;

namespace Wisp.Game.Scenes;

/// <summary>
/// Steps both ghosts through every state of their controllers, one entry at a time: on a timer (one-shots for
/// their length and a breath, loops for up to <see cref="loopSeconds"/>), on a tap, or with the Right and Left
/// keys. The sleep states hold the "Sleep" bool; the last entry shows the food-interest layer scrubbed as a
/// food comes near and goes away again.
/// </summary>
public sealed class AnimationGallery : Behaviour
{
    public const string FoodInterestEntry = "Eat (food layer)";

    public float loopSeconds = 6f;
    public float pauseAfterOneShot = 0.6f;

    GhostRigParts? adult, baby;
    Text? adultLabel, babyLabel, counter;
    readonly List<string> entries = new();
    int index = -1;
    float shownFor;

    public IReadOnlyList<string> Entries => entries;
    public int current => index;
    public string currentEntry => index >= 0 && index < entries.Count ? entries[index] : "";

    public void Setup(GhostRigParts adultGhost, GhostRigParts babyGhost, Text adultText, Text babyText, Text counterText)
    {
        adult = adultGhost;
        baby = babyGhost;
        adultLabel = adultText;
        babyLabel = babyText;
        counter = counterText;
        entries.Clear();
        entries.AddRange(GhostAnimations.StateNames);
        entries.Add(FoodInterestEntry);
        adultGhost.root.AddComponent<Audience>();
        babyGhost.root.AddComponent<Audience>();
    }

    /// <summary>Takes the performance calls that the character classes answer in the rooms; the gallery pays nothing.</summary>
    sealed class Audience : Behaviour
    {
        void AnimationHold() { }
    }

    protected override void Start() => Show(0);

    protected override void Update()
    {
        if (entries.Count == 0) return;
        shownFor += Time.deltaTime;
        bool tapped = Input.touchCount > 0 && Input.GetTouch(0).phase == TouchPhase.Began;
        if (tapped || Input.GetKeyDown("Right") || Input.GetKeyDown("Space") || shownFor >= Duration(currentEntry)) Show(index + 1);
        else if (Input.GetKeyDown("Left")) Show(index - 1);
        if (currentEntry == FoodInterestEntry) ScrubFood();
    }

    /// <summary>Shows an entry (wrapping round at both ends).</summary>
    public void Show(int entry)
    {
        if (entries.Count == 0) return;
        bool leavingFood = currentEntry == FoodInterestEntry;
        index = ((entry % entries.Count) + entries.Count) % entries.Count;
        shownFor = 0f;
        var name = entries[index];
        foreach (var ghost in new[] { adult, baby })
        {
            var anim = ghost?.animator;
            if (anim == null) continue;
            if (leavingFood) anim.SetLayerWeight(1, 0f);
            bool sleeping = name is "Sleep" or "DeepSleep";
            anim.SetBool(GhostAnimations.SleepParameter, sleeping);
            if (name == FoodInterestEntry) { anim.Play("Idle", 0, 0); anim.SetLayerWeight(1, 1f); }
            else if (name == "Sleep") anim.Play(name, 0, 0);
            else anim.SetTrigger(name);
        }
        if (adultLabel != null) adultLabel.text = "Adult: " + name;
        if (babyLabel != null) babyLabel.text = "Baby: " + name;
        if (counter != null)
        {
            var length = GhostAnimations.Lengths.TryGetValue(name, out var l) ? $"{l:0.0} s" : "layer 1";
            var loop = GhostAnimations.Looping.Contains(name) ? ", loops" : "";
            counter.text = $"{index + 1} / {entries.Count}   {length}{loop}";
        }
    }

    float Duration(string entry)
    {
        if (!GhostAnimations.Lengths.TryGetValue(entry, out var length)) return 4f;
        return GhostAnimations.Looping.Contains(entry) ? MathF.Min(MathF.Max(length, 3f), loopSeconds) : length + pauseAfterOneShot;
    }

    void ScrubFood()
    {
        // The food comes near and goes away again every two seconds, as a finger would drag it.
        float near = 0.5f - 0.5f * MathF.Cos(shownFor * MathF.PI);
        foreach (var ghost in new[] { adult, baby })
            ghost?.animator?.Play("Eat", 1, 0.05f * near);
    }
}
