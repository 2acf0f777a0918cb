/*
 * Checks how EmotionsController picks, times and answers the bots' emotions. A bot's rank first
 * decides whether it reacts at all. A second draw is then held against mood thresholds derived
 * from the rank, and a third picks among the emotions that suit both mood and events. The tests
 * queue these draws in that order on the fixture's random source, so an added or dropped draw in
 * the controller shifts the ones after it. Some tests step the returned enumerator by hand, while
 * others start it as a routine and let match time run.
 */
using Ludo.Core;
using Ludo.MatchUi;
using Ludo.Platform;
using Ludo.Tests.Match;

namespace Ludo.Tests.MatchUi;

public class EmotionsTests
{
    private static EmotionsController Controller(MatchFixture f) => f.M.Engine.Scenes.Get("Game")!.FindComponent<EmotionsController>()!;

    [Fact]
    public void TheTableCoversEveryEventAndMood()
    {
        using var f = new MatchFixture();
        var table = Controller(f)._emotions;
        // Both sides are sorted and compared in full, so a name listed twice fails as well as a
        // missing one.
        Assert.Equal(Enum.GetValues<EmotionName>().OrderBy(n => n), table.Select(e => e.emotionName).OrderBy(n => n));
        foreach (var ev in Enum.GetValues<GameEventType>()) Assert.Contains(table, e => e.gameEventTypes.Contains(ev));
        foreach (var mood in Enum.GetValues<EmotionType>()) Assert.Contains(table, e => e.emotionTypes.Contains(mood));
        Assert.All(table, e => { Assert.False(string.IsNullOrWhiteSpace(e.text)); Assert.NotNull(e.emotionPrefab); });
        Assert.Contains(table, e => e.dialogType == DialogType.Phrase);
        Assert.Same(table.First(e => e.emotionName == EmotionName.Oops), Controller(f).GetEmotionByName(EmotionName.Oops));
    }

    /// <summary>
    /// The bot reacts when the draw is not above its rank: rank 20 says yes to 20 and no to 21.
    /// Rank 0 still reacts to a draw of 0.
    /// </summary>
    [Theory]
    [InlineData(49, 49, true)]
    [InlineData(49, 50, false)]
    [InlineData(20, 20, true)]
    [InlineData(20, 21, false)]
    [InlineData(0, 0, true)]
    public void ARankDecidesHowOftenABotReacts(int rank, int draw, bool yes)
    {
        using var f = new MatchFixture();
        var c = Controller(f);
        c.SetEmotionRang(2, rank);
        f.Random.QueueInts(draw);
        Assert.Equal(yes, c.DecideIfSendEmotion(f.Seat(2)));
    }

    [Theory]
    [InlineData(20, 20, 40, 70)]
    [InlineData(30, 0, 55, 85)]
    [InlineData(49, 19, 36, 66)]
    public void MoodThresholdsFollowTheRank(int rank, int kind, int angry, int sad)
    {
        using var f = new MatchFixture();
        var c = Controller(f);
        var bot = f.Seat(1);
        c.SetEmotionRang(1, rank);
        f.Random.QueueInts(0);   // decides yes
        var r = c.SendEmotionIfDecide(bot, new List<GameEventType> { GameEventType.Greeting });
        // The first step runs the routine up to its first wait, and by then the thresholds are
        // filled in. Nothing schedules the routine, so it goes no further.
        r.MoveNext();
        Assert.Equal(kind, c.EmotionsProbability[EmotionType.Kind]);
        Assert.Equal(angry, c.EmotionsProbability[EmotionType.Angry]);
        Assert.Equal(sad, c.EmotionsProbability[EmotionType.Sad]);
        // Bully stands at 100 whatever the rank, so a mood draw up to 99 always finds an eligible
        // mood.
        Assert.Equal(100, c.EmotionsProbability[EmotionType.Bully]);
    }

    [Fact]
    public void TheFirstEligibleMoodWithACandidateDecides()
    {
        using var f = new MatchFixture();
        var c = Controller(f);
        var bot = f.Seat(1);
        c.SetEmotionRang(1, 20);
        var sent = new List<Emotion>();
        bot.PlayerActions.OnEmotionSend.Add(sent.Add);
        // Rank 20 and d = 45: Kind (20) and Angry (40) are skipped, Sad (70) is tried first: Cry or Oops.
        f.Random.QueueInts(0, 45, 1);
        f.Random.QueueFloats(0.5f);
        c.StartRoutine(c.SendEmotionIfDecide(bot, new List<GameEventType> { GameEventType.Attacked }));
        f.M.RunUntil("one emotion sent", () => sent.Count == 1, 1f);
        Assert.Equal(EmotionName.Oops, sent[0].emotionName);
    }

    // Draws: the coin toss, then (when it says yes) the mood draw, also when no emotion suits the events.
    [Theory]
    [InlineData(99, 1)]
    [InlineData(0, 2)]
    public void NoSuitingEmotionSendsNothingAfterTheMoodDraw(int toss, int draws)
    {
        using var f = new MatchFixture();
        var c = Controller(f);
        var bot = f.Seat(1);
        c.SetEmotionRang(1, 49);
        int sent = 0;
        bot.PlayerActions.OnEmotionSend.Add(_ => sent++);
        // Rank 49 refuses the toss of 99, leaving 50 and 7 unused. A toss of 0 passes and the mood
        // draw takes 50, so only 7 is left.
        f.Random.QueueInts(toss, 50, 7);
        var r = c.SendEmotionIfDecide(bot, new List<GameEventType>());
        // With no events there is no candidate, so the routine ends on its first step without
        // waiting.
        Assert.False(r.MoveNext());
        Assert.Equal(3 - draws, f.Random.PendingInts);
        Assert.Equal(0, sent);
    }

    [Fact]
    public void AnEmotionSuitingTwoEventsCountsTwice()
    {
        using var f = new MatchFixture();
        var c = Controller(f);
        c.SetEmotionRang(1, 30);
        f.Random.QueueInts(0);
        var r = c.SendEmotionIfDecide(f.Seat(1), new List<GameEventType> { GameEventType.Greeting });
        // GetEmotion reads the thresholds that this step fills in, so it has to come before the
        // direct calls below.
        r.MoveNext();
        // d = 99: only Bully is eligible; [Attack, Luck] lists Laugh twice and Oops once among the bullies.
        f.Random.QueueInts(99, 1);
        var e = c.GetEmotion(new List<GameEventType> { GameEventType.Attack, GameEventType.Luck });
        Assert.Equal(EmotionName.Oops, e!.emotionName);
        // Index 2 exists only because Laugh is listed once for each event. With repeats removed,
        // the list would end at index 1.
        f.Random.QueueInts(99, 2);
        Assert.Equal(EmotionName.Laugh, c.GetEmotion(new List<GameEventType> { GameEventType.Attack, GameEventType.Luck })!.emotionName);
    }

    [Fact]
    public void RecentSendersAreKeptThreeDeepWithoutRepeats()
    {
        using var f = new MatchFixture();
        var c = Controller(f);
        // The list grows to 1, 2, then the second 1 moves to the end, giving 2, 1. Seat 3 joins,
        // and its repeat changes nothing, so the order runs from oldest to newest.
        foreach (var seat in new[] { 1, 2, 1, 3, 3 }) c.UpdateEmotedPlayers(f.Seat(seat));
        Assert.Equal(new[] { 2, 1, 3 }, c.LastEmotedPlayers.Select(p => p.ID));
    }

    [Fact]
    public void RecentSendersOtherThanTheSenderMayAnswer()
    {
        using var f = new MatchFixture();
        var c = Controller(f);
        foreach (var seat in new[] { 1, 2, 1 }) c.UpdateEmotedPlayers(f.Seat(seat));
        var answered = new List<int>();
        // The copy in id is needed because a for loop's variable is shared by its lambdas, which
        // would otherwise all report 4.
        for (int s = 1; s <= 3; s++) { int id = s; f.Seat(s).PlayerActions.OnEmotionReceive.Add(_ => answered.Add(id)); }
        c.SetEmotionRang(1, 49);
        c.SetEmotionRang(2, 49);
        f.Random.QueueInts(0, 0);
        c.AnswerIfDecide(f.Seat(2), c.GetEmotionByName(EmotionName.Nice)!);
        // Seat 2 is the sender and seat 3 is not among the recent senders, so only seat 1 is told,
        // twice within this one call.
        Assert.Equal(new[] { 1, 1 }, answered);
    }

    [Theory]
    [InlineData(GameEventType.Answer, 100f, 3f)]
    [InlineData(GameEventType.Answer, -100f, 1f)]
    [InlineData(GameEventType.Luck, 100f, 1.5f)]
    [InlineData(GameEventType.Luck, -100f, 0.5f)]
    public void AnswersWaitLongerThanReactions(GameEventType ev, float drawn, float wait)
    {
        using var f = new MatchFixture();
        var c = Controller(f);
        c.SetEmotionRang(1, 49);
        var bot = f.Seat(1);
        // Negative means nothing sent yet, as engine time does not start below zero.
        double sentAt = -1;
        bot.PlayerActions.OnEmotionSend.Add(_ => sentAt = f.M.Engine.Time.Time);
        // The bot reacts, a mood of 99 leaves only Bully, and index 0 takes its first candidate.
        f.Random.QueueInts(0, 99, 0);
        f.Random.QueueFloats(drawn);   // clamped to an end of the range
        double start = f.M.Engine.Time.Time;
        c.StartRoutine(c.SendEmotionIfDecide(bot, new List<GameEventType> { ev }));
        f.M.RunUntil("an emotion sent", () => sentAt >= 0, 5f);
        // The draws of 100 and -100 land on the ends of the range: 1 to 3 seconds for an answer,
        // 0.5 to 1.5 for Luck. A send happens on a frame, so it may come slightly after the exact
        // time.
        Assert.InRange(sentAt - start, wait - 0.01, wait + 0.05);
    }
}
