/*
 * Plays friends matches, where several people share one device, on a headless match and checks
 * turn ownership, results, windows and chat. Most tests build a SeatPlan with Plan, start it
 * through Friends and read the running match from the rig's M. PlayByPresses drives a match to its
 * end by taps and calls PressAnotherPerson once per turn to prove that another person's controls
 * are dead. Figures holds the owner's wallet, statistics and roll counts, taken once the match has
 * started and compared after it ends. The last test starts a match without a friends plan, to show
 * the device owner that a friends match lacks.
 */
using Ludo.App;
using Ludo.Content;
using Ludo.Core;
using Ludo.Economy;
using Ludo.Match;
using Ludo.Match.Headless;
using Ludo.MatchUi;
using Ludo.Platform;
using Xunit.Abstractions;

namespace Ludo.Tests.MatchUi;

/// <summary>Matches with friends at one window, played by presses at each person's own drawn controls.</summary>
public class FriendsMatchTests(ITestOutputHelper output)
{
    /// <summary>Everything a match may change for the device owner: none of it moves among friends.</summary>
    private sealed record Figures(int Coins, int Gems, int Played, int Won, int Earning, int Attacked, int FastestWin, string Rolls)
    {
        /// <summary>
        /// Reads the shared wallet, statistics and roll counters at the moment of the call. The six
        /// lifetime counts, faces 1 to 6, are joined into one string because record equality
        /// compares strings by content but arrays by reference; with an array, two equal snapshots
        /// would not match.
        /// </summary>
        public static Figures Now() => new(GameFoundation.Wallet.Count(CurrencyType.Coins), GameFoundation.Wallet.Count(CurrencyType.Gems),
            Statistics.GamesPlayed, Statistics.GamesWon, Statistics.TotalEarning, Statistics.TokensAttacked, Statistics.FastestWin,
            string.Join(",", Enumerable.Range(1, 6).Select(RollCounts.LifetimeCount)));
    }

    /// <summary>
    /// The loop reads kinds[0] to kinds[3], so the string needs four characters even for a match of
    /// two. "P-P-" gives Ann seat 0 and Cleo seat 2, because names go by seat and not by the order
    /// of people.
    /// </summary>
    private static SeatPlan Plan(PlayersCount count, string kinds)
    {
        // One letter per seat: P person, B bot, E empty, - not in play (seats 1 and 3 of two seats).
        var plan = new SeatPlan(count);
        string[] names = { "Ann", "Ben", "Cleo", "Dev" };
        for (int seat = 0; seat < 4; seat++)
        {
            // A character without a case, such as '-', leaves the seat as the SeatPlan constructor
            // made it.
            switch (kinds[seat])
            {
                case 'P': plan.SetPerson(seat, names[seat], seat); break;
                case 'B': plan.SetBot(seat); break;
                case 'E': plan.SetEmpty(seat); break;
            }
        }
        return plan;
    }

    /// <summary>
    /// Returns a rig whose match has already started, so a setting that must be in place before the
    /// first frame cannot be made through this helper. The caller disposes the rig. Human is Idle
    /// so that the presses of the test are what plays the people's turns.
    /// </summary>
    private static MatchWindowsRig Friends(SeatPlan plan, GameMode mode = GameMode.Quick, int seed = 5) =>
        new MatchWindowsRig(new HeadlessMatchOptions
        {
            Mode = mode,
            FriendsPlan = plan,
            Human = HumanSeat.Idle,
            BotEmotions = false,
            KeepPlayingWhenAsked = false,
        }, seed).Started();

    /// <summary>
    /// Searches the current scene on each call, so it also finds the new panels once a second match
    /// has replaced the first. Single throws if a player has no panel or more than one.
    /// </summary>
    private static PlayerPanel PanelOf(HeadlessMatch m, Player p) =>
        m.Controller.Node.Scene!.FindComponents<PlayerPanel>().Single(panel => panel.Player == p);

    /// <summary>
    /// Plays every person's turns by presses on their own roll button, their tokens and the choosers
    /// until the match ends. Once per turn it first presses another person's roll button or token,
    /// which must do nothing. Returns the presses made.
    /// </summary>
    private static int PlayByPresses(HeadlessMatch m, int seed)
    {
        // The caller's seed drives a separate source for the presser's choices, so a failing run
        // can be repeated with the same tokens, dice and stray presses.
        var press = new OverlayPresser(m);
        var pick = new SystemRandomSource(seed);
        var people = m.Controller.Players.Where(p => p.PlayerType == PlayerType.Human).ToList();
        // Panels are looked up once for this match; a new match needs a new call, since its
        // players and panels are other objects.
        var panels = people.ToDictionary(p => p, p => PanelOf(m, p));
        int presses = 0, strayPresses = 0, takeOvers = 0;
        Player? straysTriedFor = null;
        // A timer that runs out while a person is on turn means that the game acted for them.
        // Timer ends with no current person are not counted.
        m.Timer.OnTimerEnd.Add(() => { if (m.Controller.CurrentPerson != null) takeOvers++; });
        // The mark is cleared when a turn ends, whoever's it was, so a person who gets two turns
        // in a row is tested in both.
        m.Controller.Players.ForEach(p => p.PlayerActions.OnTurnEnded.Add(() => straysTriedFor = null));
        while (!m.IsEnded)
        {
            // Turns a stuck match into a failure after 10,800 game seconds instead of an endless
            // loop.
            Assert.True(m.GameSeconds < 3 * 3600, "the match did not end");
            // Each pass lets a quarter of a second go by and then makes at most one press, so the
            // game has time to react before the state is read again.
            m.Advance(0.25f);
            var person = m.Controller.CurrentPerson;
            if (person == null) continue;
            var panel = panels[person];
            // People who already have a place are left out. If nobody else is left, the stray
            // press is skipped and the person simply plays on.
            var others = people.Where(p => p != person && !m.Controller.WinnersId.Contains(p.ID)).ToList();
            // The stray press waits until the person could roll or move. Earlier in the turn
            // nothing could happen anyway, and the test would prove little.
            if (straysTriedFor != person && others.Count > 0 && (panel.IsRollButtonInteractable || person.Tokens.Any(t => t.HasAvailableMoves())))
            {
                // Marked before the press, so the next pass goes on to the person's own press
                // instead of trying a stray one again.
                straysTriedFor = person;
                strayPresses += PressAnotherPerson(m, press, person, panel, others[pick.Range(0, others.Count)], pick);
                continue;
            }
            if (panel.IsRollButtonInteractable)
            {
                presses++;
                press.Tap(panel.rollButton!);
                continue;
            }
            // A token is pressed only in the move stage and with the person's tokens at rest;
            // until then the loop just lets time pass.
            if (person.Stage != Player.TurnStage.WaitMove || person.Tokens.Any(t => t.IsMoving)) continue;
            var ui = m.GameUI;
            if (ui.CurrentMoveChooser is { } moves)
            {
                // The chooser can exist before it has finished spawning, so the press waits for
                // the flag. The loop continues either way, which keeps it from pressing a token
                // while a chooser is open.
                if (ui.isSpawnedMoveChooser) { presses++; press.Tap(moves.Buttons[pick.Range(0, moves.Buttons.Count)].button!); }
                continue;
            }
            if (ui.CurrentTokenChooser is { } tokens)
            {
                // Picks the single token or the block with equal chance, so both ways of moving
                // come up over a match.
                if (ui.isSpawnedTokenChooser) { presses++; press.Tap((pick.Range(0, 2) == 0 ? tokens._simpleTokenButton : tokens._blockTokenButton)!._button!); }
                continue;
            }
            // A press here either moves the token at once or opens one of the choosers, which a
            // later pass then answers.
            var movable = person.Tokens.Where(t => t.HasAvailableMoves()).ToList();
            if (movable.Count == 0) continue;
            presses++;
            press.Tap(movable[pick.Range(0, movable.Count)]);
        }
        Assert.Equal(0, takeOvers); // every roll and move of a person came from their own presses
        // Keeps the test from passing without having tried anything. It also means the plan needs
        // at least two people, or no stray press can be made.
        Assert.True(strayPresses > 0, "no press on another person's controls was tried");
        return presses;
    }

    /// <summary>A press on another person's roll button or one of their tokens: nothing rolls, moves or opens.</summary>
    private static int PressAnotherPerson(HeadlessMatch m, OverlayPresser press, Player person, PlayerPanel panel, Player other, SystemRandomSource pick)
    {
        // The state is copied into arrays and numbers before the press, because the dice and
        // tokens are live objects and would otherwise be compared with themselves.
        var otherPanel = PanelOf(m, other);
        bool couldRoll = panel.IsRollButtonInteractable;
        var diceBefore = person.Dices.Select(d => d.lastResult).ToArray();
        int movesBefore = person.MovesStarted, otherMoves = other.MovesStarted;
        var cellsBefore = other.Tokens.Select(t => t.CurrentCell).ToArray();
        // Half of the stray presses go to the roll button and half to a random token, so both
        // kinds of control are covered.
        if (pick.Range(0, 2) == 0) press.Tap(otherPanel.rollButton!);
        else press.Tap(other.Tokens[pick.Range(0, other.Tokens.Count)]);
        // The other person's button must stay shut, while the button of the person on turn keeps
        // the state it had, open or not. A stray press may neither roll for them nor use up their
        // roll.
        Assert.False(otherPanel.IsRollButtonInteractable);
        Assert.Equal(couldRoll, panel.IsRollButtonInteractable);
        Assert.Equal(diceBefore, person.Dices.Select(d => d.lastResult).ToArray());
        Assert.Equal(Player.TurnStage.None, other.Stage);
        Assert.Equal((movesBefore, otherMoves), (person.MovesStarted, other.MovesStarted));
        Assert.Equal(cellsBefore, other.Tokens.Select(t => t.CurrentCell).ToArray());
        // No chooser can have been open before the press, because the caller makes the stray press
        // ahead of the person's own first press of the turn.
        Assert.Null(m.GameUI.CurrentMoveChooser);
        Assert.Null(m.GameUI.CurrentTokenChooser);
        return 1;
    }

    /// <summary>
    /// Samples the banner's scale over its first frames, once with normal and once with reduced
    /// motion.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheTurnBannerPopsInOrWithCalmerMotionFadesInAtItsSize(bool reduce)
    {
        // Built by hand instead of through Friends, because ReduceMotion has to be set between
        // creating the rig and starting it; the first banner may appear soon after the start.
        using var rig = new MatchWindowsRig(new HeadlessMatchOptions
        {
            Mode = GameMode.Quick,
            FriendsPlan = Plan(PlayersCount.Two, "P-P-"),
            Human = HumanSeat.Idle,
            BotEmotions = false,
            KeepPlayingWhenAsked = false,
        }, 5);
        rig.M.Engine.Tweens.ReduceMotion = reduce;
        rig.Started();
        var banner = rig.M.Controller.Node.Scene!.FindComponent<TurnBanner>()!;
        rig.M.Host.RunUntil("a turn announced", () => banner.Node.ActiveSelf, 5f);
        var scales = new List<float>();
        // Eight samples, the first before any further step, cover 7/30 of a second, about 0.23 s,
        // from the frame in which the banner became active.
        for (int i = 0; i < 8; i++)
        {
            scales.Add(banner.Node.LocalScale.X);
            rig.M.Host.Step(1f / 30);
        }
        // With reduced motion each sample must be 1 to three decimals. Otherwise one sample under
        // 0.95 is enough, since the scale may already be back near 1 by the last ones.
        if (reduce) Assert.All(scales, s => Assert.Equal(1f, s, 3));
        else Assert.Contains(scales, s => s < 0.95f);
    }

    /// <summary>
    /// Covers two and four people, a mix with a bot and an empty seat, and both the Quick and the
    /// Default mode. The seed feeds the match as well as the presses, so each row can be repeated.
    /// </summary>
    [Theory]
    [InlineData(PlayersCount.Two, "P-P-", GameMode.Quick, 21)]
    [InlineData(PlayersCount.Four, "PPPP", GameMode.Quick, 22)]
    [InlineData(PlayersCount.Four, "EPBP", GameMode.Quick, 23)]   // seat 0 empty: three places
    [InlineData(PlayersCount.Two, "P-P-", GameMode.Default, 24)]
    public void AFriendsMatchIsPlayedToItsEndByEachPersonOnTheirOwnControls(PlayersCount count, string kinds, GameMode mode, int seed)
    {
        var plan = Plan(count, kinds);
        using var rig = Friends(plan, mode, seed);
        var m = rig.M;
        var before = Figures.Now();
        var banner = m.Controller.Node.Scene!.FindComponent<TurnBanner>()!;
        var people = m.Controller.Players.Where(p => p.PlayerType == PlayerType.Human).ToList();
        Assert.Equal(plan.PeopleCount, people.Count);
        Assert.All(people, p => Assert.True(PanelOf(m, p).forPerson));
        // Among friends no player stands for the owner of the device, which fits the unchanged
        // figures checked at the end.
        Assert.Null(m.Controller.DeviceOwner);

        int presses = PlayByPresses(m, seed);
        // One more second in frames of 1/30 s lets the final screen come up before it is read.
        m.Host.RunFor(1f, 1f / 30);

        // Bots take places too, but empty seats do not: "EPBP" has three taken seats, so three ids
        // are expected and seat 0 must not be among them.
        Assert.Equal(plan.TakenSeats, m.Controller.WinnersId.Count);
        Assert.DoesNotContain(m.Controller.WinnersId, id => plan.TypeOf(id) == PlayerType.Empty);
        foreach (var p in people) Assert.Contains(p.Name, banner.Announced);
        var screen = m.GameUI._winLoseScreen!;
        Assert.True(screen.Node.ActiveInHierarchy);
        // The first id in WinnersId is first place. Ids serve as indexes into Players here, so the
        // two must keep the same numbering.
        string winner = m.Controller.Players[m.Controller.WinnersId[0]].Name;
        Assert.Equal(FriendsTexts.Wins(winner), screen._winTitleText!.Value);
        Assert.True(screen._winTitleText.Node.ActiveInHierarchy);
        // The search includes inactive panels and then keeps the visible ones, so unused podium
        // places are not counted.
        var podium = screen.Node.GetComponentsInChildren<WinnerPanel>(true).Where(w => w.Node.ActiveInHierarchy).ToList();
        Assert.Equal(plan.TakenSeats, podium.Count);
        foreach (var p in people) Assert.Contains(podium, w => w.Player == p && w._playerName!.Value == p.Name);
        // A panel without a prize image passes as well; what matters is that no prize is visible,
        // since friends play for none.
        Assert.All(podium, w => Assert.False(w._prizeImage?.ActiveInHierarchy ?? false));
        // Compares by value: one coin, one game played or one counted roll of difference fails the
        // test.
        Assert.Equal(before, Figures.Now());
        Assert.False(m.GameUI.playerWinWindow!.Node.ActiveSelf);
        output.WriteLine($"{kinds}: places {string.Join(",", m.Controller.WinnersId)}, {presses} presses, winner {winner}");
    }

    /// <summary>
    /// Plays two matches in a row on one rig, going through New Game after the first and Home after
    /// the second.
    /// </summary>
    [Fact]
    public void NewGameSeatsTheSamePeopleAgainAndMenuReturns()
    {
        var plan = Plan(PlayersCount.Four, "PBPB");
        using var rig = Friends(plan, seed: 31);
        var m = rig.M;
        var before = Figures.Now();
        // Kept from the first match for one check further down: no bot may have carried the name
        // of a person.
        var bots = new[] { 1, 3 }.Select(s => m.Controller.Players[s].Name).ToArray();
        PlayByPresses(m, 31);
        m.Host.RunFor(1f, 1f / 30);
        m.Host.Tap(MatchWindowsRig.CenterOf(m.GameUI._winLoseScreen!.Node, "NewGameButton"));
        m.Host.Steps(3);
        // Persistent scenes and those still unloading are filtered out, so exactly one game scene
        // has to remain; a second copy left loaded would show up here.
        Assert.Equal(new[] { Constants.GameSceneName }, m.Engine.Scenes.Loaded.Where(s => !s.IsPersistent && !s.IsUnloading).Select(s => s.Name));
        // The match scene has been replaced, so the headless match attaches again before its
        // controller is read. The seats may fill a little later, hence the wait for four players.
        m.Attach();
        m.RunUntil("the seats of the new match", () => m.Controller.Players.Count == 4, 5f);
        Assert.Equal(new[] { "Ann", "Cleo" }, new[] { 0, 2 }.Select(s => m.Controller.Players[s].Name));
        Assert.All(new[] { 0, 2 }, s => Assert.Equal(PlayerType.Human, m.Controller.Players[s].PlayerType));
        Assert.All(new[] { 1, 3 }, s => Assert.Equal(PlayerType.Bot, m.Controller.Players[s].PlayerType));
        Assert.All(bots, n => Assert.DoesNotContain(n, new[] { "Ann", "Cleo" }));
        // Uses another seed than the first match, so the presses differ. The call also collects
        // the new players and panels.
        PlayByPresses(m, 32);
        m.Host.RunFor(1f, 1f / 30);
        m.Host.Tap(MatchWindowsRig.CenterOf(m.GameUI._winLoseScreen!.Node, "HomeButton"));
        m.Host.RunFor(1f, 1f / 30);
        Assert.Equal(new[] { Constants.MenuSceneName }, m.Engine.Scenes.Loaded.Where(s => !s.IsPersistent && !s.IsUnloading).Select(s => s.Name));
        // The snapshot dates from the first match, so this covers both matches and the return to
        // the menu.
        Assert.Equal(before, Figures.Now());
    }

    [Fact]
    public void AnIdlePersonIsPlayedForAfterThirtySecondsAndCountedApart()
    {
        using var rig = Friends(Plan(PlayersCount.Two, "P-P-"), seed: 41);
        var m = rig.M;
        // Waits until the roll button is open, so that the seconds counted below start when the
        // person could first act.
        m.RunUntil("the first person may roll", () => m.Controller.CurrentPerson != null && PanelOf(m, m.Controller.CurrentPerson).IsRollButtonInteractable, 10f);
        var first = m.Controller.CurrentPerson!;
        var other = m.Controller.Players.Single(p => p.PlayerType == PlayerType.Human && p != first);
        // 29 s stay below the limit and 1.6 s more make 30.6 s, just beyond it. The skip must
        // therefore fall between the two checks.
        m.RunFor(29f);
        Assert.True(first.Dices.All(d => d.lastResult == 0), "nothing is played for the person before 30 s");
        Assert.Equal(0, m.Bots.SkippedTurnsOf(first.ID));
        m.RunFor(1.6f);
        Assert.Equal(1, m.Bots.SkippedTurnsOf(first.ID));
        // The count is kept per player, so the other person is not charged for this one's absence.
        Assert.Equal(0, m.Bots.SkippedTurnsOf(other.ID));
        Assert.False(PanelOf(m, first).IsRollButtonInteractable);
    }

    [Fact]
    public void TheStillHereWindowAsksThePersonWhoseTurnsWerePlayedForThem()
    {
        // Ann plays her own turns; Ben has walked away.
        using var rig = Friends(Plan(PlayersCount.Four, "PPBB"), seed: 51);
        var m = rig.M;
        var ann = m.Controller.Players[0];
        var ben = m.Controller.Players[1];
        // The rig was started with an idle human, so this component is added to play seat 0 alone.
        // Seat 1 gets none, and its turns run out.
        m.Controller.Node.Scene!.CreateNode("Ann").AddComponent(new ScriptedHuman(m, m.Options, 0));
        var window = m.GameUI._stillHereWindow!;
        // Allows 20 minutes of game time, because Ben's skipped turns are spread over rounds in
        // which the others play too.
        m.RunUntil("the still-here question", () => window.Node.ActiveSelf, 1200f);

        Assert.Same(ben, window.AskedPlayer);
        Assert.Equal(FriendsTexts.StillThere("Ben"), window._titleText!.Value);
        // The question comes at three skipped turns, and Ann's zero shows that turns she plays
        // herself are not counted.
        Assert.Equal(3, m.Bots.SkippedTurnsOf(ben.ID));
        Assert.Equal(0, m.Bots.SkippedTurnsOf(ann.ID));

        rig.Tap(window.Node, "KeepPlayingButton");
        Assert.False(window.Node.ActiveSelf);
        // Answering sets the count back to zero, so Ben is not asked again over the same three
        // turns.
        Assert.Equal(0, m.Bots.SkippedTurnsOf(ben.ID));
        Assert.Equal(new[] { Constants.GameSceneName }, rig.OpenScenes);
    }

    [Fact]
    public void TheChatSendsAsThePersonOnTurnAndIsShutOnABotsTurn()
    {
        using var rig = Friends(Plan(PlayersCount.Four, "PBPB"), seed: 61);
        var m = rig.M;
        // TouchChecker takes its input from a static property, so it is pointed at this match's
        // engine before the first press.
        TouchChecker.Input = m.Engine.Input;
        var chatButton = m.GameUI._chatButton!;
        var window = m.GameUI._chatEmotionsWindow!;
        var sent = new List<int>();
        // Each handler captures its own seat number, so the list tells which player an emotion was
        // sent for.
        foreach (var p in m.Controller.Players) { var seat = p.ID; p.PlayerActions.OnEmotionSend.Add(_ => sent.Add(seat)); }
        var press = new OverlayPresser(m);

        m.RunUntil("a bot's turn", () => m.Controller.CurrentPlayer?.PlayerType == PlayerType.Bot, 120f);
        press.Tap(chatButton);
        Assert.False(window.Node.ActiveSelf);

        // Cleo sits in seat 2. Choosing her rather than Ann shows that the sender follows the turn
        // and is not simply the first person.
        m.RunUntil("Cleo's turn", () => m.Controller.CurrentPerson?.ID == 2, 300f);
        press.Tap(chatButton);
        Assert.True(window.Node.ActiveSelf);
        Assert.Same(m.Controller.Players[2], window.Sender);
        // Sending an emotion also closes the window, which is why it is opened a second time for
        // the check below.
        press.Tap(window.Node.GetComponentsInChildren<EmotionButton>(true).First());
        Assert.Equal(new[] { 2 }, sent);
        Assert.False(window.Node.ActiveSelf);

        // Left open, the window closes when the person's turn ends.
        press.Tap(chatButton);
        Assert.True(window.Node.ActiveSelf);
        m.RunUntil("the turn passes", () => m.Controller.CurrentPlayer?.ID != 2, 120f);
        Assert.False(window.Node.ActiveSelf);
    }

    [Fact]
    public void AgainstTheComputerTheFirstHumanIsTheDeviceOwnerAndChats()
    {
        // There is no FriendsPlan here, so player 0 is both the device owner and the chat sender,
        // and the panels are not marked for a person.
        using var rig = new MatchWindowsRig(new HeadlessMatchOptions { Human = HumanSeat.Idle, BotEmotions = false }).Started();
        var c = rig.M.Controller;
        Assert.False(c.IsWithFriends);
        Assert.Same(c.Players[0], c.DeviceOwner);
        Assert.Same(c.Players[0], c.ChatSender);
        Assert.Equal(4, c.PlacesToRecord);
        Assert.All(rig.M.Controller.Node.Scene!.FindComponents<PlayerPanel>(), p => Assert.False(p.forPerson));
    }
}
