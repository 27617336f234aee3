/*
 * Tests the kitchen's food table and the feeding of the ghost. The Kitchen fixture fills the
 * store, loads the scene and waits until the table is laid; after that, tests read slots, counts
 * and meters through it. KitchenTableTests call the table's arrows and CharacterAteFood directly,
 * while KitchenFeedingTests mostly drag a food to the mouth with the pointer. FoodUtils.instance
 * and GhostCharacter.current are static, so the classes share the "World" collection, which keeps
 * them from running in parallel. Each test disposes its Kitchen, which disposes the game.
 */
using System.Numerics;
using Wisp.Engine.Assets;
using Wisp.Engine.Core;
using Wisp.Engine.Rendering;
using Wisp.Game.Character;
using Wisp.Game.Core;
using Wisp.Game.Food;
using Wisp.Game.Rooms;
using Wisp.Tests.Harness;

namespace Wisp.Tests.Game.Rooms;

/// <summary>The kitchen scene with a stock of foods, its table laid.</summary>
public sealed class Kitchen : IDisposable
{
    public GameHarness game { get; } = new();
    /// <summary>
    /// Looked up on each access and usable once the constructor has loaded the scene.
    /// </summary>
    public FoodUtils table => FoodUtils.instance!;

    /// <summary>Foods of the catalogue in its order: Milk, Porridge, Fruit Puree, Yogurt, Biscuit, Apple...</summary>
    public Kitchen(int xp = 400, float food = 50f, float bath = 50f, params (string food, int count)[] stock)
    {
        game.UseSmallArt();
        game.Store.SetInt(Constants.XP_LEVEL, xp);
        game.Store.SetInt(Constants.SOUND, 1);
        game.Store.SetFloat(Constants.KITCHENROOM_ENERGY, food);
        game.Store.SetFloat(Constants.BATHROOM_ENERGY, bath);
        // The stock of a food is an integer stored under its bare name, the key that Stock reads
        // back.
        foreach (var (name, count) in stock) game.Store.SetInt(name, count);
        game.Load(Constants.KITCHENROOM);
        game.StepSeconds(2.5f); // laid: one frame, three pauses, the last move
    }

    public int Stock(string food) => game.Store.GetInt(food);
    public float Energy(string key) => game.Store.GetFloat(key);
    public string[] Table => table.TableNames();

    public GameObject Slot(int i) => table.foodOnPosition[i]!;
    /// <summary>
    /// The draggable picture is the slot's second child, so this depends on the order of the slot's
    /// children.
    /// </summary>
    public FoodTouchFollower Picture(int slot) => Slot(slot).transform.GetChild(1).gameObject.GetComponent<FoodTouchFollower>()!;
    public string Count(int slot) => Slot(slot).GetComponent<FoodStockBadge>()!.Shown;

    Vector2 Screen(Vector3 world) => Camera.main!.WorldToScreenPoint(world);
    public Vector3 Mouth => game.Find(FoodTouchFollower.MouthArea)!.transform.Position;

    /// <summary>Drags the food of a slot with the finger to a world point and lets go there.</summary>
    public void DragTo(int slot, Vector3 to)
    {
        // Both ends are worked out before the press, so the finger follows one straight screen
        // line even if the ghost or the food moves meanwhile.
        var from = Screen(Picture(slot).transform.Position);
        var end = Screen(to);
        game.Input.PointerDown(from);
        game.Step();
        // Ten moves of a tenth of the way, two steps apart, so the food is dragged along and does
        // not jump; i = 10 lands on the end point.
        for (int i = 1; i <= 10; i++)
        {
            game.Input.PointerMove(Vector2.Lerp(from, end, i / 10f));
            game.Step(2);
        }
        // The food is held still at the end for three steps before the finger lifts.
        game.Step(3);
        game.Input.PointerUp(end);
        game.Step(2);
    }

    public void Dispose() => game.Dispose();
}

[Collection("World")]
public class KitchenTableTests
{
    /// <summary>
    /// More foods than the three slots, so there is something to scroll to. Milk and Biscuit have
    /// several pieces, the others one.
    /// </summary>
    static readonly (string, int)[] FiveFoods = { ("Milk", 2), ("Porridge", 1), ("Fruit Puree", 1), ("Yogurt", 1), ("Biscuit", 3) };

    [Fact]
    public void The_table_reads_the_owned_foods_downwards_from_left_to_right_with_their_counts()
    {
        using var k = new Kitchen(stock: FiveFoods);
        // The first owned food goes to slot 2, at the right: Milk, Porridge and Fruit Puree fill
        // slots 2, 1 and 0.
        Assert.Equal(new[] { "Fruit Puree", "Porridge", "Milk" }, k.Table);
        Assert.Equal("2", k.Count(2));
        Assert.Equal(2, k.table.currentFoodPointer);
        Assert.False(k.table.isLeftPressed);
        Assert.False(k.table.buttonFoodShopNoMoreFood!.activeSelf);
        Assert.True(k.Slot(0).transform.Position.X < -0.5f && k.Slot(2).transform.Position.X > 0.5f);
    }

    [Fact]
    public void With_five_foods_right_then_left_brings_back_the_same_three()
    {
        using var k = new Kitchen(stock: FiveFoods);
        // Right moves Porridge and Milk one slot to the left and drops Fruit Puree. The place
        // before Milk, the first food, is taken by Biscuit, the last.
        k.table.OnButtonRightArrow();
        k.game.StepSeconds(1.2f);
        Assert.Equal(new[] { "Porridge", "Milk", "Biscuit" }, k.Table); // wraps round the end of the list
        k.table.OnButtonLeftArrow();
        k.game.StepSeconds(2.2f);
        Assert.Equal(new[] { "Fruit Puree", "Porridge", "Milk" }, k.Table);
        Assert.Equal(3, k.table.foodsParent!.ChildCount); // the foods that left are gone
    }

    [Fact]
    public void With_three_foods_the_arrows_do_nothing()
    {
        // Three foods just fill the three slots, so there is nothing to bring in.
        using var k = new Kitchen(stock: new[] { ("Milk", 1), ("Apple", 1), ("Pizza", 1) });
        var before = k.Table;
        k.table.OnButtonRightArrow();
        k.table.OnButtonLeftArrow();
        k.game.StepSeconds(1.2f);
        Assert.Equal(before, k.Table);
        Assert.All(k.table.arrowButtons, a => Assert.False(a!.activeSelf)); // and are not shown
    }

    [Theory]
    [InlineData(1, new[] { "Fruit Puree", "Milk", "Biscuit" })] // middle: the right one moves in, a new one comes from the right
    [InlineData(0, new[] { "Porridge", "Milk", "Biscuit" })]
    [InlineData(2, new[] { "Fruit Puree", "Porridge", "Biscuit" })]
    public void Eating_the_last_piece_of_a_food_pulls_in_another_and_keeps_the_order(int slot, string[] after)
    {
        // Milk is cut from two pieces to one, so whichever slot is eaten from holds the last piece
        // of its food.
        using var k = new Kitchen(stock: FiveFoods.Select(f => (f.Item1, f.Item1 == "Milk" ? 1 : f.Item2)).ToArray());
        var eaten = k.Slot(slot);
        // The name is read before eating, because the slot can hold another food afterwards.
        var name = eaten.GetComponent<Wisp.Game.Food.Food>()!.foodName;
        k.table.CharacterAteFood(eaten);
        k.game.StepSeconds(1.2f);
        Assert.Equal(0, k.Stock(name));
        // The foods left close up to the left and Biscuit enters at the right. With slot 1,
        // Porridge goes, Fruit Puree stays, and Milk moves from slot 2 to slot 1.
        Assert.Equal(after, k.Table);
        Assert.DoesNotContain(name, k.table.ownedFood.Select(f => f.foodName));
        Assert.True(k.table.isLeftPressed);
    }

    [Fact]
    public void Eating_a_piece_that_is_not_the_last_only_lowers_the_count()
    {
        using var k = new Kitchen(stock: FiveFoods);
        k.table.CharacterAteFood(k.Slot(2));
        // No step runs between the call and these checks, so the stock and the badge must both
        // change within the call itself.
        Assert.Equal(1, k.Stock("Milk"));
        Assert.Equal("1", k.Count(2));
        Assert.Equal(new[] { "Fruit Puree", "Porridge", "Milk" }, k.Table);
    }

    [Fact]
    public void Eating_the_only_food_empties_the_table_and_shows_the_shop_button()
    {
        using var k = new Kitchen(stock: ("Apple", 1));
        // A single food is laid in slot 2, and the two slots to its left have no name.
        Assert.Equal(new[] { "", "", "Apple" }, k.Table);
        k.table.CharacterAteFood(k.Slot(2));
        k.game.Step(2);
        Assert.Empty(k.table.ownedFood);
        Assert.Equal(new[] { "", "", "" }, k.Table);
        Assert.True(k.table.buttonFoodShopNoMoreFood!.activeSelf);
    }

    [Fact]
    public void With_nothing_in_stock_the_shop_button_shows_at_once()
    {
        using var k = new Kitchen();
        Assert.True(k.table.buttonFoodShopNoMoreFood!.activeSelf);
        Assert.Equal(0, k.table.foodsParent!.ChildCount);
    }
}

[Collection("World")]
public class KitchenFeedingTests
{
    /// <summary>
    /// Porridge gives 12, so 50 becomes 62, while 99.5 would become 111.5 and stops at 100.
    /// </summary>
    [Theory]
    [InlineData(50f, 62f)]
    [InlineData(99.5f, 100f)] // the whole amount, clamped
    public void A_food_dropped_on_the_mouth_is_eaten_fills_the_meter_and_lowers_the_bathroom(float before, float after)
    {
        using var k = new Kitchen(food: before, bath: 50f, stock: ("Porridge", 2)); // 12 energy a piece
        k.DragTo(2, k.Mouth);
        k.game.StepSeconds(1f);
        Assert.Equal(after, k.Energy(Constants.KITCHENROOM_ENERGY), 3);
        // Eating takes between 3 and 5 off the bathroom's 50.
        Assert.InRange(k.Energy(Constants.BATHROOM_ENERGY), 45f, 47f);
        Assert.Equal(1, k.Stock("Porridge"));
        Assert.True(GhostCharacter.current!.IsInState(Constants.EAT));
        Assert.Equal(Vector3.Zero, k.Picture(2).transform.LocalPosition); // back on its plate
    }

    [Fact]
    public void A_full_ghost_refuses_and_nothing_changes()
    {
        // A kitchen meter at 100 makes the ghost refuse; the bathroom starts at 50 so that a
        // wrongly charged meal would show.
        using var k = new Kitchen(food: 100f, bath: 50f, stock: ("Porridge", 2));
        k.DragTo(2, k.Mouth);
        k.game.StepSeconds(0.3f);
        Assert.Equal(2, k.Stock("Porridge"));
        Assert.Equal(100f, k.Energy(Constants.KITCHENROOM_ENERGY));
        Assert.Equal(50f, k.Energy(Constants.BATHROOM_ENERGY));
        Assert.True(GhostCharacter.current!.IsInState(Constants.REFUSES_TO_EAT));
    }

    [Fact]
    public void Dropped_near_the_head_but_off_the_mouth_the_food_goes_back_uneaten()
    {
        using var k = new Kitchen(stock: ("Porridge", 2));
        k.DragTo(2, k.Mouth + new Vector3(1.7f, 0.3f, 0)); // inside "Range", outside "Collider"
        Assert.Equal(2, k.Stock("Porridge"));
        Assert.Equal(50f, k.Energy(Constants.KITCHENROOM_ENERGY));
        // DragTo steps twice after letting go, and by then the picture must be home again.
        Assert.Equal(Vector3.Zero, k.Picture(2).transform.LocalPosition);
    }

    [Fact]
    public void While_the_ghost_refuses_a_food_cannot_be_dragged()
    {
        using var k = new Kitchen(food: 100f, stock: ("Porridge", 2));
        k.DragTo(2, k.Mouth);
        // The refused drop puts the ghost in its refusing state, which has to last until the
        // second drag is tried below.
        k.game.StepSeconds(0.3f);
        var picture = k.Picture(2);
        var at = picture.transform.Position;
        // OnDrag is called directly, without a press, to test the follower's own check. The target
        // is the mouth, away from the plate, so a drag that was let through would change the
        // position.
        picture.OnDrag(Camera.main!.WorldToScreenPoint(k.Mouth));
        Assert.Equal(at, picture.transform.Position);
    }

    /// <summary>
    /// 300 experience is the first value with the grown-up height; 299 still gives the baby's.
    /// </summary>
    [Theory]
    [InlineData(299, FoodColliderPosition.BabyHeight)]
    [InlineData(300, FoodColliderPosition.AdultHeight)]
    public void The_mouth_area_sits_at_the_baby_or_the_grown_up_height(int xp, float height)
    {
        using var k = new Kitchen(xp: xp);
        Assert.Equal(height, k.game.Find(FoodTouchFollower.MouthArea)!.transform.LocalPosition.Y, 4);
    }

    /// <summary>
    /// The cases fit 0.05 × (1 − distance), held at 0 from a distance of 1 on: 0.5 gives 0.025, and
    /// 3 gives 0, not −0.1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.05f)]
    [InlineData(0.5f, 0.025f)]
    [InlineData(1f, 0f)]
    [InlineData(3f, 0f)]
    public void The_mouth_opens_the_nearer_the_food_comes(float distance, float time) =>
        Assert.Equal(time, FoodTouchFollower.MouthOpening(distance), 4);
}
