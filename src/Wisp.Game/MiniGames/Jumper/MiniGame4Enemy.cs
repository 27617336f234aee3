using System.Globalization;
using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;

namespace Wisp.Game.MiniGames.Jumper;

/// <summary>
/// One pooled enemy: it patrols sideways about where it was placed, at its kind's speed and reach, turning to
/// face the way it goes. Touching the character ends the game unless the character is shielded or blinking.
/// </summary>
public sealed class MiniGame4Enemy : Behaviour
{
    public static readonly Vector2 Size = new(1.3f, 0.95f);
    public const float FaceScale = 1f;

    public MiniGame4GameManager? Game;
    public Vector3 startPosition;
    public float distance, speed;
    public Sprite?[] mySprites = Array.Empty<Sprite?>();
    /// <summary>Speed and half the patrol per kind.</summary>
    public float[] enemySpeed = { 1.4f, 0.8f, 0f };
    public float[] enemyDistance = { 1.6f, 1.0f, 0f };
    public SpriteRenderer? mySpriteRenderer;
    public int direction;
    public int enemyType;

    internal bool touching, touchingBubble;
    float wobble;

    public Hitbox Box => Hitbox.At(new Vector2(transform.Position.X, transform.Position.Y), Size);

    public void Activate()
    {
        startPosition = transform.LocalPosition;
        var text = gameObject.tag.Replace("EnemyType", "");
        enemyType = int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var k) && k >= 0 && k < mySprites.Length ? k : 0;
        if (mySpriteRenderer != null && mySprites.Length > 0) mySpriteRenderer.sprite = mySprites[enemyType];
        speed = enemyType < enemySpeed.Length ? enemySpeed[enemyType] : 1f;
        distance = enemyType < enemyDistance.Length ? enemyDistance[enemyType] : 1f;
        touching = touchingBubble = false;
        wobble = startPosition.X;
        gameObject.SetActive(true);
    }

    public void Tick(float dt)
    {
        var p = transform.LocalPosition;
        p.X += (direction == 1 ? speed : -speed) * dt;
        float offset = startPosition.X - p.X;
        if (direction == 1 && offset < -distance)
        {
            direction = 0;
            transform.LocalScale = new Vector3(-FaceScale, FaceScale, FaceScale);
        }
        else if (direction == 0 && offset > distance)
        {
            direction = 1;
            transform.LocalScale = new Vector3(FaceScale, FaceScale, FaceScale);
        }
        transform.LocalPosition = p;
        // Flapping and bobbing on the picture alone.
        wobble += dt;
        if (mySpriteRenderer != null)
            mySpriteRenderer.transform.LocalPosition = new Vector3(0, 0.1f * MathF.Sin(wobble * 4f), 0);
        if (Game?.floor != null && Game.floor.Position.Y > p.Y + 1f) Game.addInactiveEnemy(this);
    }

    /// <summary>The character itself touched the enemy.</summary>
    public void OnPlayerEnter(Player player)
    {
        if (player.isIndestructable) return;
        player.Hit();
        Game?.endGame();
    }

    /// <summary>The shield bubble touched the enemy: the bubble bursts and the character blinks, safe, for 2 s.</summary>
    public void OnBubbleEnter(Player player) => player.switchOffShield();
}
