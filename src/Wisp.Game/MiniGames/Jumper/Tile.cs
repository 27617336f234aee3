using System.Globalization;
using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;
using Wisp.Engine.Tweening;

namespace Wisp.Game.MiniGames.Jumper;

/// <summary>
/// One pooled tile. Its kind comes with its tag ("0" ... "5"); the sideways and up-and-down kinds swing about
/// where they were placed; a tile that breaks or has been used once falls under gravity. A tile more than a unit
/// below the floor goes back to the pool and a new one is made above.
/// </summary>
public sealed class Tile : Behaviour
{
    public static readonly Vector2 Size = new(1.9f, 0.46f);

    public MiniGame4GameManager? Game;
    public int tileType;
    public Vector3 startPosition;
    public float distance, speed;
    /// <summary>1 moving toward +, 0 toward −; kept when the tile is reused.</summary>
    public int direction;
    public SpriteRenderer? mySpriteRenderer;
    /// <summary>One picture per kind, in kind order.</summary>
    public Sprite?[] mySprites = new Sprite?[6];
    public SoundManager? SFXManager;

    /// <summary>0 while the tile holds its place, 1 once it falls.</summary>
    public float gravityScale;
    public float fallSpeed;
    /// <summary>True while the character's feet overlap it (contacts fire when this begins).</summary>
    internal bool touching;

    public TileKind kind => (TileKind)tileType;
    public Hitbox Box => Hitbox.At(new Vector2(transform.Position.X, transform.Position.Y), Size);

    /// <summary>Takes the kind from the tag and shows that kind's picture, upright and still.</summary>
    public void Activate()
    {
        tileType = int.TryParse(gameObject.tag, NumberStyles.Integer, CultureInfo.InvariantCulture, out var k) && k is >= 0 and <= 5 ? k : 0;
        if (mySpriteRenderer != null)
        {
            mySpriteRenderer.sprite = mySprites[tileType];
            mySpriteRenderer.color = Color.white;
            mySpriteRenderer.transform.LocalScale = Vector3.One;
        }
        transform.LocalEulerAngles = Vector3.Zero;
        gravityScale = 0f;
        fallSpeed = 0f;
        touching = false;
        if (kind is TileKind.Horizontal or TileKind.Vertical && Game != null)
        {
            startPosition = transform.LocalPosition;
            var s = kind == TileKind.Horizontal ? Game.Advanced.movingTilesHorizontal : (GameSettings.MovingTileHorizontal)Game.Advanced.movingTilesVertical;
            speed = s.speed;
            distance = s.distance;
        }
        gameObject.SetActive(true);
    }

    /// <summary>One frame: swing, fall, and go back to the pool once below the floor.</summary>
    public void Tick(float dt)
    {
        var p = transform.LocalPosition;
        if (kind is TileKind.Horizontal or TileKind.Vertical && gravityScale == 0f)
        {
            bool vertical = kind == TileKind.Vertical;
            float step = (direction == 1 ? speed : -speed) * dt;
            if (vertical) p.Y += step; else p.X += step;
            float offset = vertical ? startPosition.Y - p.Y : startPosition.X - p.X;
            if (direction == 1 && offset < -distance) direction = 0;
            else if (direction == 0 && offset > distance) direction = 1;
        }
        if (gravityScale > 0f)
        {
            fallSpeed += MiniGame4GameManager.Gravity * gravityScale * dt;
            p.Y -= fallSpeed * dt;
            transform.LocalEulerAngles += new Vector3(0, 0, (tileType == (int)TileKind.Broken ? -90f : 40f) * dt);
            if (mySpriteRenderer != null && tileType == (int)TileKind.OneTime)
                mySpriteRenderer.color = Color.white with { a = MathF.Max(0f, mySpriteRenderer.color.a - dt * 1.5f) };
        }
        transform.LocalPosition = p;
        if (Game?.floor != null && Game.floor.Position.Y > p.Y + 1f)
        {
            gravityScale = 0f;
            Game.addInactiveTile(this);
            Game.createTile();
        }
    }

    /// <summary>The character's feet came onto the tile: bounce, break or both, by kind. Only when falling or at rest.</summary>
    public void OnPlayerEnter(Player player)
    {
        if (player.velocity.Y > 0f || gravityScale > 0f) return; // a falling tile has had its one bounce
        var (bounce, falls) = JumperRules.Contact(kind);
        if (bounce > 0f) player.jump(bounce);
        if (kind == TileKind.Spring && mySpriteRenderer != null)
        {
            mySpriteRenderer.transform.KillTweens(true);
            mySpriteRenderer.transform.TweenPunchScale(new Vector3(0.1f, 0.35f, 0), 0.35f);
        }
        if (!falls) return;
        gravityScale = 1f;
        if (kind == TileKind.Broken && SFXManager != null)
        {
            SFXManager.setVolume(0.9f);
            SFXManager.playSFX(JumperSounds.TileBreaking);
        }
    }
}
