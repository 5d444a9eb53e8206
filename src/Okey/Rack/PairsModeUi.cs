using System.Globalization;
using System.Numerics;
using Okey.Engine.Core;
using Okey.Engine.Rendering;
using Okey.Engine.UI;
using Okey.Engine.UI.Layout;
using Okey.Game;
using Okey.Presentation.TileFaces;
using Okey.Presentation.Widgets;

namespace Okey.Rack;

/// <summary>
/// Builds pairs mode's interface in code on a canvas of its own above the table's controls: the
/// table-tile-piles panel (hidden; one column per discard pile, newest tile at the top left), the
/// parking place of panel tiles, the question pop-up, and the controller wired to them.
/// </summary>
public static class PairsModeUi
{
    /// <summary>Above the table's controls, so the pop-up covers them.</summary>
    public const int CANVAS_SORT_ORDER = 20;

    public static readonly Vector2 PanelSize = new(760f, 640f);
    public static readonly Vector2 CellSize = new(44f, 58f);
    public const int TILES_PER_ROW = 4;
    public static readonly Color PanelColor = new(0.05f, 0.07f, 0.09f, 0.85f);
    public static readonly Color ColumnColor = new(1f, 1f, 1f, 0.06f);

    public const float TITLE_HEIGHT = 40f;
    public const float TITLE_FONT_SIZE = 24f;

    /// <summary>The name over column <paramref name="index"/>: above it, as wide as it, outside the row's layout.</summary>
    private static TextLabel ColumnTitle(RectTransform panel, int index)
    {
        const float padding = 12f;
        const float spacing = 12f;
        var width = (PanelSize.X - 2f * padding - 3f * spacing) / TableLayout.PILE_COUNT;
        var rect = UiFactory.Element(
            panel,
            string.Create(CultureInfo.InvariantCulture, $"PileTitle_{index}"),
            new Vector2(0f, 1f),
            new Vector2(0f, 1f),
            new Vector2(padding + index * (width + spacing), -padding),
            new Vector2(width, TITLE_HEIGHT - 4f)
        );
        rect.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        return UiFactory.Label(rect, "", TITLE_FONT_SIZE, TextAnchor.MiddleCenter, autoSize: true);
    }

    public static DoubleModeController Build(
        IReadOnlyList<TableTilePile> piles,
        TileUIAtlas? atlas,
        Canvas? canvas = null
    )
    {
        ArgumentNullException.ThrowIfNull(piles);
        if (canvas == null)
        {
            canvas = new GameObject("PairsModeCanvas", isUi: true).AddComponent<Canvas>();
            canvas.SortOrder = CANVAS_SORT_ORDER;
        }

        var panel = new GameObject("TableTilePilesPanel", canvas.Transform, isUi: true);
        var panelRect = panel.RectTransform;
        panelRect.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        panelRect.AnchoredPosition = new Vector2(0f, 60f);
        panelRect.SizeDelta = PanelSize;
        // The panel takes the touches over it, so a tile under it is not picked up by mistake.
        panel.AddComponent<Image>().Color = PanelColor;
        var row = panel.AddComponent<HorizontalLayoutGroup>();
        // Room at the top for the names over the columns.
        row.Padding = new Padding(12f, 12f, 12f + TITLE_HEIGHT, 12f);
        row.Spacing = 12f;
        row.ChildControlWidth = true;
        row.ChildControlHeight = true;
        row.ChildForceExpandWidth = true;
        row.ChildForceExpandHeight = true;

        var columns = new RectTransform[TableLayout.PILE_COUNT];
        var titles = new TextLabel[TableLayout.PILE_COUNT];
        for (var i = 0; i < columns.Length; i++)
        {
            var column = new GameObject(
                string.Create(CultureInfo.InvariantCulture, $"PileColumn_{i}"),
                panelRect,
                isUi: true
            );
            column.AddComponent<Image>().Color = ColumnColor;
            var grid = column.AddComponent<GridLayoutGroup>();
            grid.CellSize = CellSize;
            grid.Spacing = new Vector2(2f, 2f);
            grid.Padding = Padding.All(4f);
            grid.Constraint = GridConstraint.FixedColumnCount;
            grid.ConstraintCount = TILES_PER_ROW;
            columns[i] = column.RectTransform;
            titles[i] = ColumnTitle(panelRect, i);
        }
        panel.SetActive(false);

        var junk = new GameObject("TileUIJunk", canvas.Transform, isUi: true);
        junk.SetActive(false);

        var popup = PairsModePopup.Create(canvas.Transform);
        Presentation.Widgets.PopupKeyboard.Register(popup.GameObject);
        var controller = canvas.GameObject.AddComponent<DoubleModeController>();
        controller.SetUp(
            piles,
            panel,
            columns,
            parent => PanelTileUI.Create(parent, atlas, CellSize),
            junk.Transform,
            popup
        );
        controller.SetColumnTitles(titles);
        return controller;
    }
}
