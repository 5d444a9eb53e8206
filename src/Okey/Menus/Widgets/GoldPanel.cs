using Okey.Data;
using Okey.Economy;
using Okey.Engine.Core;
using Okey.Engine.UI;
using Okey.Presentation.TileFaces;

namespace Okey.Menus.Widgets;

/// <summary>
/// The player's gold, kept up to date while the panel is enabled: in the long form (1.250.000) or the
/// short one (1.25M), with or without the gold icon in front.
/// </summary>
public sealed class GoldPanel : Behaviour
{
    public TextLabel? GoldText;
    public bool isOptimizedGoldFormat;
    public bool addGoldSprite;
    private DataManager? _subscribedTo;

    public void SetUp(TextLabel goldText, bool optimizedFormat, bool goldSprite)
    {
        GoldText = goldText;
        isOptimizedGoldFormat = optimizedFormat;
        addGoldSprite = goldSprite;
        UpdateGold();
    }

    protected override void OnEnable()
    {
        UpdateGold();
        var data = DataManager.Inst;
        if (data == null || _subscribedTo == data)
            return;
        data.UserGoldChanged += UpdateGold;
        _subscribedTo = data;
    }

    protected override void OnDisable()
    {
        if (_subscribedTo is { IsAlive: true } data)
            data.UserGoldChanged -= UpdateGold;
        _subscribedTo = null;
    }

    private void UpdateGold()
    {
        if (GoldText == null || DataManager.Inst?.PlayerData is not { } record)
            return;
        GoldText.Text = Format(record.CurrentGold, isOptimizedGoldFormat, addGoldSprite);
    }

    public static string Format(long gold, bool optimized, bool goldSprite) =>
        (goldSprite ? GameTextSprites.GoldTag : "")
        + (optimized ? StringHelper.OptimizedDecimal(gold) : StringHelper.FormatGold(gold));
}
