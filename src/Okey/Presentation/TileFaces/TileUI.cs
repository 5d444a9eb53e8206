using System.Numerics;
using Okey.Engine.Core;
using Okey.Game;

namespace Okey.Presentation.TileFaces;

/// <summary>A tile shown in a panel: a copy of a table tile's look, or a look built from an identifier.</summary>
public sealed class TileUI : Behaviour
{
    private TileUIVisuals? _tileVisuals;

    public TileUIVisuals GetVisuals() =>
        _tileVisuals ??=
            GetComponent<TileUIVisuals>()
            ?? throw new InvalidOperationException("The interface tile has no face.");

    /// <summary>Copies the look of a table tile (its face-details state is not copied).</summary>
    public void CloneTile(Tiles clone)
    {
        ArgumentNullException.ThrowIfNull(clone);
        var source =
            clone.Visuals ?? throw new ArgumentException("The tile has no face.", nameof(clone));
        var visuals = GetVisuals();
        if (source.FaceAtlas is { } atlas)
            visuals.SetFaceAtlas(atlas);
        visuals.SetText(
            clone.Value,
            clone.IsFakeOkey,
            source.TileColor,
            source.TileFont,
            source.TileFontStyle == TileFontStyle.Bold
        );
        visuals.SetCardVisuals(
            source.BackgroundSprite,
            source.FakeOkeyIcon,
            source.BottomDotIcon,
            source.BottomDotBgIcon
        );
    }

    /// <summary>
    /// The look of tile <paramref name="id"/> in a design (a fake okey above 104); an okey shows its
    /// background only. The design's bold state and placements are not used here.
    /// </summary>
    public void CloneTileFromId(int id, TileLook tileDesign, bool isOkey)
    {
        ArgumentNullException.ThrowIfNull(tileDesign);
        var value = GameDynamics.GetTileValueFromUniqueId(id);
        var color = GameDynamics.GetColorFromUniqueId(id);
        var visuals = GetVisuals();
        visuals.SetFaceAtlas(tileDesign.Atlas);
        visuals.SetText(value, id > 104, tileDesign.TileColors[color], tileDesign.TileFont, false);
        visuals.SetCardVisuals(
            tileDesign.TileBackground,
            tileDesign.FakeOkeyIcon,
            tileDesign.DotIcon,
            tileDesign.DotBackgroundIcon
        );
        visuals.SetOkeyMark(isOkey);
        if (isOkey)
            visuals.SetCardFrontVisibility(false);
    }

    public void SetScale(float scale) => Transform.LocalScale = new Vector2(scale, scale);
}
