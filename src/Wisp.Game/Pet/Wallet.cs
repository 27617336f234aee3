using System.Collections;
using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;
using Wisp.Engine.Storage;
using Wisp.Engine.UI;
using Wisp.Game.Core;

namespace Wisp.Game.Pet;

/// <summary>
/// The coin balance of the current scene and its counter on screen. Earned coins can burst out of a place on
/// screen and fly into the counter; the balance itself changes at once, while the counter counts up as the coins
/// land, so it never shows coins still in the air.
/// </summary>
public sealed class Wallet : Behaviour
{
    public static Wallet? instance;

    /// <summary>At most this many coins fly in one burst; the balance still gets the whole amount.</summary>
    public const int MaxFlyingCoins = 20;
    /// <summary>Reference pixels per world unit: coin speeds and scatter are given in world units.</summary>
    public const float PixelsPerUnit = 100f;

    /// <summary>Makes one flying coin (a UI object with a <see cref="Coin"/>) under the given parent.</summary>
    public Func<Transform, GameObject>? coinTemplate;
    /// <summary>The coin counter the coins fly to.</summary>
    public Transform? coinEndPosition;
    public Transform? coinStartPosition;
    public Transform? coinStartPosition2;
    public Text? coinText;

    /// <summary>Coins paid but still flying: the counter shows the balance less these.</summary>
    int inFlight;
    /// <summary>By then every coin of the bursts under way has landed, or the counter catches up anyway.</summary>
    float settleBy;
    const float SettleSlack = 3f;

    protected override void Awake() => instance = this;

    protected override void Update()
    {
        if (inFlight > 0 && Time.time > settleBy) Land(inFlight);
    }

    protected override void Start() => UpdateUI();

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public int GetAmount() => CoinBalance.Read();

    public void IncreaseCoins(int value, Transform? StartPosition = null)
    {
        bool counted = StartPosition != null && value > 0 && coinTemplate != null && coinEndPosition != null;
        int before = GetAmount();
        Pay(value, StartPosition, counted);
        if (counted)
        {
            // What the balance really gained (a full wallet saturates) waits for the coins.
            inFlight += Math.Max(0, GetAmount() - before);
            settleBy = Time.time + Math.Min(value, MaxFlyingCoins) * 0.05f + SettleSlack;
        }
        UpdateUI();
    }

    /// <summary>As <see cref="IncreaseCoins"/> but leaves the counter as it is (the caller redraws it later).</summary>
    public void IncreaseCoinsDontUpdateUI(int value, Transform? StartPosition = null) => Pay(value, StartPosition, counted: false);

    void Pay(int value, Transform? StartPosition, bool counted)
    {
        if (StartPosition != null) StartRoutine(SpawnCoins(value, StartPosition, counted));
        CoinBalance.Add(value);
        Settings.Save();
    }

    /// <summary>Coins that reached the counter (or never will): it counts them in.</summary>
    void Land(int coins)
    {
        inFlight = Math.Max(0, inFlight - coins);
        UpdateUI();
    }

    /// <summary>Spends coins; refuses (and changes nothing) when the balance would go below zero.</summary>
    public bool DecreaseCoins(int value)
    {
        var balance = GetAmount();
        if (balance - value < 0) return false;
        Settings.SetInt(Constants.COINS, balance - value);
        UpdateUI();
        return true;
    }

    public void UpdateUI()
    {
        if (coinText != null) coinText.text = (GetAmount() - inFlight).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Coins thrown so far by running bursts (tests watch this).</summary>
    public int coinsThrown { get; private set; }

    IEnumerator SpawnCoins(int numberOfCoins, Transform start, bool counted)
    {
        var count = Math.Min(numberOfCoins, MaxFlyingCoins);
        var parent = coinEndPosition?.Parent ?? transform;
        int left = numberOfCoins;
        for (int i = 0; i < count; i++)
        {
            yield return Wait.Seconds(0.05f);
            // Each coin carries its share of the payout; the last carries what is left.
            int share = i == count - 1 ? left : numberOfCoins / count;
            left -= share;
            if (coinTemplate == null || coinEndPosition == null)
            {
                if (counted) Land(share + left);
                yield break;
            }
            var origin = CanvasPoint(start);
            var coinObject = coinTemplate(parent);
            var coin = coinObject.GetComponent<Coin>();
            coinObject.transform.Position = new Vector3(origin, 0f);
            coinsThrown++;
            if (coin == null)
            {
                if (counted) Land(share);
                continue;
            }
            if (counted) coin.landed = () => Land(share);
            var rng = World.Current!.Random;
            var offset = new Vector2(Between(rng, -0.7f, 0.7f), Between(rng, -0.7f, 0.7f)) * PixelsPerUnit;
            coin.StartMove(origin + offset);
            coin.MovePosition(CanvasPoint(coinEndPosition));
        }
    }

    static float Between(Random rng, float min, float max) => min + (float)rng.NextDouble() * (max - min);

    /// <summary>Where an object shows on the UI canvas: UI objects by their own position, world objects through the camera.</summary>
    internal static Vector2 CanvasPoint(Transform t)
    {
        if (t is RectTransform) { var p = t.Position; return new Vector2(p.X, p.Y); }
        var cam = Camera.main;
        return cam == null ? Vector2.Zero : UI.WorldToCanvas(cam, t.Position);
    }
}
