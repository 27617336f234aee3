namespace Wisp.Game.Pet;

/// <summary>One room's energy meter as the keeper holds it in memory.</summary>
public sealed class Energy
{
    public float energyValue;
    /// <summary>Local time of the meter's last decay step.</summary>
    public DateTime date;
    /// <summary>The settings key that stores <see cref="date"/>: the meter key followed by "_Time".</summary>
    public string dateLastUpdated = "";
    /// <summary>The meter's settings key, its name.</summary>
    public string energyValueString = "";
    /// <summary>Minutes per point of decay.</summary>
    public TimeSpan countdownTime;
}
