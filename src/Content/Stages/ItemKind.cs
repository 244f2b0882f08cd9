namespace LittleErrands.Content.Stages;

/// <summary>The things a parent may ask for; docs/assets.md lists which stage asks for which.</summary>
public enum ItemKind
{
    Apple, Banana, Carrot, Bread, Milk, Fish, Cheese, Egg, Watermelon, Cake,
    Flower, Ball, Book, Cup, Hat, Key, TeddyBear, Umbrella, Sock, Star,
}
