/*
 * Supplies the fixed strings and limits that the rest of the game looks things up by, so a scene,
 * setting or animation is named in one place and not retyped. Nearly everything here is a
 * compile-time const, which the compiler copies into the code that uses it; after changing a
 * value, rebuild every assembly that refers to it. The two colours are read at run time instead.
 * The scroll position is the exception to the fixed data: it holds nothing itself and forwards
 * reads and writes to a service of the current world, so its answer depends on whether a world is
 * running.
 */
using Wisp.Engine.Core;

namespace Wisp.Game.Core;

/// <summary>The game's one table of shared names: scenes, settings keys, animation names, instruments,
/// wardrobe categories, potions, permissions and thresholds. Odd spellings are part of the keys: saved games use them.</summary>
public static class Constants
{
    // Scenes, loaded by these names.
    public const string SPLASH = "Splash";
    public const string FIRST_START_SCENE = "FirstStartScene";
    public const string LIVINGROOM = "LivingRoom";
    public const string KITCHENROOM = "KitchenRoom";
    public const string BATHROOM = "BathRoom";
    public const string TOILETROOM = "ToiletRoom";
    public const string SHOWERROOM = "ShowerRoom";
    public const string BRUSHING_ROOM = "BrushingteethRoom";
    public const string BEDROOM = "BedRoom";
    public const string GYMROOM = "GymRoom";
    public const string PLAYGROUNDROOM = "PlaygroundRoom";
    public const string STAGEROOM = "StageRoom";
    public const string WARDROBE = "Wardrobe";
    public const string LEVELS_ROOM = "LevelsRoom";
    public const string FOOD_SHOP = "FoodShop";
    public const string WHEEL_OF_FORTUNE_SCENE = "WheelOfFortuneScene";
    public const string GROWING_UP_ROOM = "GrowingUpRoom";
    /// <summary>
    /// The tutorial is a scene of its own, separate from LIVINGROOM. Whether it has been completed
    /// is recorded under the settings key TUTORIAL_DONE, not by this name.
    /// </summary>
    public const string TUTORIAL = "LivingRoomTutorial";
    /// <summary>
    /// Differs from the numbered scene names by its final "s" and lack of a digit, so match the
    /// whole string and not the prefix "MiniGame".
    /// </summary>
    public const string MINIGAMES = "MiniGames";
    public const string MINI_GAME_1 = "MiniGame1";
    public const string MINI_GAME_2 = "MiniGame2";
    /// <summary>
    /// Scene names can't be built from "MiniGame" and a number: 1, 2 and 4 follow that pattern, but
    /// 3 ends in "_MenuScene" and 5 in "_mainMenu". Use the constants when choosing a scene by
    /// index.
    /// </summary>
    public const string MINI_GAME_3 = "MiniGame3_MenuScene";
    public const string MINI_GAME_4 = "MiniGame4";
    public const string MINI_GAME_5 = "MiniGame5_mainMenu";
    public const string PUZZLE = "PuzzleGame";
    public const string COLORING_BOOK_MAIN_MENU = "ColoringBookMainMenu";

    // Settings keys.
    public const string SOUND = "Sound";
    /// <summary>
    /// This key is the on/off switch for music. The slider level is stored separately under
    /// SoundVolumes.MUSIC_VOLUME ("MusicVolume"), so changing one leaves the other as it was.
    /// </summary>
    public const string MUSIC = "Music";
    /// <summary>
    /// The energy keys start in lower case and run the room name together, so they can't be derived
    /// from the scene names: LIVINGROOM + "Energy" would give "LivingRoomEnergy", a different key
    /// from "livingroomEnergy".
    /// </summary>
    public const string LIVINGROOM_ENERGY = "livingroomEnergy";
    public const string KITCHENROOM_ENERGY = "kitchenroomEnergy";
    public const string BATHROOM_ENERGY = "bathroomEnergy";
    public const string BEDROOM_ENERGY = "bedroomEnergy";
    public const string GYMROOM_ENERGY = "gymroomEnergy";
    public const string PLAYGROUNDROOM_ENERGY = "playgroundroomEnergy";
    public const string STAGEROOM_ENERGY = "stageroomEnergy";
    public const string XP_LEVEL = "XpLevel";
    public const string COINS = "Coins";
    public const string IS_SLEEPING = "isSleeping";
    /// <summary>
    /// Not to be confused with FIRST_START_SCENE, which names a scene; this is a settings key.
    /// </summary>
    public const string FIRST_START = "FirstStart";
    /// <summary>1 once the first-play walk-through is over (finished, skipped, or left by quitting).</summary>
    public const string TUTORIAL_DONE = "TutorialDone";
    public const string STARTWITHTRANSITION = "StartWithTransition";
    public const string PREVIOUS_LOADED_SCENE = "PreviousLoaddidiScene";
    public const string LAST_LOAD_SCENE = "lastLoadedScene";
    public const string NUMBER_OF_SPINS = "NumberOfSpins";
    public const string ENTERED_TOILET = "toiletEntered";
    /// <summary>
    /// The leading space is part of the key. Trimming it would address a different entry, and a
    /// value saved under the old key would no longer be found.
    /// </summary>
    public const string SKIN_NUMBER = " SkinNumber";
    public const string JUSTGROWNUP = "SBjeA";
    public const string PUZZLE_UNLOCKED = "puzzleunlocked";
    public const string PUZZLE_SOLVED = "puzllesoved";

    // Potions (their keys are the name followed by "unlocked").
    public const string POTION_HUNGRY = "Hungry Potion";
    /// <summary>
    /// The name doubles as the stem of a saved key, joined without a separator: "Max Potion" gives
    /// "Max Potionunlocked". Rewording the name therefore also moves the saved unlock to a new key.
    /// </summary>
    public const string POTION_MAX = "Max Potion";
    public const string POTION_ENERGY = "Energy Potion";

    // Animation state and trigger names of the ghosts and rooms.
    public const string ABS = "Abs";
    public const string TRAMPOLINE = "Trampoline";
    public const string BALLONS = "Ballons";
    public const string BALLON_FISH = "BallonFish";
    public const string BATHING = "Bathing";
    public const string BATHROOM_IDLE = "BathRoomIdle";
    /// <summary>
    /// BRUSHING, BRUSHING_TEETH and TOOTH_BRUSHING are three different strings, and BRUSHING_ROOM
    /// is a scene. They are not interchangeable in a lookup by name.
    /// </summary>
    public const string BRUSHING = "Brushing";
    public const string BRUSHING_TEETH = "BrushingTeeth";
    public const string BUBBLES = "Bubbles";
    public const string COMB_HAIR = "CombHair";
    public const string CHANGING_DIAPERS = "ChangingDiapers";
    public const string CHANGING_IDLE = "ChangingIdle";
    public const string CRADLE_IDLE = "CradleIdle";
    public const string DANCE = "Dance";
    public const string DANCE_1 = "Dance1";
    public const string DOLPHIN = "Dolphin";
    public const string DIRTYTEETH = "DirtyTeeth";
    /// <summary>
    /// Unlike DANCE_1, the value does not follow the constant's name: it is "SalsaDance", so
    /// "Dance" plus a number finds the first dance but not this one.
    /// </summary>
    public const string DANCE_2 = "SalsaDance";
    public const string DEEP_SLEEP = "DeepSleep";
    public const string DISSATISFACTION = "Dissatisfaction";
    public const string EAT = "Eat";
    public const string EAT_BONE = "EatBone";
    public const string EXCITEMENT = "Excitement";
    public const string EXERCISE = "Exercise";
    public const string FALLING_ANGRY = "FallingAngry";
    public const string FALLING_EGG = "FallingEgg";
    public const string FART = "Fart";
    public const string FEDUP = "Fedup";
    public const string FEET_JUMP = "FeetJump";
    public const string FOOD = "Food";
    public const string FRIGHTENED = "Frightened";
    public const string FRONT_FLIP = "FrontFlip";
    public const string GYMJUGGLING = "GymJuggling";
    public const string TREADMILL = "Treadmill";
    public const string HAPPINES = "Happines";
    public const string HAPPY = "Happy";
    public const string HEAD_PUNCH = "HeadPunch";
    public const string HIT = "Hit";
    /// <summary>
    /// The ampersand is a literal character of the name. Written into XML it has to be escaped as
    /// &amp;amp;, or the text won't parse.
    /// </summary>
    public const string HITFALL = "Hit&Fall";
    public const string HULAHOOP = "HulaHoop";
    public const string HUNGRY = "Hungry";
    public const string IDLE = "Idle";
    public const string IDLE2 = "Idle2";
    public const string JELLYFISH = "JellyFish";
    public const string JOY = "Joy";
    public const string JUMP = "Jump";
    public const string KICK = "Kick";
    public const string KICK_BALL = "KickBall";
    public const string LEGS_PUNCH = "LegsPunch";
    public const string LISTEN = "Listen";
    public const string LOO = "Loo";
    public const string LOOKAROUND = "LookAround";
    public const string L_FOOT_PUNCH = "LFootPunch";
    public const string PAMPERING = "Pampering";
    public const string PLAYING_MUSIC = "PlayingMusic";
    public const string SCARED_OF_WITCH = "ScaredOfWitch";
    public const string PLAYING_WITH_DUCK = "PlayingWithDuck";
    public const string PULL_UPS = "PullUps";
    public const string PUNCHING_BAG = "PunchingBag";
    public const string PUSHUPS = "Pushups";
    public const string RATTLE = "Rattle";
    public const string REFUSES_TO_EAT = "RefusesToEat";
    public const string ROPE = "Rope";
    public const string RUN = "Run";
    public const string R_FOOT_PUNCH = "RFootPunch";
    public const string SAD = "Sad";
    public const string SCARED = "Scared";
    public const string SCARED_OF_HAND = "ScaredOfHand";
    public const string SCARY_GEYSER = "ScaryGeyser";
    public const string SCARY_OCTOPUS = "ScaryOctopus";
    public const string SHORT_STOMACH_PUNCH = "ShortStomachPunch";
    public const string SOAP = "Soap";
    public const string SHOWER = "Shower";
    public const string SHOWER_IDLE = "ShowerIdle";
    public const string SIXPACK = "SixPack";
    public const string SLAP_LEFT = "SlapLeft";
    public const string SLAP_RIGHT = "SlapRight";
    public const string SLEEP = "Sleep";
    public const string SLEEPY = "Sleepy";
    public const string SLEEPING_IDLE = "SleepingIdle";
    public const string SNEEZE = "Sneeze";
    public const string SPIDER = "Spider";
    public const string SPIN = "Spin";
    /// <summary>
    /// Has the same value as WEIGHTS, so a string comparison can't tell the two apart, and a switch
    /// that lists both as cases won't compile.
    /// </summary>
    public const string SQUATS = "Weights";
    public const string STOP_SLEEP = "StopSleep";
    public const string SWOON = "Swoon";
    public const string TALK = "Talk";
    public const string THROWING = "Throwing";
    public const string TICKLING = "Tickling";
    public const string TIRED = "Tired";
    public const string TOILET = "Toilet";
    public const string TOOTH_BRUSHING = "ToothBrushing";
    public const string WALK = "Walk";
    public const string WAKING_UP = "WakingUp";
    public const string WANT_TO_PLAY = "WantToPlay";
    public const string WEIGHTS = "Weights";
    public const string YAWN = "Yawn";

    // Instruments: the stage's animation names and the props the ghost holds.
    public const string TRUMPET = "Trumpet";
    public const string HARP = "Harp";
    public const string FLUTE = "Flute";
    public const string GUITAR = "Guitar";
    public const string PIANO = "Piano";
    public const string DRUMS = "Drums";
    /// <summary>
    /// DRUM and DRUMS differ by one letter but are separate names, so a prefix test for "Drum"
    /// would match both.
    /// </summary>
    public const string DRUM = "Drum";
    public const string MIXER = "Mixer";
    public const string UKULELE = "Ukulele";
    public const string XYLOPHONE = "Xylophone";
    public const string BLUESHARP = "BluesHarp";
    public const string HARMONICA = "Harmonica";
    public const string VIOLIN = "Violin";
    public const string SYNTHESIZER = "Synthesizer";
    public const string SAXOPHONE = "Saxophone";
    public const string SHAKER = "Shaker";

    // Wardrobe categories: clothes groups and the middle part of the wardrobe keys.
    public const string OUTFIT = "Outfit";
    /// <summary>
    /// Since these strings form the middle of the wardrobe keys, changing one changes every key
    /// built from it. Singular and plural are mixed ("Hair", "Hats"), so keep the exact form.
    /// </summary>
    public const string SKINS = "Skins";
    public const string GLASSES = "Glasses";
    public const string HAIR = "Hair";
    public const string FOOTWEAR = "Footwear";
    public const string HATS = "Hats";
    public const string COSTUMES = "Costumes";

    // Slide-in panels of the HUD.
    public const string OPEN_PANEL = "OpenPanel";
    public const string CLOSE_PANEL = "ClosePanel";
    public const string MICROPHONE_RECORD = "MicrophoneRecord";
    /// <summary>
    /// The value is "MicrophoneStop", shorter than the constant's name; a search for the full name
    /// as text won't find it.
    /// </summary>
    public const string MICROPHONE_STOPRECORDING = "MicrophoneStop";

    // Permission names of the phone platform; the desktop grants both without asking.
    public const string PERMISSION_RECORD_AUDIO = "android.permission.RECORD_AUDIO";
    /// <summary>
    /// The platform compares permission names exactly, so the prefix and capitals must stay as they
    /// are.
    /// </summary>
    public const string PERMISSION_WRITE_EXTERNAL_STORAGE = "android.permission.WRITE_EXTERNAL_STORAGE";

    /// <summary>Experience points from which the ghost is an adult (level 3).</summary>
    public const int GROWNUP_LEVEL_THRESHOLD = 300;
    /// <summary>The highest experience total (level 60).</summary>
    public const int MAX_XP_LEVEL = 6000;

    /// <summary>
    /// Channels run from 0 to 1, with opaque alpha last; on a 0 to 255 scale this is about 4, 87,
    /// 224. It is static readonly because a struct like this can't be a const.
    /// </summary>
    public static readonly Color colorBlue = new(0.016f, 0.341f, 0.878f, 1f);
    /// <summary>Title colour of an item the player's level unlocks; white despite its name.</summary>
    public static readonly Color colorGreen = new(1f, 1f, 1f, 1f);
    /// <summary>
    /// As a const, this lets the compiler drop any branch guarded by it, and may draw an
    /// unreachable-code warning there. Turning it on takes a rebuild, not a setting.
    /// </summary>
    public const bool IS_DEBUGING_ENABLED = false;

    /// <summary>The HUD's scroll position, kept in memory across scene changes and never stored; it lives as long
    /// as the running world (<see cref="Hud.HudScrollPosition"/>).</summary>
    public static float CURRENT_SCROLL_POSITION
    {
        // Either step may yield null: no current world, or a world without the scroll service.
        // Both end as 0, so a caller can't tell "nothing stored" from a position that really is 0.
        get => World.Current?.GetService<Hud.HudScrollPosition>()?.x ?? 0f;
        // Without a current world the assignment is silently dropped: setting 120 and reading back
        // then gives 0. The pattern captures the world once, so the null test and the write use
        // the same one. The value is stored as given, with no range check.
        set { if (World.Current is { } w) w.Service<Hud.HudScrollPosition>().x = value; }
    }
}
