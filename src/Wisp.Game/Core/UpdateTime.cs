using System.Collections;
using Wisp.Engine.Core;
using Wisp.Engine.UI;

namespace Wisp.Game.Core;

/// <summary>A clock label: the local hour and minute as HH:mm, refreshed every second.</summary>
public sealed class UpdateTime : Behaviour
{
    public Text? label;

    protected override void Start()
    {
        label ??= GetComponent<Text>();
        StartRoutine(Tick());
    }

    public static string Format(DateTime t) => t.ToString("HH:mm", System.Globalization.CultureInfo.InvariantCulture);

    IEnumerator Tick()
    {
        while (true)
        {
            if (label != null) label.text = Format(Time.Now);
            yield return Wait.Seconds(1f);
        }
    }
}
