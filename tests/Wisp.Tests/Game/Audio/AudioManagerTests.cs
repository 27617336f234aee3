/*
 * Follows one AudioManager through scene loads and checks which tune plays, when it restarts and
 * when it must stay silent. Nearly all the registered scenes create a player of their own, so
 * moving between them also exercises the rule that the first instance survives and later copies
 * go. Go loads a scene and steps once, and the assertions then compare the live music source with
 * the recorded starts, stops and voices. The static instance is shared state, hence the World
 * collection.
 */
using Wisp.Engine.Audio;
using Wisp.Engine.Core;
using Wisp.Game.Core;
using Wisp.Game.Core.Audio;
using Wisp.Tests.Harness;

namespace Wisp.Tests.Game.Audio;

/// <summary>The long-lived music player through scene changes, with a recording audio device.</summary>
[Collection("World")]
public sealed class AudioManagerTests : IDisposable
{
    readonly GameHarness game;
    readonly RecordingAudioBackend rec;

    public AudioManagerTests()
    {
        game = new GameHarness(installGame: false);
        // Every scene brings its own copy of the player, as the game's scenes do; only the first may stay.
        foreach (var name in new[]
        {
            "Splash", "LivingRoom", "KitchenRoom", "BedRoom", "MiniGames", "PuzzleGame", "MiniGame1", "MiniGame2",
            "MiniGame3_MenuScene", "MiniGame3_Level2", "MiniGame4", "MiniGame4_Scores", "MiniGame5_mainMenu",
            "ColoringBookMainMenu", "ColoringBookPicture",
        })
            game.World.Scenes.Register(name, _ => AudioManager.Create());
        // A scene without a player, for tests that build one by hand or need to see what happens
        // once it is gone.
        game.World.Scenes.Register("Empty", _ => { });
        rec = AudioSystem.Of(game.World).Recording!;
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Valid once a scene with a player has been loaded; before that, or after the player is
    /// destroyed, the instance is null.
    /// </summary>
    AudioManager Player => AudioManager.instance!;

    /// <summary>
    /// The step after loading gives the new scene's objects a frame to settle, so that checks see
    /// the result of the change and not its middle.
    /// </summary>
    void Go(string scene)
    {
        game.Load(scene);
        game.Step();
    }

    /// <summary>What the music source plays now, or null when it is silent.</summary>
    string? Playing => Player.musicSource!.isPlaying ? Player.musicSource.clip!.name : null;

    /// <summary>
    /// Counts starts since the test began, not what sounds now, so a restart of the same tune is
    /// visible. Plays are matched by the name of the object holding the source.
    /// </summary>
    int MusicPlays => rec.Plays().Count(e => e.source == AudioManager.ObjectName);

    [Theory]
    [InlineData("LivingRoom", "backgroundMusic")]
    [InlineData("KitchenRoom", "backgroundMusic")]
    [InlineData("BedRoom", "Sleep")]
    [InlineData("MiniGames", "backgroundMusic")]
    [InlineData("PuzzleGame", "backgroundMusic")]
    [InlineData("MiniGame1", null)]
    [InlineData("MiniGame2", null)]
    [InlineData("MiniGame3_MenuScene", null)]
    [InlineData("MiniGame3_Level2", null)]
    [InlineData("MiniGame4", null)]
    [InlineData("MiniGame4_Scores", "backgroundMusic")]   // mini-game 4 is matched by its exact name only
    [InlineData("MiniGame5_mainMenu", null)]
    [InlineData("ColoringBookMainMenu", null)]
    [InlineData("ColoringBookPicture", null)]
    public void Each_scene_gets_its_music_or_silence(string scene, string? music)
    {
        // Starting from a scene with music makes silence meaningful: a null case proves the tune
        // was stopped, not that it had never begun. Note that MiniGames, the menu room, keeps its
        // music although its name begins like the silent mini-games.
        Go("Splash");
        Assert.Equal("backgroundMusic", Playing);
        Go(scene);
        Assert.Equal(music, Playing);
    }

    [Fact]
    public void The_music_plays_on_the_music_group_looping_from_the_players_own_source()
    {
        Go("Splash");
        // Single also fails if the tune was started twice while the scene loaded.
        var play = rec.Plays("backgroundMusic").Single();
        Assert.Equal((AudioManager.ObjectName, AudioGroup.Music, true), (play.source, play.group, play.loop));
        Assert.Same(Player.GetComponent<AudioSource>(), Player.musicSource);
    }

    [Fact]
    public void Moving_between_rooms_keeps_the_tune_going_instead_of_restarting_it()
    {
        Go("LivingRoom");
        game.StepSeconds(2);
        Go("KitchenRoom");
        Go("LivingRoom");
        Assert.Equal(1, MusicPlays);
        // Two seconds were played before the moves, so the position must still be near 2; a
        // restart would put it back near 0. The upper bound allows for the extra steps taken by
        // the scene changes.
        Assert.InRange(Player.musicSource!.time, 1.9f, 2.2f);
    }

    [Fact]
    public void Leaving_a_mini_game_for_the_living_room_starts_the_music_again()
    {
        Go("LivingRoom");
        Go("MiniGame1");
        Assert.Null(Playing);
        Go("LivingRoom");
        Assert.Equal("backgroundMusic", Playing);
        // One start on entering and one on coming back, which shows that the mini-game really
        // ended the first play.
        Assert.Equal(2, MusicPlays);
    }

    [Fact]
    public void The_bedroom_swaps_the_room_music_for_the_lullaby_and_back()
    {
        Go("LivingRoom");
        Go("BedRoom");
        Assert.Contains(rec.Events, e => e.kind == AudioEventKind.Stop && e.clip == "backgroundMusic");
        Assert.Equal("Sleep", Playing);
        Go("LivingRoom");
        Assert.Equal("backgroundMusic", Playing);
        // Both tunes have been started by now, and a single voice left for the player means they
        // never pile up on each other.
        Assert.Single(rec.Voices, v => v.source == AudioManager.ObjectName);
    }

    [Fact]
    public void With_no_music_setting_stored_the_music_plays()
    {
        // Guards the premise of the test: the key really is absent, so it is the default that lets
        // the music play.
        Assert.False(game.Store.HasKey(Constants.MUSIC));
        Go("LivingRoom");
        Assert.Equal("backgroundMusic", Playing);
    }

    [Fact]
    public void Music_switched_off_stays_off_through_pauses_and_scene_changes_until_switched_on()
    {
        Go("LivingRoom");
        // The setting is stored before the call to stop. StopSound alone would not last, because a
        // later PlaySound would start the tune again; it is the stored 0 that makes PlaySound do
        // nothing.
        game.Store.SetInt(Constants.MUSIC, 0);
        Player.StopSound();
        game.Step();
        Assert.Null(Playing);

        Player.PlaySound();                 // a performance ending
        Go("KitchenRoom");
        Go("BedRoom");
        Assert.Null(Playing);
        Assert.Equal(1, MusicPlays);

        game.Store.SetInt(Constants.MUSIC, 1);
        Player.PlaySound();
        // Scene changes made while muted still pick the tune, so switching on in the bedroom
        // starts the lullaby and not the tune that was stopped in the living room.
        Assert.Equal("Sleep", Playing);
    }

    [Fact]
    public void Play_while_playing_does_not_restart_and_stop_stops_at_once()
    {
        Go("LivingRoom");
        Player.PlaySound();
        Player.PlaySound();
        Assert.Equal(1, MusicPlays);
        Player.StopSound();
        // No step lies between the stop and this check, so the source has to be silent as soon as
        // the call returns.
        Assert.Null(Playing);
        Assert.Contains(rec.Events, e => e.kind == AudioEventKind.Stop && e.clip == "backgroundMusic");
    }

    [Fact]
    public void The_first_player_stays_for_the_whole_run_and_later_copies_remove_themselves()
    {
        Go("Splash");
        var first = Player;
        foreach (var scene in new[] { "LivingRoom", "BedRoom", "MiniGame1", "LivingRoom" }) Go(scene);
        Assert.Same(first, AudioManager.instance);
        Assert.False(first.destroyed);
        Assert.Single(game.World.FindObjectsByType<AudioManager>(includeInactive: true));
        // Looks for leftover audio sources as well as leftover managers, since a copy that removed
        // just its own component would leave a second source behind.
        Assert.Single(game.World.FindObjectsByType<AudioSource>(includeInactive: true), s => s.gameObject.name == AudioManager.ObjectName);
        // The survivor must sit at the root of the kept scene, which is what carries it through
        // loads that clear the others.
        Assert.Equal(first.gameObject, game.World.Scenes.KeptScene.roots.Single(r => r.GetComponent<AudioManager>() != null));
    }

    [Fact]
    public void The_player_is_named_for_the_sound_switch_and_holds_every_clip()
    {
        Go("Empty");
        var go = new GameObject("Music player");
        go.AddComponent<AudioSource>();
        var player = go.AddComponent<AudioManager>();
        // The object was created under another name, so the player renames it itself while being
        // added; code that finds it by name depends on that.
        Assert.Equal("AudioManager", go.name);
        Assert.Same(player, AudioManager.instance);
        // Goes through the public clip fields by reflection, so a clip field added later is
        // checked without touching this test.
        foreach (var f in typeof(AudioManager).GetFields().Where(f => f.FieldType == typeof(AudioClip)))
        {
            var clip = (AudioClip?)f.GetValue(player);
            Assert.True(clip != null && clip.length > 0, $"{f.Name} is empty");
        }
        Assert.Equal("Sleep", player.sleep!.name);
    }

    [Fact]
    public void A_clip_set_in_the_scene_data_is_kept()
    {
        Go("Empty");
        var go = new GameObject("AudioManager");
        // The field is filled before the component is added, as loaded scene data would be.
        // Startup then has to fill just the fields that are still null: hey stays as given while
        // yawn comes from the sound bank.
        var player = new AudioManager { hey = AudioClip.Create("recordedHey", 100, 1, 44100) };
        go.AddComponent(player);
        Assert.Equal("recordedHey", player.hey!.name);
        Assert.Equal("yawn", player.yawn!.name);
    }

    [Fact]
    public void Destroying_the_player_clears_the_instance_and_stops_listening()
    {
        Go("LivingRoom");
        GameObject.Destroy(Player.gameObject);
        // The instance is cleared by the destroy call itself, before any step, so a player created
        // in the same frame would not take itself for a copy.
        Assert.Null(AudioManager.instance);
        Go("Empty");                        // no player left to react, and nothing breaks
        Assert.Empty(rec.Voices);
    }
}
