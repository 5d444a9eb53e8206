namespace Okey.ArtTool.Table;

/// <summary>What a rack's board is made of.</summary>
internal enum RackMaterial
{
    Wood,
    Marble,
    Metal,
    Velvet,
    Gilded,
}
