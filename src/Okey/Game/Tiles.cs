using System.Numerics;
using Okey.Engine.Core;
using Okey.Engine.Physics;
using Okey.Engine.Rendering;
using Okey.Evaluation;
using Okey.Presentation.TileFaces;
using Okey.Rack;

namespace Okey.Game;

/// <summary>
/// One physical tile of the table, created by the deal and kept for the whole game scene. It carries
/// the tile's identity and okey state; its face, sorting and touch area are presentation state that
/// the drawing side applies.
/// </summary>
public partial class Tiles : Behaviour
{
    public const string RestSortingLayer = "Tile";
    public const string HoldSortingLayer = "TileHold";

    private TileLocation _location = TileLocation.Rack;

    /// <summary>Where the tile lies; a new tile starts on the rack.</summary>
    public TileLocation Location
    {
        get => _location;
        set
        {
            if (_location == value)
                return;
            _location = value;
            // Leaving or entering the draw pile decides whether an okey's mark may show.
            if (IsOkey)
                ApplyFaceDetails();
        }
    }

    public int Id { get; private set; }

    /// <summary>1 to 13; a fake okey carries the okey's value.</summary>
    public int Value { get; private set; }

    /// <summary>A fake okey carries the okey's colour.</summary>
    public TileColor Color { get; private set; }

    public int SortingOrder { get; private set; }

    public string SortingLayer { get; private set; } = RestSortingLayer;

    public bool IsFakeOkey { get; private set; }

    public bool IsOkey { get; private set; }

    public RackSlot? CurrentSlot { get; private set; }

    public TileGroup? CurrentTileGroup { get; private set; }

    /// <summary>Whether the number and colour mark are shown (an okey shows its back).</summary>
    public bool IsFrontFaceVisible { get; private set; } = true;

    /// <summary>Whether the tile can be touched.</summary>
    public bool IsColliderEnabled { get; private set; } = true;

    public void InitializeTile(int id, int value, TileColor color, bool isJoker)
    {
        Id = id;
        Value = value;
        Color = color;
        IsFakeOkey = isJoker;
        LookUpPresentationParts();
        SetScale(Constants.RackTileScale);
        PrepareDropFilter();
    }

    /// <summary>
    /// Marks or unmarks the tile as the okey. An okey is shown face down; a tile in the draw pile keeps
    /// its face hidden until it is drawn, so only the flag changes there.
    /// </summary>
    public void SetOkey(bool setAsOkey)
    {
        IsOkey = setAsOkey;
        if (Location != TileLocation.DrawPile)
            SetFrontFaceVisibility(!setAsOkey);
        else
            ApplyFaceDetails();
    }

    public void SetJoker(bool newValue) => IsFakeOkey = newValue;

    /// <summary>Retargets a fake okey when the okey changes.</summary>
    public void SetValueAndColor(int newValue, int newColor)
    {
        Value = newValue;
        Color = (TileColor)newColor;
    }

    /// <summary>
    /// Same value, colour and okey flag: the two copies of a tile are equal, the two fake okeys are
    /// equal, and an okey never equals a tile that is not one.
    /// </summary>
    public bool IsEqual(Tiles otherTile)
    {
        ArgumentNullException.ThrowIfNull(otherTile);
        return Value == otherTile.Value && Color == otherTile.Color && IsOkey == otherTile.IsOkey;
    }

    public void SetFrontFaceVisibility(bool isFront)
    {
        IsFrontFaceVisible = isFront;
        ApplyFaceDetails();
    }

    public void SetCurrentSlot(RackSlot? slot) => CurrentSlot = slot;

    public void SetCurrentTileGroup(TileGroup? tileGroup) => CurrentTileGroup = tileGroup;

    public void SetScale(float scale) => Transform.LocalScale = new Vector2(scale, scale);

    public void SetSortingOrder(int order)
    {
        SortingOrder = order;
        ApplySorting();
    }

    public void SetSortingLayer(string layer)
    {
        ArgumentNullException.ThrowIfNull(layer);
        SortingLayer = layer;
        ApplySorting();
    }

    public void SetCollider(bool newValue)
    {
        IsColliderEnabled = newValue;
        ApplyCollider();
    }

    // Drawing hooks: the table scene attaches the tile's renderers, face and collider.

    /// <summary>Finds the tile's collider, face and sorting group on its object.</summary>
    private void LookUpPresentationParts()
    {
        _tileCollider = GetComponent<BoxCollider2D>();
        _tileVisuals = GetComponent<TileVisuals>();
        TileSortGroup = GetComponent<SortingGroup>();
        ApplyFaceDetails();
        ApplySorting();
        ApplyCollider();
    }

    /// <summary>Prepares the overlap query used when the tile is dropped.</summary>
    private void PrepareDropFilter() => PrepareDropQuery();

    /// <summary>
    /// Shows or hides the number and colour mark; an okey in sight carries its own mark on the hidden
    /// face, one in the draw pile stays a plain face-down tile.
    /// </summary>
    private void ApplyFaceDetails()
    {
        if (_tileVisuals == null)
            return;
        _tileVisuals.SetCardFrontVisibility(IsFrontFaceVisible);
        _tileVisuals.SetOkeyMark(IsOkey && Location != TileLocation.DrawPile);
    }

    /// <summary>Hands <see cref="SortingOrder"/> and <see cref="SortingLayer"/> to the sorting group.</summary>
    private void ApplySorting()
    {
        if (TileSortGroup == null)
            return;
        TileSortGroup.SortingLayerName = SortingLayer;
        TileSortGroup.SortingOrder = SortingOrder;
    }

    /// <summary>Enables or disables the touch area.</summary>
    private void ApplyCollider() => ApplyTouchArea();
}
