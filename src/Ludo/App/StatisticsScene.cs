using System.Numerics;
using Ludo.Content;
using Ludo.Economy;
using Ludo.Platform;
using Ludo.Platform.UI;

namespace Ludo.App;

/// <summary>
/// Builds the "Statistics" scene, opened from the settings screen: the player's six lifetime figures
/// as tiles in two columns, filled once when it opens.
/// </summary>
public static class StatisticsScene
{
    public const string SceneName = "Statistics";
    public static readonly Vector2 TileSize = new(372, 200);

    public static void Register(Engine engine) => engine.Scenes.Register(SceneName, s => Build(s));

    public static StatisticsWindow Build(Scene scene)
    {
        var modal = ModalBuilder.Create(scene, SceneName, SettingsTexts.Statistics, new ModalOptions { SortOrder = 20 });
        var grid = Ui.CreateGrid(modal.Content.Node, "Figures", 2, TileSize, new Vector2(28, 28));
        grid.FitHeight = true;
        var window = new StatisticsWindow
        {
            _totalEarningValueText = Tile(grid.Node, "TotalEarning", SettingsTexts.TotalEarning, UiTheme.CoinDark),
            _gamesPlayedValueText = Tile(grid.Node, "GamesPlayed", SettingsTexts.GamesPlayed, UiTheme.Blue),
            _gamesWonValueText = Tile(grid.Node, "GamesWon", SettingsTexts.GamesWon, UiTheme.GemDark),
            _winRateValueText = Tile(grid.Node, "WinRate", SettingsTexts.WinRate, UiTheme.GemDark),
            _attackedTokensValueText = Tile(grid.Node, "TokensAttacked", SettingsTexts.TokensAttacked, UiTheme.Red),
            _fastestWinValueText = Tile(grid.Node, "FastestWin", SettingsTexts.FastestWin, UiTheme.Blue),
        };
        // The player's own dice record under the figures: the six counts and the verdict on them.
        float width = 2 * TileSize.X + 28;
        UiKit.Line(modal.Content.Node, "RollsHeading", MatchPaceTexts.YourRolls, UiTheme.LabelSize, UiTheme.Ink, 64, bold: true, width: width);
        window._rollCountsText = UiKit.Line(modal.Content.Node, "RollCounts", "", UiTheme.SmallSize, UiTheme.Ink, 52, width: width);
        window._rollVerdictText = UiKit.Line(modal.Content.Node, "RollVerdict", "", UiTheme.SmallSize, UiTheme.InkSoft, 104, width: width);
        grid.Node.AddComponent(window);
        modal.AddButton("CloseButton", UiTexts.Close, ButtonStyle.Blue, closes: true, width: 480);
        return window;
    }

    /// <summary>A tinted tile: the figure large and bold, its name under it. Returns the figure's label.</summary>
    private static Text Tile(Node grid, string name, string label, Color accent)
    {
        var (root, _) = UiKit.Card(grid, name, TileSize, 28, UiTheme.CardTint, Color.FromHex("#E6ECFA"), 0, 0, rim: false);
        var value = UiKit.Line(root.Node, "Value", "", UiTheme.HeadingSize, accent, 90, bold: true, width: TileSize.X - 32);
        value.Rect.Place(RectTransform.Anchors.Top, new Vector2(TileSize.X - 32, 90), new Vector2(0, -26));
        UiKit.Line(root.Node, "Label", label, UiTheme.SmallSize, UiTheme.InkSoft, 56, width: TileSize.X - 32)
            .Rect.Place(RectTransform.Anchors.Bottom, new Vector2(TileSize.X - 32, 56), new Vector2(0, 22));
        return value;
    }
}
