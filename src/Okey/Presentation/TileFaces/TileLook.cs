using System.Numerics;
using Okey.Engine.Backend;
using Okey.Engine.Rendering;

namespace Okey.Presentation.TileFaces;

/// <summary>A tile design with its pictures, colours and font loaded: what dressing a tile needs.</summary>
public sealed record TileLook(
    TileAtlas Atlas,
    IReadOnlyList<Color> TileColors,
    Sprite TileBackground,
    bool HasFakeOkeyIcons,
    Sprite FakeOkeyIcon,
    Vector3 FakeOkeyIconPosition,
    Vector3 FakeOkeyIconScale,
    bool HasDotBgIcon,
    Sprite DotIcon,
    Sprite? DotBackgroundIcon,
    Vector3 DotIconPosition,
    Vector3 DotIconScale,
    Vector3 DotBgIconPosition,
    Vector3 DotBgIconScale,
    FontHandle TileFont,
    bool IsBold
);
