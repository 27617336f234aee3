using System.Collections;
using Wisp.Engine.Core;
using Wisp.Engine.Particles;

namespace Wisp.Game.Rooms.Utilities;

/// <summary>Now and then (every 10 to 14 whole seconds) lets its particle effect play for 3 seconds.</summary>
public sealed class ParticleSystemRandomBursts : Behaviour
{
    public const int MinWait = 10, MaxWait = 14;
    public const float BurstSeconds = 3f;

    /// <summary>Chooses the wait; the world's seeded random by default.</summary>
    public Func<int, int, int>? wholeSeconds;

    protected override void Start() => StartRoutine(Bursts());

    IEnumerator Bursts()
    {
        var effect = GetComponent<ParticleSystem>();
        var random = World.Current?.Random ?? System.Random.Shared;
        var pick = wholeSeconds ?? ((lo, hi) => random.Next(lo, hi + 1));
        while (true)
        {
            yield return Wait.Seconds(pick(MinWait, MaxWait));
            effect?.Play();
            yield return Wait.Seconds(BurstSeconds);
            effect?.Stop();
        }
    }
}
