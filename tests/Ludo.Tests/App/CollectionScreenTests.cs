/*
 * Plays the collection screen in a whole game whose data lies in a temporary folder: buying and
 * choosing dice themes, rolling a shown die, switching tabs and closing. The nested Game adds the
 * moves the tests share, and OpenCollection has to come before Screen, Menu, Theme or TapTheme,
 * since those look into the open scene. Coins and owned items are read from the static
 * GameFoundation, not from the screen, so a test compares what is shown with what was really paid.
 * A second Game on the same folder acts as a restart.
 */
using System.Numerics;
using Ludo.App;
using Ludo.Content;
using Ludo.Core;
using Ludo.Economy;
using Ludo.Match;
using Ludo.MatchUi;
using Ludo.Platform;
using Ludo.Platform.Animation;
using Ludo.Platform.Hosting;
using Ludo.Platform.Storage;
using Ludo.Platform.UI;

namespace Ludo.Tests.App;

/// <summary>The collection opened from the start menu's card, pressed where it is drawn.</summary>
public sealed class CollectionScreenTests : IDisposable
{
    /// <summary>
    /// The random name gives each test a folder of its own, so purchases do not leak between tests,
    /// while two games within one test can share it.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ludo-collection-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        SoundOutput.Player = new SilentSoundPlayer();
        // The tests' using declarations have disposed of their games by now, so the folder is
        // deleted after they have finished with it.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    private sealed class Game : GameOnFiles
    {
        public Game(string dir) : base(dir) { }

        /// <summary>
        /// Half a second lets the screen finish opening. The sounds are cleared last, so later
        /// counts leave out the press on the menu's card.
        /// </summary>
        public void OpenCollection()
        {
            Tap(Constants.MenuSceneName, "CollectionButton");
            Host.RunFor(0.5f);
            Sound.Clear();
        }

        /// <summary>
        /// Looked up on each use, so it follows the scene that is open now; it is of no use before
        /// OpenCollection.
        /// </summary>
        public Scene Screen => Host.Engine.Scenes.Get(Constants.CollectionSceneName)!;
        public CollectionMenu Menu => Screen.FindComponent<CollectionMenu>()!;

        /// <summary>
        /// Positions start at 0, while the inventory items start at 1: position 1 is
        /// InventoryItemType.Theme2.
        /// </summary>
        public DiceThemeView Theme(int position) => Screen.FindNode("Theme" + position)!.GetComponent<DiceThemeView>()!;

        public Vector2 CenterIn(Node parent, string child) => parent.Find(child)!.GetComponent<RectTransform>()!.GetScreenRect().Center;

        /// <summary>Presses a part of a theme's card: "Action/BuyButton", "Action/ChooseButton", "Die".</summary>
        public void TapTheme(int position, string path)
        {
            // Walks down one child per part of the path: "Action/BuyButton" goes from Column to
            // Action to BuyButton. The press then goes to the middle of that node on the screen.
            Node n = Screen.FindNode("Theme" + position)!.Find("Column")!;
            foreach (var part in path.Split('/')) n = n.Find(part)!;
            Host.Tap(n.GetComponent<RectTransform>()!.GetScreenRect().Center);
        }

        /// <summary>Starts a match and returns the theme of each die on the human's panel.</summary>
        public int[] HumansDiceThemes()
        {
            // Opens the match scene directly, without the mode screen, and waits up to 10 s
            // because the panels appear some time after the scene is asked for. Player 0 is the
            // human, and the result has one entry per die in that panel's holder.
            AppScenes.Open(Host.Engine, StartSettings.Default.With(Constants.GameSceneName));
            Host.RunUntil("the match's panels", () => Host.Engine.Scenes.Get(Constants.GameSceneName)?.FindComponents<PlayerPanel>().Count > 0, 10f);
            var panel = Host.Engine.Scenes.Get(Constants.GameSceneName)!.FindComponents<PlayerPanel>().Single(p => p.playerId == 0);
            return panel.diceHolder!.Children.Select(c => c.GetComponent<Dice>()!.themeId).ToArray();
        }
    }

    private static int Coins => GameFoundation.Wallet.Count(CurrencyType.Coins);

    [Fact]
    public void ANewPlayerOwnsTheFirstThemeAndHasItChosen()
    {
        using var game = new Game(_dir);
        game.OpenCollection();
        Assert.True(game.Theme(0).IsOwned && game.Theme(0).IsChosen);
        Assert.True(game.Screen.FindNode("Theme0")!.Find("Column")!.Find("Action")!.Find("ChosenMark")!.ActiveInHierarchy);
        for (int i = 1; i < 6; i++) Assert.False(game.Theme(i).IsOwned);
    }

    [Fact]
    public void BuyingAnAffordableThemePaysItsPriceOwnsAndChoosesIt()
    {
        using var game = new Game(_dir);
        game.OpenCollection();
        int before = Coins;
        game.TapTheme(1, "Action/BuyButton");
        Assert.Equal(before - CollectionContent.DiceThemePrices[1].Amount, Coins);
        Assert.Equal(1, GameFoundation.Inventory.Count(InventoryItemType.Theme2));
        Assert.True(game.Theme(1).IsChosen);
        // The chosen theme is saved by its position, so it is 1 here although the item bought is
        // Theme2; -1 would mean that nothing was saved.
        Assert.Equal(1, SecurePrefs.GetInt(ThemeService.DICE_THEME_ID, -1));
        Assert.Equal(1, game.Sounds(SoundType.Button));
        var action = game.Screen.FindNode("Theme1")!.Find("Column")!.Find("Action")!;
        Assert.False(action.Find("BuyButton")!.ActiveSelf);
        Assert.True(action.Find("ChosenMark")!.ActiveSelf);
        // The first theme is no longer the chosen one: it offers itself again.
        Assert.True(game.Screen.FindNode("Theme0")!.Find("Column")!.Find("Action")!.Find("ChooseButton")!.ActiveSelf);
    }

    [Fact]
    public void AThemeTooDearShakesItsPriceAndPaysAndPlaysNothing()
    {
        using var game = new Game(_dir);
        game.OpenCollection();
        // Guards the test's premise: if the starting coins or the price change so that the theme
        // can be paid for, the test stops here and not at a puzzling later line.
        Assert.True(Coins < CollectionContent.DiceThemePrices[3].Amount);
        int before = Coins;
        var price = game.Screen.FindNode("Theme3")!.Find("Column")!.Find("Action")!.Find("BuyButton")!.GetComponent<RectTransform>()!;
        // The resting place is taken before the press. Three frames later the button must be off
        // it, and a second later back on exactly the same spot, so the shake leaves no drift.
        var rest = price.AnchoredPosition;
        game.TapTheme(3, "Action/BuyButton");
        game.Host.Steps(3);
        Assert.NotEqual(rest, price.AnchoredPosition);
        game.Host.RunFor(1f);
        Assert.Equal(rest, price.AnchoredPosition);
        Assert.Equal(before, Coins);
        Assert.Equal(0, GameFoundation.Inventory.Count(InventoryItemType.Theme4));
        // The list was emptied when the collection opened, so this covers the refused press,
        // including the usual button click.
        Assert.Empty(game.Sound.Played);
        Assert.False(game.Theme(3).IsChosen);
    }

    [Fact]
    public void TheChosenThemeIsOnTheHumansDiceInTheNextMatchAndAfterARestart()
    {
        using (var game = new Game(_dir))
        {
            game.OpenCollection();
            // Buying also chooses, so after these two purchases theme 1 is the chosen one. The
            // press on ChooseButton is then what brings theme 2 back, and the test does not pass
            // on the purchase alone.
            game.TapTheme(2, "Action/BuyButton");
            game.TapTheme(1, "Action/BuyButton");
            game.TapTheme(2, "Action/ChooseButton");
            Assert.True(game.Theme(2).IsChosen);
            Assert.All(game.HumansDiceThemes(), t => Assert.Equal(2, t));
        }
        // The first game is disposed of at the end of its block before this one opens the same
        // folder, so the theme can come back through what was saved; the collection is not opened
        // again.
        using var again = new Game(_dir);
        Assert.All(again.HumansDiceThemes(), t => Assert.Equal(2, t));
    }

    [Fact]
    public void PressingADieRollsItWithItsThemesOwnChances()
    {
        using var game = new Game(_dir);
        game.OpenCollection();
        // The host's random source is scripted, and the queued number is the one the next roll
        // takes.
        var random = (ScriptedRandom)game.Host.Random;
        // Seed 0 lands on the first face of each theme's curve: 1 for Classic, 6 for Ruby.
        random.QueueInts(0);
        game.TapTheme(1, "Die");
        var view = game.Theme(1);
        // The face is checked against the die's own settings and then against a plain 6. The
        // second check would notice a wrong theme's curve, as Classic gives 1 for the same seed.
        Assert.Equal(game.Theme(1)._dice!.diceSettings.GetRollOnChance(0), view.ShownFace);
        Assert.Equal(6, view.ShownFace);
        Assert.Equal(DiceSkeleton.AnimationName, view._die!.AnimationState.Current?.Animation.Name);
        // The skeleton's skin is named after the face, so this checks the picture shown and not
        // just the number kept.
        Assert.Equal("6", view._die.Skeleton.Skin);
        Assert.Equal(1, game.Sounds(SoundType.DiceRoll));
    }

    [Fact]
    public void EveryShippedThemeShowsAFairTableOfChances()
    {
        using var game = new Game(_dir);
        game.OpenCollection();
        for (int i = 0; i < 6; i++)
        {
            var faces = game.Screen.FindNode("Theme" + i)!.Find("Column")!.Find("Chances")!;
            // Faces are numbered from 1, unlike the themes, which start at 0.
            var shown = Enumerable.Range(1, 6).Select(f => faces.Find("Face" + f)!.Find("Chance")!.GetComponent<Text>()!.Value).ToArray();
            // Twenty of the 120 seeds for every face: a sixth, shown to one decimal.
            Assert.Equal(Enumerable.Repeat("16.7%", 6).ToArray(), shown);
            Assert.All(game.Theme(i)._dice!.diceSettings.FaceShares(), s => Assert.Equal(DiceSettings.SeedsPerFace, s));
        }
    }

    [Fact]
    public void TheTabsSwitchPanelsAndATokenHopsWhenPressed()
    {
        using var game = new Game(_dir);
        game.OpenCollection();
        Assert.True(game.Menu.IsDicePanelShown);
        game.Tap(Constants.CollectionSceneName, "TokensTab");
        Assert.False(game.Menu.IsDicePanelShown);
        Assert.True(game.Screen.FindNode("TokensPanel")!.ActiveSelf);
        Assert.Equal(1, game.Sounds(SoundType.Button));

        var token = game.Screen.FindNode("Token0")!.GetComponent<TokenLookView>()!;
        // The token can be pressed because its tab was opened above; its hop is over within half a
        // second.
        game.Tap(Constants.CollectionSceneName, "Token0");
        Assert.True(token.IsHopping);
        game.Host.RunFor(0.5f);
        Assert.False(token.IsHopping);

        game.Tap(Constants.CollectionSceneName, "DiceTab");
        Assert.True(game.Menu.IsDicePanelShown);
    }

    [Theory]
    [InlineData(100)]
    [InlineData(150)]
    public void TheCardKeepsOneSizeOnBothTabs(int interfaceSize)
    {
        using var game = new Game(_dir);
        // Set and applied before the screen opens, so that the collection is laid out at this size
        // from the start.
        Accessibility.UiScalePercent = interfaceSize;
        Accessibility.Apply(game.Host.Engine);
        game.OpenCollection();
        Ludo.Platform.Rendering.ScreenRect Card()
        {
            // Two frames let the layout settle after a change of tab; a rectangle read at once
            // could still be the old one.
            game.Host.Steps(2);
            return game.Screen.FindNode("Window")!.GetComponent<RectTransform>()!.GetScreenRect();
        }
        var onDice = Card();
        game.Tap(Constants.CollectionSceneName, "TokensTab");
        var onTokens = Card();
        // Makes sure the tab did change, or the sizes compared below could be those of the same
        // panel twice.
        Assert.False(game.Menu.IsDicePanelShown);
        game.Tap(Constants.CollectionSceneName, "DiceTab");
        var backOnDice = Card();
        // The card must match exactly, while the panels inside it are allowed a difference of 1 in
        // the checks further down.
        Assert.Equal(onDice, onTokens);
        Assert.Equal(onDice, backOnDice);
        // Both panels start under the tabs at the same height.
        Assert.Equal(game.Screen.FindNode("DicePanel")!.GetComponent<RectTransform>()!.GetScreenRect().Y,
            game.Screen.FindNode("TokensPanel")!.GetComponent<RectTransform>()!.GetScreenRect().Y, 1f);
        // The token cards fill their panel down to where the dice themes end.
        Assert.Equal(game.Screen.FindNode("Themes")!.GetComponent<RectTransform>()!.GetScreenRect().Bottom,
            game.Screen.FindNode("Tokens")!.GetComponent<RectTransform>()!.GetScreenRect().Bottom, 1f);
    }

    [Fact]
    public void TheCrossClosesTheCollectionWithoutASound()
    {
        using var game = new Game(_dir);
        game.OpenCollection();
        game.Tap(Constants.CollectionSceneName, "CrossButton");
        game.Host.RunFor(0.5f);
        // The menu was underneath all along and is the one scene left.
        Assert.Equal(new[] { Constants.MenuSceneName }, game.OpenScenes);
        Assert.Equal(0, game.Sounds(SoundType.Button));
    }
}
