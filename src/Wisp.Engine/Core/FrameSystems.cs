namespace Wisp.Engine.Core;

/// <summary>Where an engine subsystem runs inside a frame (see <see cref="World.Step"/> for the whole order).</summary>
public enum FramePhase
{
    /// <summary>Start of the frame, before any behaviour: input devices are read.</summary>
    Input,
    /// <summary>Every fixed step, after the behaviours' FixedUpdate: physics.</summary>
    FixedStep,
    /// <summary>After Update and the routines: animators, tweens, particles.</summary>
    AfterUpdate,
    /// <summary>After LateUpdate: audio mixing, camera follow and similar.</summary>
    AfterLateUpdate,
}

/// <summary>An engine subsystem stepped by the world in one phase of the frame.</summary>
public interface IFrameSystem
{
    /// <summary>Lower runs first within a phase.</summary>
    int Order { get; }
    void Step(World world);
}
