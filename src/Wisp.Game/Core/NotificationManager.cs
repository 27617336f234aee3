using Wisp.Engine.Core;
using Wisp.Engine.Platform;

namespace Wisp.Game.Core;

/// <summary>The bridge to the system's reminder service, and the keeper of the never-sleep setting.</summary>
public sealed class NotificationManager : Behaviour
{
    /// <summary>Schedules a reminder delayInMinutes from now; one pending reminder per id.</summary>
    public static void SetNotification(int ID, string title, string description, int delayInMinutes)
    {
        var scheduler = World.Current?.GetService<INotificationScheduler>();
        if (scheduler == null)
        {
            Log.WarnOnce("no-notifications", "Reminders: no notification service; reminders are not scheduled");
            return;
        }
        scheduler.Schedule(ID, title, description, delayInMinutes);
    }

    protected override void Start()
    {
        World.Current?.GetService<IScreenSleep>()?.KeepAwake(true);
    }
}
