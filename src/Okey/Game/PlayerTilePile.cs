using Okey.Engine.Core;

namespace Okey.Game;

/// <summary>One of the two discard piles beside the human player, with its turn highlight.</summary>
public class PlayerTilePile : TableTilePile
{
    private GameObject? _turnIndicator;

    /// <summary>Wiring of the table layout.</summary>
    public void SetTurnIndicatorObject(GameObject? turnIndicator) => _turnIndicator = turnIndicator;

    public GameObject? TurnIndicator => _turnIndicator;

    public bool IsTurnIndicatorShown => _turnIndicator?.ActiveSelf == true;

    public void SetTurnIndicator(bool condition) => _turnIndicator?.SetActive(condition);
}
