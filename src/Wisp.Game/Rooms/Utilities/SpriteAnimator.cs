/*
 * Flip-book playback driven by one routine at a time: Play checks the request and starts Frames,
 * which shows a sprite, waits and steps iFrame, while Stop and Pause cancel it through Halt. The
 * frame number and last animation live in fields, not in the routine, so a new routine can
 * continue after a pause. Enabling replays once the picture has been found, and disabling stops.
 * EditorPlay steps without a routine but shares iFrame.
 */
using System.Collections;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;

namespace Wisp.Game.Rooms.Utilities;

/// <summary>One flip-book animation: its frames, frames per second and wrap mode (0 uses the animator's default).</summary>
public sealed class SpriteAnimation
{
    public string animName = "";
    public Sprite?[] sprites = Array.Empty<Sprite?>();
    public int wrapMode;
    public int fps = 12;
}

/// <summary>
/// Plays flip-book animations on the first picture among its object and children. Wrap modes: 0 default,
/// 1 once, 2 loop, 4 ping-pong, 8 clamp forever. Asking for the animation already playing changes nothing.
/// </summary>
public sealed class SpriteAnimator : Behaviour
{
    public const int Default = 0, Once = 1, Loop = 2, PingPong = 4, ClampForever = 8;

    public int defaultWrapMode = Loop;
    public bool bPlayOnStart = true;
    public int iPlayOnStartIndex;
    public SpriteAnimation[] animList = Array.Empty<SpriteAnimation>();

    /// <summary>
    /// Can stand one past either end between steps; Frames brings it back into range before using
    /// it.
    /// </summary>
    public int iFrame;
    public bool bPlaying, bPaused, bChangingFrame;
    /// <summary>
    /// Survives Stop and Pause, so Frames can tell a resume from a change of animation; -1 means
    /// nothing has been started.
    /// </summary>
    public int iLastAnimation = -1;
    public ISpriteHolder? mainsprite;
    public bool pong;

    Routine? frames;

    public bool isPlaying => bPlaying;

    protected override void Start()
    {
        FindSprite();
        if (bPlayOnStart) Play(iPlayOnStartIndex);
    }

    protected override void OnEnable()
    {
        if (mainsprite == null) return; // Start has not run yet; it plays then
        if (bPlayOnStart) Play(iPlayOnStartIndex);
    }

    protected override void OnDisable() => Stop();

    /// <summary>
    /// A picture assigned beforehand is kept; otherwise the search also covers inactive children.
    /// </summary>
    void FindSprite() => mainsprite ??= gameObject.GetComponentInChildren<ISpriteHolder>(includeInactive: true);

    public void Play() => Play(0);
    public void Play(string anim) => PlayByName(anim);

    public void PlayByName(string anim)
    {
        // The first matching name wins, and an unknown name leaves the current animation running.
        for (int i = 0; i < animList.Length; i++)
            if (animList[i].animName == anim) { Play(i); return; }
    }

    public void Play(int animIndex)
    {
        if (animIndex < 0 || animIndex >= animList.Length) return;
        FindSprite();
        // A finished once animation still counts as playing, so asking for it again does nothing
        // until Stop is called.
        if (animIndex != iLastAnimation || bPaused || !bPlaying)
        {
            // The old routine has to end first, or two would step the same iFrame.
            StopRoutine(frames);
            bPaused = false;
            frames = StartRoutine(Frames(animIndex));
        }
    }

    IEnumerator Frames(int index)
    {
        var anim = animList[index];
        int m = anim.wrapMode != 0 ? anim.wrapMode : defaultWrapMode;
        // Only a change of animation rewinds here. The same index continues from iFrame, which is
        // 0 after Stop and the held frame after Pause.
        if (index != iLastAnimation)
        {
            bChangingFrame = false;
            iLastAnimation = index;
            iFrame = 0;
            pong = false;
        }
        else if (bChangingFrame) yield break;

        int count = anim.sprites.Length;
        if (count == 0) yield break;
        while (true)
        {
            bPlaying = true;
            bChangingFrame = true;
            bool stopAfter = false;
            // With 4 frames, loop goes from 4 to 0. Ping-pong turns at 4 to frame 2, runs down to
            // -1 and turns to frame 1, so the end frames are not shown twice in a row.
            if (iFrame >= count || iFrame < 0)
            {
                switch (m)
                {
                    case Loop:
                        iFrame = 0;
                        break;
                    case PingPong:
                        if (pong) { pong = false; iFrame = count > 1 ? 1 : 0; }
                        else { pong = true; iFrame = count > 1 ? count - 2 : 0; }
                        break;
                    default: // once, clamp forever and the default: rest on the last frame
                        iFrame = count - 1;
                        stopAfter = true;
                        break;
                }
            }
            if (mainsprite != null) mainsprite.sprite = anim.sprites[iFrame];
            if (stopAfter)
            {
                bChangingFrame = false;
                yield break; // stays on its last frame, still counted as playing
            }
            // The floor of 1 avoids a division by zero; 12 fps waits about 0.083 s.
            yield return Wait.Seconds(1f / Math.Max(1, anim.fps));
            bChangingFrame = false;
            iFrame += pong ? -1 : 1;
        }
    }

    public void Stop()
    {
        Halt();
        iFrame = 0;
    }

    public void Pause()
    {
        // Halt clears bPaused, so the flag must be set after it. It also clears pong, so a
        // ping-pong paused on its way back resumes forwards.
        Halt();
        bPaused = true;
    }

    void Halt()
    {
        StopRoutine(frames);
        frames = null;
        bChangingFrame = false;
        bPlaying = false;
        bPaused = false;
        pong = false;
    }

    /// <summary>
    /// Names the last animation started, even after Stop or Pause.
    /// </summary>
    public string Playing() => iLastAnimation >= 0 && iLastAnimation < animList.Length ? animList[iLastAnimation].animName : "";

    public int GetAnimationIndex(string requestedAnimationName)
    {
        for (int i = 0; i < animList.Length; i++)
            if (animList[i].animName == requestedAnimationName) return i;
        Log.Info($"No animation \"{requestedAnimationName}\" found.");
        return -1;
    }

    public string GetAnimationName(int requestedAnimationIndex)
    {
        if (requestedAnimationIndex >= 0 && requestedAnimationIndex < animList.Length) return animList[requestedAnimationIndex].animName;
        Log.Info("Requested index is out of range");
        return "";
    }

    /// <summary>A preview step: shows the current frame of the animation and moves on by one, wrapping to 0.</summary>
    public void EditorPlay(int animIndex)
    {
        if (animIndex < 0 || animIndex >= animList.Length || animList[animIndex].sprites.Length == 0) return;
        FindSprite();
        var sprites = animList[animIndex].sprites;
        // iFrame may come from a longer animation, so an index out of range restarts at 0.
        if (iFrame < 0 || iFrame >= sprites.Length) iFrame = 0;
        if (mainsprite != null) mainsprite.sprite = sprites[iFrame];
        iFrame = (iFrame + 1) % sprites.Length;
    }
}
