using Okey.Economy;
using Okey.Engine.Core;
using Okey.Engine.UI;
using Okey.Presentation.TileFaces;

namespace Okey.Presentation.Widgets;

/// <summary>
/// The table's interface as a whole: the pot and the winner's share on their plate when the game
/// scene starts, and the switch that shows or hides the table's controls at the start and end of a
/// game. The amounts come through <see cref="PotAndBet"/>, which the game points at its current game.
/// </summary>
public sealed class CanvasController : Behaviour
{
    private GameObject? _mainSceneElements;
    private TextLabel? _potText;
    private TextLabel? _gameBetText;

    /// <summary>The current game's pot and winner's share; null leaves the labels as they are.</summary>
    public Func<(long Pot, long Bet)>? PotAndBet { get; set; }

    /// <summary>How an amount is written: the gold icon, then full stops between thousands.</summary>
    public static Func<long, string> FormatGold { get; set; } = DefaultFormatGold;

    public static string DefaultFormatGold(long amount) =>
        GameTextSprites.GoldTag + StringHelper.FormatGold(amount);

    public GameObject? MainSceneElements => _mainSceneElements;
    public TextLabel? PotText => _potText;
    public TextLabel? GameBetText => _gameBetText;

    public void SetUp(GameObject mainSceneElements, TextLabel potText, TextLabel gameBetText)
    {
        _mainSceneElements = mainSceneElements;
        _potText = potText;
        _gameBetText = gameBetText;
    }

    protected override void Start() => ShowPotAndBet();

    /// <summary>Writes the current pot and share into their labels.</summary>
    public void ShowPotAndBet()
    {
        if (PotAndBet == null)
            return;
        var (pot, bet) = PotAndBet();
        if (_potText != null)
            _potText.Text = FormatGold(pot);
        if (_gameBetText != null)
            _gameBetText.Text = FormatGold(bet);
    }

    public void EnableMainSceneElements() => _mainSceneElements?.SetActive(true);

    public void DisableMainSceneElements() => _mainSceneElements?.SetActive(false);
}
