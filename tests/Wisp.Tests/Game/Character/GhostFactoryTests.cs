/*
 * Checks what the ghost factory builds: which ghost is chosen, how it is wired up, where its hit
 * zones lie and in which rooms they work. Most tests let GhostRoom call the factory while the
 * scene loads and then inspect the finished ghost; one calls the factory directly for a different
 * scene. The zones matter beyond this class, because the tap helpers aim at the middle of their
 * colliders.
 */
using System.Numerics;
using Wisp.Engine.Animation;
using Wisp.Engine.Audio;
using Wisp.Engine.Physics;
using Wisp.Game.Character;
using Wisp.Game.Character.Rig;
using static Wisp.Game.Core.Constants;

namespace Wisp.Tests.Game.Character;

[Collection("World")]
public sealed class GhostFactoryTests
{
    /// <summary>
    /// 299 and 300 sit on either side of the limit: experience of 300 or more gives the grown-up.
    /// Exactly one of the two components may be present, so the checks run in both directions.
    /// </summary>
    [Theory]
    [InlineData(0, "GhostBaby")]
    [InlineData(299, "GhostBaby")]
    [InlineData(300, "Ghost")]
    public void One_ghost_per_room_chosen_by_experience(int xp, string name)
    {
        using var room = new GhostRoom(factoryChooses: true, setUp: r => r.h.Store.SetInt(XP_LEVEL, xp));
        Assert.Equal(name, room.ghost.name);
        Assert.True(room.ghost.activeSelf);
        Assert.Equal(xp >= 300, room.ghost.GetComponent<Wisp.Game.Character.Character>() != null);
        Assert.Equal(xp < 300, room.ghost.GetComponent<CharacterBaby>() != null);
        Assert.Same(room.Ghost, GhostCharacter.current);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_ghost_stands_on_the_floor_point_with_its_animator_sound_channel_and_zones(bool baby)
    {
        using var room = new GhostRoom(baby: baby);
        var g = room.Ghost;
        Assert.Equal(new Vector3(0f, -2.9f, 0f), room.ghost.transform.Position);
        Assert.Same(room.ghost.GetComponent<Animator>(), g.anim);
        Assert.Same(baby ? GhostAnimations.Baby() : GhostAnimations.Adult(), g.anim!.controller);
        Assert.Same(room.ghost.GetComponent<AudioSource>(), g.audioSource);
        Assert.Equal(AudioGroup.Effects, g.audioSource!.outputGroup);
        Assert.Equal(GhostFactory.HitZoneMask, g.layerMask);
        Assert.NotNull(g.fartTransform);
        Assert.NotNull(g.headStars);

        var zones = room.ghost.GetComponent<CharacterColliders>()!.colliders;
        // The comparison covers the order of the zones as well as their names.
        Assert.Equal(baby ? GhostFactory.BabyZoneNames : GhostFactory.AdultZoneNames, zones.Select(z => z.name));
        Assert.All(zones, z =>
        {
            Assert.Equal(GhostFactory.HitZoneLayer, z.layer);
            Assert.NotNull(z.GetComponent<Collider2D>());
        });
    }

    /// <summary>
    /// Finding a zone at its own middle also proves that no other zone covers that point, which the
    /// tap helper relies on. A ray that hits nothing yields null and fails the comparison instead
    /// of throwing.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Each_zone_is_what_the_ray_finds_at_its_middle(bool baby)
    {
        using var room = new GhostRoom(baby: baby);
        foreach (var zone in baby ? GhostFactory.BabyZoneNames : GhostFactory.AdultZoneNames)
        {
            var hit = Physics2D.PickFromScreen(room.cam, room.ScreenOf(zone), GhostFactory.HitZoneMask, GhostCharacter.RayLength);
            Assert.Equal(zone, hit.collider?.name);
        }
    }

    /// <summary>
    /// The target is the kept scene and not the room that is loaded, so a factory that simply used
    /// the current scene would fail. The zones must move along with the ghost.
    /// </summary>
    [Fact]
    public void The_ghost_goes_into_the_scene_asked_for()
    {
        using var room = new GhostRoom();
        var kept = room.h.World.Scenes.KeptScene;
        var other = GhostFactory.CreateBaby(kept, Vector2.Zero, 0);
        Assert.Same(kept, other.scene);
        Assert.Contains(other, kept.RootObjects);
        Assert.All(other.GetComponent<CharacterColliders>()!.colliders, z => Assert.Same(kept, z.scene));
        Assert.DoesNotContain(kept.RootObjects, o => o.name == "GhostHolder");
    }

    [Theory]
    [InlineData(LIVINGROOM, true)]
    [InlineData(PLAYGROUNDROOM, true)]
    [InlineData(GYMROOM, true)]
    [InlineData(STAGEROOM, true)]
    [InlineData(BATHROOM, true)]
    [InlineData(KITCHENROOM, false)]
    [InlineData(BEDROOM, false)]
    [InlineData(TOILETROOM, false)]
    [InlineData(TUTORIAL, false)]
    public void Hit_zones_are_on_only_in_the_rooms_where_the_ghost_is_hit(string scene, bool on)
    {
        using var room = new GhostRoom(scene);
        Assert.All(room.ghost.GetComponent<CharacterColliders>()!.colliders, z => Assert.Equal(on, z.activeSelf));
        // The zone's position can be worked out even where the zones are off, so the tap lands on
        // the head in every row, and only the switched-off zone keeps the ghost idle.
        room.Tap("Head");
        Assert.Equal(on ? HEAD_PUNCH : IDLE, room.Settled());
    }
}
