using Okey.Config;
using Okey.Engine.Core;
using Okey.Engine.UI;

namespace Okey.Menus.Shop;

/// <summary>
/// The theme shop: one tab per kind of design (tiles, racks), the open tab's button pressed down.
/// Every visit rebuilds the tabs from the record.
/// </summary>
public sealed class ThemeShopController : Behaviour
{
    private Func<ThemePack>? _themePack;
    private ThemeShopPanel[] _shopPanels = [];
    private Button[] _tabButtons = [];
    private int _activePanelIndex;

    /// <summary>Raised after a design is put in use, with its kind and id.</summary>
    public static event Action<ThemeType, int>? OnThemeChanged;

    public int ActivePanelIndex => _activePanelIndex;
    public IReadOnlyList<ThemeShopPanel> Panels => _shopPanels;

    /// <param name="themePack">The catalogue, read when the shop first opens.</param>
    public void SetUp(
        Func<ThemePack> themePack,
        ThemeShopPanel[] shopPanels,
        Button[] tabButtons,
        int activePanelIndex = 0
    )
    {
        _themePack = themePack;
        _shopPanels = shopPanels;
        _tabButtons = tabButtons;
        _activePanelIndex = activePanelIndex;
    }

    /// <summary>Opens the shop on its last tab, rebuilt from the record.</summary>
    public void Open()
    {
        foreach (var panel in _shopPanels)
        {
            panel.ResetPanel();
            panel.GameObject.SetActive(false);
        }
        foreach (var button in _tabButtons)
            button.Interactable = true;
        GameObject.SetActive(true);
        OnPanelButtonPressed(_activePanelIndex);
    }

    public void OnPanelButtonPressed(int panelIndex)
    {
        if (panelIndex < 0 || panelIndex >= _shopPanels.Length)
            return;
        if (panelIndex != _activePanelIndex)
        {
            _shopPanels[_activePanelIndex].GameObject.SetActive(false);
            _tabButtons[_activePanelIndex].Interactable = true;
            _activePanelIndex = panelIndex;
        }
        var panel = _shopPanels[panelIndex];
        panel.GameObject.SetActive(true);
        _tabButtons[panelIndex].Interactable = false;
        if (!panel.IsInitialized && _themePack?.Invoke() is { } pack)
            panel.InitializePanel(
                panel.PanelType == ThemeType.Rack ? pack.RackThemes : pack.TileThemes
            );
    }

    internal static void RaiseThemeChanged(ThemeType type, int id) =>
        OnThemeChanged?.Invoke(type, id);

    /// <summary>Drops every subscriber, so one test's listener never hears another's shop.</summary>
    public static void ResetStatics() => OnThemeChanged = null;
}
