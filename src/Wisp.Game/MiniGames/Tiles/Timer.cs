using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Tweening;
using Wisp.Engine.UI;

namespace Wisp.Game.MiniGames.Tiles;

/// <summary>
/// The time bar: 30 points must be made before it empties; each 30 points refill it, and every refill allows
/// half a second less, down to 5 seconds. Empty, it ends the game.
/// </summary>
public sealed class Timer : Behaviour
{
    public float timerPerStep = 10f;
    public float timeDecreasePerStep = 0.5f;
    public float maxTimerDecrease = 5f;
    /// <summary>The score at which the next refill happens.</summary>
    public float Step = 30f;
    public float originalStep;
    /// <summary>Seconds left.</summary>
    public float timer;
    public ScoreGUI? score;
    /// <summary>The bar's fill, 0 … 1.</summary>
    public Image? slider;
    public GameObject? gameOver;
    /// <summary>Below this share of the time the bar turns red and pulses.</summary>
    public float lowShare = 0.3f;
    public Color fullColor = Color.Hex("#8ee08a");
    public Color lowColor = Color.Hex("#ff9a8a");

    int scorepoints;
    bool low;
    int lastSecond;

    protected override void Start()
    {
        originalStep = Step;
        timer = timerPerStep;
    }

    protected override void Update()
    {
        if (timer > 0f)
        {
            timer -= Time.deltaTime;
            scorepoints = score?.score ?? 0;
            if (Step <= scorepoints)
            {
                Step += originalStep;
                if (timerPerStep > maxTimerDecrease) timerPerStep -= timeDecreasePerStep;
                timer = timerPerStep;
                poolScript.PlaySound(TileSounds.Refill, 1f);
                if (slider != null) slider.transform.TweenPunchScale(new Vector3(0.04f, 0.25f, 0), 0.3f);
            }
            if (slider != null) slider.fillAmount = timer / timerPerStep;
            // A soft tick for each of the last three seconds.
            int second = (int)MathF.Ceiling(timer);
            if (second != lastSecond && second <= 3 && second > 0 && timer < timerPerStep - 0.1f) poolScript.PlaySound(TileSounds.Tick, 1f);
            lastSecond = second;
            ShowLow(timer / timerPerStep < lowShare);
        }
        if (timer <= 0f) TimeUp();
    }

    void ShowLow(bool now)
    {
        if (now == low || slider == null) return;
        low = now;
        slider.color = low ? lowColor : fullColor;
    }

    void TimeUp()
    {
        if (generator.instance != null) generator.instance.timeRanOut = true;
        poolScript.PlaySound(TileSounds.TimeUp, 1f);
        if (Alive(poolScript.instance)) poolScript.instance!.GameOverFunction();
        else
        {
            gameOver?.SetActive(true);
            Destroy(gameObject);
        }
    }
}
