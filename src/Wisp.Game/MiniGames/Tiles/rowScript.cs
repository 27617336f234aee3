using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;
using Wisp.Engine.Tweening;

namespace Wisp.Game.MiniGames.Tiles;

/// <summary>One row of the board: its tiles left to right, and which one is lit.</summary>
public sealed class rowScript : Behaviour
{
    public SpriteRenderer[] tiles = Array.Empty<SpriteRenderer>();
    /// <summary>The little face on each tile, shown while the tile is lit.</summary>
    public GameObject?[] faces = Array.Empty<GameObject?>();
    /// <summary>1-based column of the lit tile, 0 while none is lit.</summary>
    public int active;
    /// <summary>0-based column of the lit tile.</summary>
    public int tilerandom;
    /// <summary>A row that may not light a tile (the bottom rows and those waiting above the screen at the start).</summary>
    public bool staticTile;
    public poolScript? pool;
    public Color onColor = new(1f, 1f, 1f, 1f);
    public Color offColor = new(100 / 255f, 100 / 255f, 100 / 255f, 1f);

    /// <summary>All tiles grey; then one lit at random unless the row is static.</summary>
    public void Init()
    {
        for (int i = 0; i < tiles.Length; i++) SetLit(i, false);
        active = 0;
        if (!staticTile) LightRandom();
    }

    public void LightRandom()
    {
        if (tiles.Length == 0) return;
        var random = World.Current?.Random ?? Random.Shared;
        tilerandom = random.Next(0, tiles.Length);
        SetLit(tilerandom, true);
        active = tilerandom + 1;
    }

    /// <summary>A tap at screen x on this row: a hit greys the lit tile and answers true.</summary>
    public bool SendClickToRow(float x, float tileWidth, float tolerance)
    {
        if (!TileRules.IsHit(x, active, tileWidth, tolerance)) return false;
        int column = active - 1;
        SetLit(column, false);
        if (column < tiles.Length && Alive(tiles[column]))
            tiles[column].transform.TweenPunchScale(new Vector3(-0.12f, -0.12f, 0), 0.18f);
        return true;
    }

    public Vector3 TilePosition(int column) =>
        column >= 0 && column < tiles.Length && Alive(tiles[column]) ? tiles[column].transform.Position : transform.Position;

    void SetLit(int column, bool lit)
    {
        if (column < 0 || column >= tiles.Length || !Alive(tiles[column])) return;
        tiles[column].color = lit ? onColor : offColor;
        var face = column < faces.Length ? faces[column] : null;
        if (face == null) return;
        face.SetActive(lit);
        if (!lit) return;
        face.transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        face.transform.TweenScale(1f, 0.2f).SetEase(Ease.OutBack);
    }
}
