using System.Collections;
using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Storage;
using Wisp.Engine.UI;
using Wisp.Game.Core;
using Wisp.Game.Pet;

namespace Wisp.Game.Hud;

/// <summary>
/// The levels room's map: blocks of ten level badges stacked up the scroll content (two blocks, or one per
/// thousand points plus one from 2000 points on), numbered 0, 1, 2... from the bottom, the padlocks open up to
/// the current level, and the ghost's marker beside the current level.
/// </summary>
public sealed class UILevels : Behaviour
{
    public const int PerBlock = 10;
    public static readonly Vector3 MarkerRest = new(-50f, 0f, 0f);

    public RectTransform? content;
    public RectTransform? miniPlayer;
    public ScrollRect? sr;
    /// <summary>Makes one block of ten badges under the content, labelled from the given number; returns it and its badges.</summary>
    public Func<RectTransform, int, (RectTransform block, List<GameObject> badges)>? blockTemplate;
    public readonly List<GameObject> xpLevels = new();
    public int numberOfLevel;
    public RectTransform? newLevels;
    public float blockHeight = PerBlock * LevelMapArt.Spacing;

    /// <summary>Air above the top block, so the last level is not cut by the map's top edge.</summary>
    public const float TopRoom = 80f;

    static readonly Color LockedTint = Color.Hex("#cfc6dc");

    /// <summary>Levels still to come are greyed, so past and future read apart at a glance, not only by the padlock.</summary>
    static void ShowLocked(GameObject badge, bool locked)
    {
        if (badge.GetComponent<Image>() is { } face) face.color = locked ? LockedTint : Color.white;
        if (badge.transform.ChildCount > 0 && badge.transform.GetChild(0).gameObject.GetComponent<Text>() is { } number)
            number.alpha = locked ? 0.55f : 1f;
    }

    public static int BlocksFor(int xp) => xp >= 2000 ? xp / 1000 + 1 : 2;

    protected override void Start()
    {
        if (content == null || blockTemplate == null) return;
        numberOfLevel = 0;
        int xp = Settings.GetInt(Constants.XP_LEVEL);
        int blocks = BlocksFor(xp);
        // Air above the last block, so the top level clears the map's edge.
        content.sizeDelta = new Vector2(content.sizeDelta.X, blocks * blockHeight + TopRoom);
        content.anchoredPosition = Vector2.Zero;
        for (int i = 0; i < blocks; i++)
        {
            var (block, badges) = blockTemplate(content, numberOfLevel);
            numberOfLevel += PerBlock;
            block.SetSiblingIndex(0);
            block.Place(new Vector2(0.5f, 0f), new Vector2(0f, blockHeight * 0.5f + blockHeight * i), new Vector2(1080f, blockHeight), new Vector2(0.5f, 0.5f));
            xpLevels.AddRange(badges);
            newLevels = block;
        }
        int level = XpLevel.LevelOf(xp);
        for (int i = 0; i < xpLevels.Count; i++)
        {
            if (xpLevels[i].transform.ChildCount > 1) xpLevels[i].transform.GetChild(1).gameObject.SetActive(i > level);
            ShowLocked(xpLevels[i], i > level);
        }
        if (miniPlayer != null && level < xpLevels.Count)
        {
            miniPlayer.SetParent(xpLevels[level].transform);
            miniPlayer.LocalPosition = new Vector3(-260f, 0f, 0f);
            MoveCharacterToNewLevel();
        }
        // The map opens centred on this level through its ScrollRectEnsureVisible.
    }

    public void MoveCharacterToNewLevel() => StartRoutine(MoveMarker());

    IEnumerator MoveMarker()
    {
        var m = miniPlayer!;
        while (m.LocalPosition != MarkerRest)
        {
            var p = m.LocalPosition;
            float x = p.X + (MarkerRest.X - p.X) * 0.1f;
            if (MathF.Abs(x - MarkerRest.X) < 0.5f) x = MarkerRest.X;
            m.LocalPosition = new Vector3(x, 0f, 0f);
            yield return Wait.EndOfFrame();
        }
    }
}
