namespace Wisp.Game.Wardrobe;

public sealed partial class WardrobeUtils
{
    /// <summary>One item as the dressing room offers it.</summary>
    public sealed record Cloth(int price, string title, string itemFileName, string objectName, int requiredLevelToUnlock);

    /// <summary>Every offered item in catalogue order, and the items of one kind.</summary>
    public sealed class ClothesGroup
    {
        public readonly List<Cloth> clothes = new();

        public void AddToWardrobe(int levelToUnlock, int price, string title, string wardrobeType) =>
            clothes.Add(new Cloth(price, title, title, wardrobeType, levelToUnlock));

        public IReadOnlyList<Cloth> getClothes(string objectName) => clothes.Where(c => c.objectName == objectName).ToList();

        public static ClothesGroup From(InventoryWardrobeList catalogue)
        {
            var g = new ClothesGroup();
            foreach (var i in catalogue.itemList) g.AddToWardrobe(i.requiredLevelToUnlock, i.price, i.itemName, i.wardrobeType);
            return g;
        }
    }
}
