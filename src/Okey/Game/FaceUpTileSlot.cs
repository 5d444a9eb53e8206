using Okey.Engine.Core;
using Okey.Engine.Diagnostics;
using Okey.Services;

namespace Okey.Game;

/// <summary>The slot beside the draw pile that shows the face-up indicator.</summary>
public class FaceUpTileSlot : Behaviour
{
    private Tiles? _faceUpTile;

    public Tiles? GetFaceUpTile => _faceUpTile;

    /// <summary>Raised after a tile is laid as the indicator (the deal, a resume, the okey change).</summary>
    public event Action<Tiles>? FaceUpTileAdded;

    /// <summary>Lays a tile on the slot as the indicator, face up.</summary>
    public void AddFaceUpTile(Tiles faceUpTile)
    {
        ArgumentNullException.ThrowIfNull(faceUpTile);
        _faceUpTile = faceUpTile;
        faceUpTile.Location = TileLocation.FaceUpTileSlot;
        faceUpTile.Transform.Position = Transform.Position;
        // The indicator is never picked up: a drop could not send it back to the slot.
        faceUpTile.SetCollider(false);
        faceUpTile.SetFrontFaceVisibility(true);
        faceUpTile.GameObject.SetActive(true);
        faceUpTile.SetScale(Constants.TableTileScale);
        if (faceUpTile.IsFakeOkey)
        {
            // Cannot come from the deal; only reported, the tile stays.
            Log.Error("A fake okey was laid on the indicator slot.");
            AnalyticsController.Instance?.SendException(
                new InvalidOperationException("FaceUpTileIsFakeOkeyException")
            );
        }
        FaceUpTileAdded?.Invoke(faceUpTile);
    }
}
