using SkiaSharp;

namespace Okey.ArtTool.Avatars;

/// <summary>Everything that makes one portrait: colours and the choice of each feature.</summary>
internal sealed record AvatarSpec(
    bool Male,
    SKColor Background,
    SKColor Skin,
    SKColor Hair,
    HairStyle HairStyle,
    FacialHair Facial,
    SKColor Shirt,
    Collar Collar,
    Extra Extra = Extra.None,
    SKColor ExtraColor = default,
    bool Smile = true,
    bool Older = false
);
