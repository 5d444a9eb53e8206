using System.Numerics;
using Okey.Engine.Core;
using Okey.Engine.Rendering;
using Okey.Presentation.TileFaces;

namespace Okey.Presentation.Layout;

/// <summary>
/// Lays the table out for the screen's shape when the game scene is created, before any tile exists:
/// the table is authored for 16:9, so the rack and the table are rescaled by the safe area's aspect, the
/// rack is stood on the bottom edge, the table centred in the height left above it, the seat panels
/// moved halfway toward the edges, and the tile multipliers handed to <see cref="TileScaleSink"/>.
/// <para>
/// The scene objects must be set before the controller's object is activated (the engine creates a
/// component on an inactive object only when the object is activated). A later window resize keeps this
/// layout and letterboxes the camera to it (<see cref="GameViewLetterbox"/>), so tiles made before and
/// after the resize share one set of scales.
/// </para>
/// </summary>
public sealed class CameraController : Behaviour
{
    /// <summary>The aspect ratio the table is authored for.</summary>
    public const float ReferenceAspect = 1.7777778f;

    /// <summary>Wider screens do not grow the rack further than this.</summary>
    public const float MaximumRackMultiplier = 1.28f;

    public Camera? GameCamera;

    private GameObject? _rack;
    private GameObject? _table;
    private float _scaleMultiplier;
    private float _scaleTableMultiplier;
    private Vector3 _topRightPoint;
    private Vector3 _bottomLeftPoint;
    private GameObject? _leftPlayer;
    private GameObject? _rightPlayer;
    private GameObject? _bottomPlayer;
    private GameObject? _topPlayer;
    private Transform? _leftPlayerProfile;
    private Transform? _rightPlayerProfile;
    private Transform? _bottomPlayerProfile;
    private Transform? _topPlayerProfile;
    private Transform? _background;

    /// <summary>Where the multipliers go; the game points it at its tile scale constants.</summary>
    public static ITileScaleSink TileScaleSink { get; set; } = new TileScaleMultipliers();

    public float RackScaleAdjusted { get; private set; }

    public float TableScaleAdjusted { get; private set; }

    /// <summary>The rack multiplier, after the cap.</summary>
    public float ScaleMultiplier => _scaleMultiplier;

    public float ScaleTableMultiplier => _scaleTableMultiplier;

    public Vector3 TopRightPoint => _topRightPoint;

    public Vector3 BottomLeftPoint => _bottomLeftPoint;

    /// <summary>The rack: an object with a sprite renderer, whose sprite's height is used.</summary>
    public GameObject? Rack
    {
        get => _rack;
        set => _rack = value;
    }

    public GameObject? Table
    {
        get => _table;
        set => _table = value;
    }

    /// <summary>The seat panels (each with a rect transform): left, right, bottom, top.</summary>
    public (GameObject? Left, GameObject? Right, GameObject? Bottom, GameObject? Top) Players
    {
        get => (_leftPlayer, _rightPlayer, _bottomPlayer, _topPlayer);
        set => (_leftPlayer, _rightPlayer, _bottomPlayer, _topPlayer) = value;
    }

    /// <summary>One anchor point per seat, placed from the panels: left, right, bottom, top.</summary>
    public (Transform? Left, Transform? Right, Transform? Bottom, Transform? Top) PlayerProfiles
    {
        get => (_leftPlayerProfile, _rightPlayerProfile, _bottomPlayerProfile, _topPlayerProfile);
        set =>
            (_leftPlayerProfile, _rightPlayerProfile, _bottomPlayerProfile, _topPlayerProfile) =
                value;
    }

    public Transform? Background
    {
        get => _background;
        set => _background = value;
    }

    protected override void Awake()
    {
        AdjustGameElementScale();
        var letterbox =
            GameCamera!.GameObject.GetComponent<GameViewLetterbox>()
            ?? GameCamera.GameObject.AddComponent<GameViewLetterbox>();
        letterbox.Capture(GameCamera);
    }

    private void AdjustGameElementScale()
    {
        if (GameCamera == null || _rack == null || _table == null)
            throw new InvalidOperationException(
                "The table layout needs its camera, rack and table before its object is activated."
            );
        var rackRenderer =
            _rack.GetComponent<SpriteRenderer>()
            ?? throw new InvalidOperationException($"The rack '{_rack.Name}' has no sprite.");

        var viewHeight = 2f * GameCamera.Size;
        var screen = ScreenMetrics.ScreenSize;
        var safeWidth = ScreenMetrics.SafeArea.Z;

        var depth = GameCamera.Transform.Position.Z;
        _bottomLeftPoint = new Vector3(GameCamera.ViewportToWorld(Vector2.Zero), depth);
        _topRightPoint = new Vector3(GameCamera.ViewportToWorld(Vector2.One), depth);

        // The safe area's shape relative to the authored 16:9.
        var rackMultiplier = safeWidth / screen.Y / ReferenceAspect;
        _scaleMultiplier = rackMultiplier;

        // The background covers the whole width, so it grows by the uncapped value.
        if (rackMultiplier > 1f && _background != null)
            _background.LocalScale *= rackMultiplier;

        if (rackMultiplier > MaximumRackMultiplier)
            rackMultiplier = MaximumRackMultiplier;
        _scaleMultiplier = rackMultiplier;

        var rack = _rack.Transform;
        RackScaleAdjusted = rackMultiplier * rack.LocalScale.X;
        rack.LocalScale = new Vector2(RackScaleAdjusted, RackScaleAdjusted);
        var spriteHeight = rackRenderer.LocalSize.Y;
        var rackHeight = spriteHeight * rack.LocalScale.Y;
        var rackPosition = rack.Position;
        rack.Position = rackPosition with { Y = _bottomLeftPoint.Y + rackHeight / 2f };

        // A wider rack is taller too; the table gives up the height the rack took.
        var tableMultiplier =
            rackMultiplier > 1f
                ? 1f
                    - MathF.Abs((viewHeight - rackHeight) - (viewHeight - spriteHeight))
                        / viewHeight
                : rackMultiplier;
        _scaleTableMultiplier = tableMultiplier;

        var table = _table.Transform;
        TableScaleAdjusted = tableMultiplier * table.LocalScale.X;
        table.LocalScale = new Vector2(TableScaleAdjusted, TableScaleAdjusted);
        table.Position = table.Position with
        {
            Y = _topRightPoint.Y - (viewHeight - rackHeight) / 2f,
        };

        TileScaleSink.SetRackTileScale(rackMultiplier);
        TileScaleSink.SetTableTileScale(tableMultiplier);
        TileScaleSink.SetPileTileScale(tableMultiplier);
        TileScaleSink.SetHoldTileScale(rackMultiplier);

        PlacePlayers(tableMultiplier, rack.Position.Y + rackHeight / 2f);
    }

    /// <summary>Each panel halfway from where it was authored toward its edge; the anchors just outside.</summary>
    private void PlacePlayers(float tableMultiplier, float rackTop)
    {
        if (_rightPlayer == null)
            return;
        var half = RectSize.InWorld(_rightPlayer.RectTransform) / 2f;
        var halfWidth = half.X * tableMultiplier;
        var halfHeight = half.Y * tableMultiplier;
        var bottomLeft = _bottomLeftPoint;
        var topRight = _topRightPoint;

        if (_leftPlayer != null)
        {
            var left = _leftPlayer.Transform.Position;
            _leftPlayer.Transform.Position = new Vector3(
                (left.X + bottomLeft.X + halfWidth) / 2f,
                left.Y,
                0f
            );
        }
        var right = _rightPlayer.Transform.Position;
        _rightPlayer.Transform.Position = new Vector3(
            (right.X + topRight.X - halfWidth) / 2f,
            right.Y,
            0f
        );
        if (_topPlayer != null)
        {
            var top = _topPlayer.Transform.Position;
            _topPlayer.Transform.Position = new Vector3(
                top.X,
                (top.Y + topRight.Y - halfHeight) / 2f,
                0f
            );
        }
        if (_bottomPlayer != null)
        {
            var bottom = _bottomPlayer.Transform.Position;
            _bottomPlayer.Transform.Position = new Vector3(
                bottom.X,
                (bottom.Y + rackTop + halfHeight) / 2f,
                0f
            );
        }

        if (_leftPlayerProfile != null && _leftPlayer != null)
            _leftPlayerProfile.Position = new Vector3(
                bottomLeft.X - halfWidth,
                _leftPlayer.Transform.Position.Y,
                0f
            );
        if (_rightPlayerProfile != null)
            _rightPlayerProfile.Position = new Vector3(
                topRight.X + halfWidth,
                _rightPlayer.Transform.Position.Y,
                0f
            );
        // The top anchor sits a half panel width above the view, as authored.
        if (_topPlayerProfile != null && _topPlayer != null)
            _topPlayerProfile.Position = new Vector3(
                _topPlayer.Transform.Position.X,
                topRight.Y + halfWidth,
                0f
            );
        if (_bottomPlayerProfile != null && _bottomPlayer != null)
            _bottomPlayerProfile.Position = _bottomPlayer.Transform.Position with { Z = 0f };
    }
}
