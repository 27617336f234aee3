using System.Collections;
using System.Numerics;
using Wisp.Engine.Core;
using Wisp.Engine.Tweening;

namespace Wisp.Game.Food;

/// <summary>
/// The kitchen's food table: the owned foods three at a time with their stock counts, scrolled with two arrows.
/// On the table the catalogue indices run downwards from left to right (the leftmost food is entry p, then
/// p − 1 and p − 2, wrapping round the list); <see cref="currentFoodPointer"/> is the entry at the left end
/// when <see cref="isLeftPressed"/> is false, at the right end when it is true. When the ghost eats a piece,
/// <see cref="CharacterAteFood"/> takes it from the stock and pulls in another food when one runs out.
/// </summary>
public sealed class FoodUtils : Behaviour
{
    public static FoodUtils? instance;

    public const float MoveTime = 1f;
    public const float FillPause = 0.275f;
    /// <summary>A food that left the table is removed this long after it started to go.</summary>
    public const float LeftTableLifetime = 2f;

    public InventoryFoodList inventoryFoodList = new();
    public List<InventoryFood> ownedFood = new();
    /// <summary>Left entry point (off the table), the three slots left to right, right entry point.</summary>
    public Transform?[] foodPositions = new Transform?[5];
    /// <summary>The foods on the three slots, left to right.</summary>
    public GameObject?[] foodOnPosition = new GameObject?[3];
    public int currentFoodPointer;
    public bool isLeftPressed;
    public GameObject? buttonFoodShopNoMoreFood;
    public Transform? foodsParent;
    /// <summary>Makes a table food for an entry (its <see cref="Food"/> record is filled in by the table).</summary>
    public Func<InventoryFood, GameObject>? tableFoodTemplate;
    /// <summary>The two arrows; shown only while there are more foods than the table holds.</summary>
    public GameObject?[] arrowButtons = Array.Empty<GameObject?>();

    /// <summary>True while the table is first being laid; the arrows wait for it.</summary>
    public bool isFilling;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        instance = this;
        ownedFood = FoodStock.Owned(inventoryFoodList);
        ShowArrows();
        if (ownedFood.Count == 0)
        {
            buttonFoodShopNoMoreFood?.SetActive(true);
            return;
        }
        isFilling = true;
        StartRoutine(Fill());
    }

    IEnumerator Fill()
    {
        yield return Wait.NextFrame();
        buttonFoodShopNoMoreFood?.SetActive(false);
        currentFoodPointer = 0;
        int count = Math.Min(3, ownedFood.Count);
        for (int i = 0; i < count; i++)
        {
            yield return Wait.Seconds(FillPause);
            var food = MakeTableFood(ownedFood[currentFoodPointer], 0);
            MoveTo(food, 3 - i);
            foodOnPosition[2 - i] = food;
            currentFoodPointer++;
        }
        currentFoodPointer--;
        isFilling = false;
    }

    // ---- arrows ----

    bool CanScroll => ownedFood.Count >= 4 && !isFilling;

    public void OnButtonRightArrow()
    {
        if (!CanScroll) return;
        Leave(foodOnPosition[0], 0);
        MoveTo(foodOnPosition[1], 1);
        MoveTo(foodOnPosition[2], 2);
        foodOnPosition[0] = foodOnPosition[1];
        foodOnPosition[1] = foodOnPosition[2];
        currentFoodPointer = PointerAfterRight(currentFoodPointer, isLeftPressed, ownedFood.Count);
        var food = MakeTableFood(ownedFood[currentFoodPointer], 4);
        MoveTo(food, 3);
        foodOnPosition[2] = food;
        isLeftPressed = true;
    }

    public void OnButtonLeftArrow()
    {
        if (!CanScroll) return;
        Leave(foodOnPosition[2], 4);
        MoveTo(foodOnPosition[1], 3);
        MoveTo(foodOnPosition[0], 2);
        foodOnPosition[2] = foodOnPosition[1];
        foodOnPosition[1] = foodOnPosition[0];
        currentFoodPointer = PointerAfterLeft(currentFoodPointer, isLeftPressed, ownedFood.Count);
        var food = MakeTableFood(ownedFood[currentFoodPointer], 0);
        MoveTo(food, 1);
        foodOnPosition[0] = food;
        isLeftPressed = false;
    }

    /// <summary>The entry that comes in on the right: three past the left end, or one past the right end.</summary>
    public static int PointerAfterRight(int pointer, bool isLeftPressed, int count)
    {
        pointer -= isLeftPressed ? 1 : 3;
        return pointer < 0 ? pointer + count : pointer;
    }

    /// <summary>The entry that comes in on the left: one before the left end, or three before the right end.</summary>
    public static int PointerAfterLeft(int pointer, bool isLeftPressed, int count)
    {
        pointer += isLeftPressed ? 3 : 1;
        return pointer > count - 1 ? pointer - count : pointer;
    }

    // ---- eating ----

    /// <summary>The ghost ate one piece of the table food <paramref name="eatenFood"/>: one less in stock, and a new
    /// food on the table when that was the last piece.</summary>
    public void CharacterAteFood(GameObject? eatenFood)
    {
        var record = eatenFood?.GetComponent<Food>();
        if (eatenFood == null || record == null) return;
        var left = FoodStock.Add(record.foodName, -1);
        if (left >= 1)
        {
            eatenFood.GetComponent<FoodStockBadge>()?.Show(left);
        }
        else if (ownedFood.Count > 3)
        {
            int shift;
            float x = eatenFood.transform.Position.X;
            if (x < -0.5f)
            {
                MoveTo(foodOnPosition[1], 1);
                MoveTo(foodOnPosition[2], 2);
                foodOnPosition[0] = foodOnPosition[1];
                foodOnPosition[1] = foodOnPosition[2];
                shift = -3;
            }
            else if (x <= 0.5f)
            {
                MoveTo(foodOnPosition[2], 2);
                foodOnPosition[1] = foodOnPosition[2];
                shift = -2;
            }
            else shift = -1;
            int k = ownedFood.FindIndex(f => f.foodName == record.foodName);
            if (k >= 0) ownedFood.RemoveAt(k);
            else k = currentFoodPointer;
            int pointer = k + shift;
            if (pointer < 0) pointer += ownedFood.Count;
            currentFoodPointer = pointer;
            isLeftPressed = true;
            var food = MakeTableFood(ownedFood[currentFoodPointer], 4);
            MoveTo(food, 3);
            foodOnPosition[2] = food;
            Destroy(eatenFood);
        }
        else
        {
            ownedFood.RemoveAll(f => f.foodName == record.foodName);
            for (int i = 0; i < foodOnPosition.Length; i++)
                if (foodOnPosition[i] == eatenFood) foodOnPosition[i] = null;
            Destroy(eatenFood);
        }
        if (ownedFood.Count == 0) buttonFoodShopNoMoreFood?.SetActive(true);
        ShowArrows();
    }

    void ShowArrows()
    {
        foreach (var a in arrowButtons) a?.SetActive(ownedFood.Count >= 4);
    }

    // ---- table foods ----

    GameObject MakeTableFood(InventoryFood entry, int point)
    {
        var food = tableFoodTemplate?.Invoke(entry) ?? new GameObject("food");
        food.name = "food_" + entry.foodName;
        if (foodsParent != null) food.transform.SetParent(foodsParent);
        var record = food.GetComponent<Food>() ?? food.AddComponent<Food>();
        record.initializeFood(entry.foodName, entry.price, entry.energyFillAmount);
        food.GetComponent<FoodStockBadge>()?.Show(FoodStock.Get(entry.foodName));
        var at = Point(point);
        food.transform.Position = new Vector3(at.X, at.Y, food.transform.Position.Z);
        return food;
    }

    Vector3 Point(int index) => foodPositions[index]?.Position ?? new Vector3((index - 2) * 2.7f, 0f, 0f);

    void MoveTo(GameObject? food, int point)
    {
        if (food == null || !Alive(food.transform)) return;
        food.transform.KillTweens();
        var to = Point(point);
        food.transform.TweenMove(new Vector3(to.X, to.Y, food.transform.Position.Z), MoveTime).SetEase(Ease.InOutQuad);
    }

    /// <summary>Slides a food off the table and removes it once it is gone.</summary>
    void Leave(GameObject? food, int point)
    {
        if (food == null) return;
        MoveTo(food, point);
        Destroy(food, LeftTableLifetime);
    }

    /// <summary>The names on the slots, left to right (empty for a free slot).</summary>
    public string[] TableNames() =>
        foodOnPosition.Select(f => f != null && Alive(f.transform) ? f.GetComponent<Food>()?.foodName ?? "" : "").ToArray();
}
