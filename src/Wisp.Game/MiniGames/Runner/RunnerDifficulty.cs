namespace Wisp.Game.MiniGames.Runner;

/// <summary>
/// How one difficulty plays: the meadow's speed and how fast it grows, the room between obstacles, which obstacles
/// appear, the hearts the ghost starts with and the points multiplier. Speeds and gaps are in reference pixels.
/// </summary>
public sealed record RunnerDifficulty(
    string name,
    string scene,
    float startSpeed,
    float speedGain,
    float maxSpeed,
    float minGapSeconds,
    float maxGapSeconds,
    int hearts,
    int multiplier,
    float tallChance,
    float batChance,
    float starChance)
{
    public static readonly RunnerDifficulty Easy = new("Easy", MiniGame5_Scenes.MINI_GAME_5_EASY_SCENE,
        520f, 6f, 900f, 1.55f, 2.4f, hearts: 3, multiplier: 1, tallChance: 0f, batChance: 0f, starChance: 0.75f);
    public static readonly RunnerDifficulty Normal = new("Normal", MiniGame5_Scenes.MINI_GAME_5_NORMAL_SCENE,
        640f, 9f, 1100f, 1.25f, 2.0f, hearts: 2, multiplier: 2, tallChance: 0.25f, batChance: 0f, starChance: 0.65f);
    public static readonly RunnerDifficulty Hard = new("Hard", MiniGame5_Scenes.MINI_GAME_5_HARD_SCENE,
        760f, 12f, 1300f, 1.05f, 1.7f, hearts: 1, multiplier: 3, tallChance: 0.3f, batChance: 0.2f, starChance: 0.6f);
    public static readonly RunnerDifficulty Expert = new("Expert", MiniGame5_Scenes.MINI_GAME_5_EXPERT_SCENE,
        900f, 16f, 1500f, 0.9f, 1.45f, hearts: 1, multiplier: 4, tallChance: 0.35f, batChance: 0.3f, starChance: 0.55f);

    public static readonly RunnerDifficulty[] All = { Easy, Normal, Hard, Expert };

    public static RunnerDifficulty ForScene(string scene) =>
        All.FirstOrDefault(d => d.scene == scene) ?? Easy;
}
