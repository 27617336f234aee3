/*
 * Drives the toilet and brushing scenes through scripted touches and saves a picture at chosen
 * moments, asserting nothing about what the pictures show. Each scenario opens its scene with a
 * set energy and coin balance, alternates pointer input with waits, and has Shot draw the world as
 * it stands at that frame. Time moves only through the scene helper's steps, so the lengths of the
 * waits decide which moment is caught.
 */
using System.Numerics;
using Wisp.Engine.Assets;
using Wisp.Engine.Rendering;
using Wisp.Game.Core;
using Wisp.Game.Rooms;
using Wisp.Tests.Game.Character.Rig;

namespace Wisp.Tests.Game.Rooms;

/// <summary>Runs only with WISP_SHOTS set to a folder: the toilet and the teeth brushing at their main moments,
/// for a person to look at.</summary>
[Collection("World")]
public class ToiletAndBrushingShots
{
    static string Dir => Directory.CreateDirectory(Environment.GetEnvironmentVariable("WISP_SHOTS")!).FullName;

    static void Shot(BathroomSideScene s, string name)
    {
        var builder = s.game.World.Service<DrawListBuilder>();
        using var renderer = new SoftwareRenderer();
        renderer.SavePng(builder.Build(s.game.World), Path.Combine(Dir, name + ".png"), 540, 960);
    }

    /// <summary>
    /// The values are seeded before the scene loads. With recordMessages off the scene keeps its
    /// own HUD instead of swapping in a recording one.
    /// </summary>
    static BathroomSideScene Open(string scene, float energy) => new(scene, st =>
    {
        st.SetFloat(Constants.BATHROOM_ENERGY, energy);
        st.SetInt(Constants.COINS, 120);
    }, recordMessages: false, art: new AssetStore { renderScale = 0.5f });

    static void Measure(BathroomSideScene s) =>
        s.game.World.SetService<ITextMeasurer>(new SkiaTextMeasurer());

    [ShotsFact]
    public void Toilet_door_open_closing_and_after_a_visit()
    {
        using var s = Open(Constants.TOILETROOM, 40f);
        s.game.StepSeconds(1.2f);
        Shot(s, "toilet-1-open-with-hint");
        var door = ToiletDoor.instance!;
        var grab = BathroomSideScene.Screen(door.transform.Position + new Vector3(0.6f, 6f, 0f));
        s.Down(grab);
        s.DragTo(grab, grab - new Vector2(260, 0), 10);
        Shot(s, "toilet-2-dragging");
        // Carries on where the first drag stopped, with the finger still down, so the door gets
        // one pull of 420 px in all.
        s.DragTo(grab - new Vector2(260, 0), grab - new Vector2(420, 0), 10);
        s.Up(grab - new Vector2(420, 0));
        s.game.StepSeconds(0.9f);
        Shot(s, "toilet-3-closed");
        s.game.StepSeconds(5.2f);
        Shot(s, "toilet-4-back-out");
    }

    [ShotsFact]
    public void Brushing_at_rest_and_mid_stroke()
    {
        using var s = Open(Constants.BRUSHING_ROOM, 40f);
        s.game.StepSeconds(1.0f);
        Shot(s, "brushing-1-rest");
        var brush = BathroomSideScene.Screen(ToothbrushMover_Brush(s));
        s.Down(brush);
        // The strokes reach 160 px either side of the grab. At 0.5 rad a frame a full cycle takes
        // about 12.6 frames, so these 60 frames make nearly five.
        for (int i = 0; i < 60; i++) s.Move(brush + new Vector2(MathF.Sin(i * 0.5f) * 160f, 0));
        Shot(s, "brushing-2-stroke");
        for (int i = 0; i < 250; i++) s.Move(brush + new Vector2(MathF.Sin(i * 0.5f) * 160f, 0));
        Shot(s, "brushing-3-coins");
        s.Up(brush);
        s.game.StepSeconds(1.5f);
        Shot(s, "brushing-4-after");
    }

    static Vector3 ToothbrushMover_Brush(BathroomSideScene s) =>
        s.game.Find(ToothbrushMover.PickAreaName)!.transform.Position + new Vector3(1.5f, -0.2f, 0f);
}
