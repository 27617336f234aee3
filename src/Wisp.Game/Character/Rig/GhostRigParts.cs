using Wisp.Engine.Animation;
using Wisp.Engine.Core;

namespace Wisp.Game.Character.Rig;

/// <summary>
/// The objects of a built ghost that the character classes, rooms and the wardrobe reach for. Props and
/// instruments are keyed by object name (the character's field names: "bubblesStick", "gloveLeft",
/// "drumStick1", "gudalo"... and the instrument names "Trumpet", "Harp"...); clothing slots by wardrobe kind
/// ("Outfit" ... "Costumes"); anchors by their manifest names ("handR", "headTop"...).
/// </summary>
public sealed record GhostRigParts(
    string rig,
    GameObject root,
    GameObject body,
    GameObject shadow,
    GameObject cheeks,
    GameObject eyes,
    GameObject mouth,
    GameObject armLeft,
    GameObject armRight,
    GameObject fartTransform,
    GameObject? headStars,
    Animator? animator,
    int baseSortingOrder,
    IReadOnlyDictionary<string, GameObject> props,
    IReadOnlyDictionary<string, GameObject> instruments,
    IReadOnlyDictionary<string, GameObject> clothes,
    IReadOnlyDictionary<string, GameObject> anchors,
    GhostRigBlueprint blueprint)
{
    public bool isBaby => rig == GhostRig.Baby;

    /// <summary>A prop or instrument by object name, or null.</summary>
    public GameObject? Prop(string name) =>
        props.TryGetValue(name, out var p) ? p : instruments.TryGetValue(name, out var i) ? i : null;

    /// <summary>The sorting order a wardrobe picture of this kind draws at (base order + its manifest z).</summary>
    public int ClothesSortingOrder(string category) => baseSortingOrder + blueprint.ClothesZ(category);
}
