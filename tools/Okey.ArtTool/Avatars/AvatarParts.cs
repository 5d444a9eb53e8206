namespace Okey.ArtTool.Avatars;

/// <summary>Hair styles of the portraits.</summary>
internal enum HairStyle
{
    Short,
    Buzz,
    SidePart,
    Curly,
    Bald,
    Spiky,
    Long,
    Bob,
    Ponytail,
    Bun,
    LongCurly,
    Headscarf,
    Fringe,
}

/// <summary>Moustaches and beards.</summary>
internal enum FacialHair
{
    None,
    Moustache,
    Beard,
    Stubble,
    Goatee,
}

/// <summary>The top of the clothes.</summary>
internal enum Collar
{
    Round,
    Vee,
    Shirt,
    Hoodie,
    Turtleneck,
}

/// <summary>Things worn on the face or head.</summary>
internal enum Extra
{
    None,
    Glasses,
    Sunglasses,
    Cap,
    Beanie,
    Headphones,
    Earrings,
    FlatCap,
    Bowtie,
}
