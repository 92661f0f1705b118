namespace Dashmerle.Game.Content.Figures;

/// <summary>How a character's hair is cut.</summary>
public enum HairStyle
{
    Quiff,
    Ponytail,
    Braids,
    Spiky,
    Mohawk,
    Buns,
}

/// <summary>What a character wears on its head (in the look's headgear colour).</summary>
public enum Headgear
{
    None,
    Cap,
    BackwardsCap,
    FeatherBand,
    Nemes,
    Headphones,
}

/// <summary>The upper garment.</summary>
public enum TopStyle
{
    Hoodie,
    Jacket,
    Tunic,
    Tank,
    Tee,
}

/// <summary>The lower garment.</summary>
public enum BottomStyle
{
    Trousers,
    Shorts,
    Skirt,
}

/// <summary>The footwear.</summary>
public enum ShoeStyle
{
    Sneakers,
    HighTops,
    Boots,
    Sandals,
}

/// <summary>What a character carries on its back (in the look's accessory colour), the first thing seen from behind.</summary>
public enum Accessory
{
    Backpack,
    Quiver,
    Skateboard,
    Cape,
    Guitar,
    CatPack,
    JetScarf,
}
