using System.Collections;
using System.Globalization;
using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;

namespace Wisp.Game.MiniGames.Jumper;

/// <summary>
/// One pooled item: two flights (balloons, a rocket) that carry the character straight up for a while with its
/// collider off, the spring boots and the shield. Its kind comes with its tag ("0" ... "3", "ItemType" allowed
/// in front). Items left more than a unit below the floor go back to the pool.
/// </summary>
public sealed class Powerup : Behaviour
{
    public static readonly Vector2 Size = new(0.95f, 0.95f);
    public const float FlightSpeed = 12f;

    /// <summary>True while a flight runs.</summary>
    public bool jump;
    public Player? player;
    /// <summary>Seconds of flight per item kind (only the two flights use theirs).</summary>
    public float[] itemPower = { 2.2f, 3.4f, 0f, 0f };
    public MiniGame4GameManager? Game;
    public int itemType;
    public SpriteRenderer? mySpriteRenderer;
    public Sprite?[] mySprites = new Sprite?[4];
    /// <summary>The visual on the character for each kind (balloons, rocket flame; none for the others).</summary>
    public GameObject?[] myObjects = new GameObject?[4];
    public SoundManager? SFXManager;

    internal bool touching;
    float bob;

    public ItemKind kind => (ItemKind)itemType;
    public Hitbox Box => Hitbox.At(new Vector2(transform.Position.X, transform.Position.Y), Size);
    public bool Shown => mySpriteRenderer == null || mySpriteRenderer.enabled;

    public void Activate()
    {
        var text = gameObject.tag.Replace("ItemType", "");
        itemType = int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var k) && k >= 0 && k < mySprites.Length ? k : 0;
        if (mySpriteRenderer != null)
        {
            mySpriteRenderer.sprite = mySprites[itemType];
            mySpriteRenderer.enabled = true;
        }
        jump = false;
        touching = false;
        bob = transform.LocalPosition.X; // a different phase for each item
        gameObject.SetActive(true);
    }

    public void Tick(float dt)
    {
        if (jump)
        {
            if (player != null)
            {
                var p = player.transform.LocalPosition;
                player.transform.LocalPosition = p with { Y = p.Y + FlightSpeed * dt };
            }
            return;
        }
        // A gentle float, on the picture only, so the pick-up box stays where the item was placed.
        bob += dt;
        if (mySpriteRenderer != null)
            mySpriteRenderer.transform.LocalPosition = new Vector3(0, 0.08f * MathF.Sin(bob * 3f), 0);
        if (Game?.floor != null && Game.floor.Position.Y > transform.Position.Y + 1f) Game.addInactiveItem(this);
    }

    /// <summary>Something came onto the item: the character takes it.</summary>
    public void OnPlayerEnter(Player who)
    {
        if (!Shown) return;
        SFXManager?.setVolume(0.9f);
        SFXManager?.playSFX(JumperSounds.Pickup);
        switch (kind)
        {
            case ItemKind.Shield:
                who.switchOnShield();
                Game?.addInactiveItem(this);
                break;
            case ItemKind.SpringBoots:
                who.switchOnSpringBoots(Game?.springBootsTime ?? 10f);
                Game?.addInactiveItem(this);
                break;
            default:
                StartRoutine(Flight(who));
                break;
        }
    }

    IEnumerator Flight(Player who)
    {
        SFXManager?.playSFX(JumperSounds.Flight);
        player = who;
        who.StartFlight(myObjects[itemType]);
        if (mySpriteRenderer != null) mySpriteRenderer.enabled = false;
        jump = true;
        yield return Wait.Seconds(itemPower[itemType]);
        who.EndFlight(myObjects[itemType]);
        jump = false;
        player = null;
        SFXManager?.stopSFX();
    }
}
