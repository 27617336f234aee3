using System.Collections;
using Wisp.Engine.Core;
using Wisp.Engine.Storage;
using Wisp.Game.Core;
using Wisp.Game.Hud;

namespace Wisp.Game.Pet;

/// <summary>
/// Keeps the seven room meters for the whole run: drains them with wall-clock time (also while the game is away,
/// caught up on the first pass after a start or resume), fills the bedroom while the ghost sleeps, and schedules
/// the reminders when the game goes to the background.
/// </summary>
public sealed class EnergyHandler : Behaviour
{
    public static EnergyHandler? instance;

    public const float PassInterval = 15f;
    public const float StartValue = 50f;

    public readonly List<Energy> energyList = new();
    public bool firstStart = true;
    Routine? decay;

    static readonly (string key, int minutes)[] Meters =
    {
        (Constants.LIVINGROOM_ENERGY, 2),
        (Constants.BEDROOM_ENERGY, 1),
        (Constants.BATHROOM_ENERGY, 1),
        (Constants.KITCHENROOM_ENERGY, 1),
        (Constants.GYMROOM_ENERGY, 1),
        (Constants.PLAYGROUNDROOM_ENERGY, 1),
        (Constants.STAGEROOM_ENERGY, 2),
    };

    protected override void Awake()
    {
        if (!Keeper.Claim(ref instance, this)) return;
        energyList.Clear();
        foreach (var (key, minutes) in Meters)
        {
            energyList.Add(new Energy
            {
                energyValueString = key,
                dateLastUpdated = key + "_Time",
                countdownTime = TimeSpan.FromMinutes(minutes),
                date = ReadTime(key + "_Time"),
                energyValue = EnergyMath.Clamp(Settings.GetFloat(key, StartValue)),
            });
        }
    }

    protected override void Start()
    {
        if (instance != this) return;
        StartDecay();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    static DateTime Now => Time.Now;

    /// <summary>A stored time that cannot be read back counts as now and is written again.</summary>
    static DateTime ReadTime(string timeKey)
    {
        if (!Settings.HasKey(timeKey)) return Now;
        var text = Settings.GetString(timeKey);
        if (EnergyMath.TryParseTime(text, out var t)) return t;
        Log.Warn($"Energy: stored time {timeKey}='{text}' cannot be read; using now");
        Settings.SetString(timeKey, EnergyMath.FormatTime(Now));
        return Now;
    }

    /// <summary>Adds (or with a negative value takes away) energy of one meter, clamped to 0..100, and stores it.</summary>
    public void AddEnergy(string energyName, float energyValue)
    {
        foreach (var e in energyList)
            if (e.energyValueString == energyName) e.energyValue = EnergyMath.Clamp(e.energyValue + energyValue);
        Settings.SetString(energyName + "_Time", EnergyMath.FormatTime(Now));
        Settings.SetFloat(energyName, EnergyMath.Clamp(Settings.GetFloat(energyName, 0f) + energyValue));
    }

    void StartDecay()
    {
        if (decay != null && !decay.isDone) return;
        decay = StartRoutine(DecayLoop());
    }

    void StopDecay()
    {
        StopRoutine(decay);
        decay = null;
    }

    IEnumerator DecayLoop()
    {
        while (true)
        {
            DecayPass();
            yield return Wait.Seconds(PassInterval);
        }
    }

    /// <summary>One pass over the meters: catch up whole intervals that have passed since each meter's last step.</summary>
    public void DecayPass()
    {
        var now = Now;
        var sleeping = Settings.GetInt(Constants.IS_SLEEPING) == 1;
        foreach (var e in energyList)
        {
            var elapsed = now - e.date;
            if (elapsed > e.countdownTime)
            {
                e.energyValue = EnergyMath.Clamp(Settings.GetFloat(e.energyValueString, 0f));
                var steps = EnergyMath.Steps(elapsed, e.countdownTime);
                var fills = e.energyValueString == Constants.BEDROOM_ENERGY && sleeping;
                e.energyValue = EnergyMath.AfterSteps(e.energyValue, steps, fills);
                e.date = now;
                Settings.SetString(e.dateLastUpdated, EnergyMath.FormatTime(now));
                Settings.SetFloat(e.energyValueString, e.energyValue);
                if (UIButtonHandler.instance != null) UIButtonHandler.instance.updateButtonsTrigger = true;
            }
            if (!Settings.HasKey(e.dateLastUpdated)) Settings.SetString(e.dateLastUpdated, EnergyMath.FormatTime(now));
            if (!Settings.HasKey(e.energyValueString)) Settings.SetFloat(e.energyValueString, e.energyValue);
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (instance != this) return;
        if (firstStart)
        {
            firstStart = false;
            return;
        }
        if (paused) GameClosingFunctions();
        else StartDecay();
    }

    /// <summary>Closing the window goes straight to quitting, with no trip to the background first: the
    /// reminders must still be scheduled.</summary>
    protected override void OnApplicationQuit()
    {
        if (instance == this) GameClosingFunctions();
    }

    /// <summary>Stops the decay and schedules the reminders: the game is going away.</summary>
    public void GameClosingFunctions()
    {
        StopDecay();
        SetNotifications();
    }

    void SetNotifications()
    {
        var title = WispGame.DisplayName;
        var sleeping = Settings.GetInt(Constants.IS_SLEEPING) == 1;
        foreach (var e in energyList)
        {
            var m = (float)e.countdownTime.TotalMinutes;
            var v = e.energyValue;
            switch (e.energyValueString)
            {
                case Constants.LIVINGROOM_ENERGY:
                    NotificationManager.SetNotification(1, title, "Let\u2019s have fun", EnergyMath.ReminderDelay(m, v, 5));
                    break;
                case Constants.BATHROOM_ENERGY:
                    NotificationManager.SetNotification(2, title, "I need to use the toilet", EnergyMath.ReminderDelay(m, v, 7));
                    break;
                case Constants.KITCHENROOM_ENERGY:
                    NotificationManager.SetNotification(4, title, "Come and feed me", EnergyMath.ReminderDelay(m, v, 6));
                    break;
                case Constants.BEDROOM_ENERGY:
                    if (sleeping) NotificationManager.SetNotification(3, title, "Wake me up", EnergyMath.WakeDelay(m, v));
                    else NotificationManager.SetNotification(3, title, "Put me to bed", EnergyMath.ReminderDelay(m, v, 8));
                    break;
            }
        }
        NotificationManager.SetNotification(5, title, "I miss you, come back", 4320);
    }
}
