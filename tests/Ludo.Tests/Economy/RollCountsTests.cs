/*
 * Checks the dice statistics: counts per seat within a match, the human's lifetime counts kept in
 * SecurePrefs, and the chi-square, p-value and verdict worked out from six counts. RollCounts.Add
 * feeds the match counts and, for a human, the lifetime ones as well. Tests about storage put
 * SecurePrefs on a store in a temporary folder; opening a second store on the same files plays the
 * part of a restart. Lifetime arrays and keys are indexed by face minus one.
 */
using Ludo.Core;
using Ludo.Economy;
using Ludo.Platform.Hosting;
using Ludo.Platform.Storage;

namespace Ludo.Tests.Economy;

public sealed class RollCountsTests : IDisposable
{
    /// <summary>
    /// No test reads the host; it is held so that it is set up before each test and disposed after
    /// it.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ludo-rolls-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Tests that stay in memory never create the folder. Deleting it then throws
    /// DirectoryNotFoundException, which is an IOException and so is swallowed here.
    /// </summary>
    public void Dispose()
    {
        _host.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Fact]
    public void AScriptedSequenceGivesItsCountsAndChiSquare()
    {
        // 60 rolls: five 1s, eight 2s, nine 3s, eight 4s, ten 5s and twenty 6s. Expected per face
        // 60 / 6 = 10, so chi-square = (25 + 4 + 1 + 4 + 0 + 100) / 10 = 134 / 10 = 13.4.
        const string rolls = "11111" + "22222222" + "333333333" + "44444444" + "5555555555" + "66666666666666666666";
        var counts = new RollCounts();
        // Subtracting '0' turns the digit character into the face, 1 to 6.
        foreach (char c in rolls) counts.Add(2, c - '0', isHuman: false);

        Assert.Equal(new[] { 5, 8, 9, 8, 10, 20 }, counts.MatchCounts(2));
        Assert.Equal(60, counts.MatchTotal(2));
        Assert.Equal(10.0, counts.MatchExpected(2));
        // Seat 0 has not rolled, so its counts show that the rolls of seat 2 stay with seat 2.
        Assert.Equal(new int[6], counts.MatchCounts(0));
        Assert.Equal(13.4, RollCounts.ChiSquare(counts.MatchCounts(2)), 10);
        Assert.Equal(0.0199052, RollCounts.PValue(13.4), 6);
        // A bot's rolls are not the human's lifetime figures.
        Assert.Equal(new int[6], RollCounts.LifetimeCounts());
    }

    // Known tail values of chi-square with 5 degrees of freedom: the table's 5 %, 1 %, 0.1 % and
    // 95 % points, the median, a value on each side of the series/fraction switch (x/2 = 3.5) and 0.
    [Theory]
    [InlineData(11.0705, 0.05)]
    [InlineData(15.0863, 0.01)]
    [InlineData(20.515, 0.001)]
    [InlineData(1.1455, 0.95)]
    [InlineData(4.35146, 0.5)]
    [InlineData(7.0, 0.2206403)]
    [InlineData(0.5, 0.9921233)]
    [InlineData(40.0, 1.4933679e-7)]
    [InlineData(0.0, 1.0)]
    public void PValuesMatchTheTable(double chiSquare, double p) =>
        Assert.Equal(p, RollCounts.PValue(chiSquare), p < 1e-3 ? 1e-9 : 1e-5);

    /// <summary>
    /// The third and fourth rows sit on either side of the 0.1 % point, 20.515. With 625 rolls, 85
    /// ones and 140 sixes give chi-square 16.52 and still pass as fair; 80 and 145 give 22.28 and
    /// do not. Below that come the short samples, where 59 rolls are still too few, and the
    /// singular "1 roll".
    /// </summary>
    [Theory]
    [InlineData(new[] { 195, 210, 201, 199, 205, 204 }, "Your rolls look like fair dice: 1,214 rolls, p = 0.98")]
    [InlineData(new[] { 185, 193, 208, 213, 200, 215 }, "Your rolls look like fair dice: 1,214 rolls, p = 0.63")]
    [InlineData(new[] { 85, 100, 100, 100, 100, 140 }, "Your rolls look like fair dice: 625 rolls, p = 0.006")]
    [InlineData(new[] { 80, 100, 100, 100, 100, 145 }, "Your rolls have been unusually uneven: 625 rolls, p < 0.001. Fair dice do this about once in a thousand players.")]
    [InlineData(new[] { 10, 10, 10, 10, 10, 9 }, "Too few rolls to judge yet: 59 rolls. Keep playing.")]
    [InlineData(new[] { 0, 0, 0, 1, 0, 0 }, "Too few rolls to judge yet: 1 roll. Keep playing.")]
    [InlineData(new[] { 0, 0, 0, 0, 0, 0 }, "Too few rolls to judge yet: 0 rolls. Keep playing.")]
    public void TheVerdictSaysItInPlainWords(int[] counts, string verdict) => Assert.Equal(verdict, RollCounts.Verdict(counts));

    [Fact]
    public void TheHumansRollsSurviveARestart()
    {
        SecurePrefs.Reset(OnDisk());
        var counts = new RollCounts();
        foreach (int face in new[] { 6, 6, 1, 3 }) counts.Add(0, face, isHuman: true);
        counts.Add(1, 2, isHuman: false);

        // There is no save call before this, so what the new store returns must have reached the
        // disk as the rolls were added.
        SecurePrefs.Reset(OnDisk());
        Assert.Equal(new[] { 1, 0, 1, 0, 0, 2 }, RollCounts.LifetimeCounts());
        // A new RollCounts starts its match from nothing but still adds to the stored lifetime
        // count: two sixes become three.
        new RollCounts().Add(0, 6, isHuman: true);
        Assert.Equal(3, RollCounts.LifetimeCount(6));
    }

    [Fact]
    public void ADamagedEntryReadsAsZeroAndTheRestStay()
    {
        // The game and the attacked token are witnesses: they share the store and must outlast the
        // damage.
        Statistics.AddPlayedGame();
        Statistics.AddAttackedToken();
        var counts = new RollCounts();
        foreach (int face in new[] { 1, 2, 2, 5 }) counts.Add(0, face, isHuman: true);
        SecurePrefs.SetString(RollCounts.LifetimeKeys[1], "garbage");
        // This entry can be read as a number, but a count below zero is treated like the
        // unreadable one and gives 0.
        SecurePrefs.SetInt(RollCounts.LifetimeKeys[4], -40);

        Assert.Equal(new[] { 1, 0, 0, 0, 0, 0 }, RollCounts.LifetimeCounts());
        Assert.Equal(1, Statistics.GamesPlayed);
        Assert.Equal(1, Statistics.TokensAttacked);
        // The next roll of the damaged face starts it again from one.
        counts.Add(0, 2, isHuman: true);
        Assert.Equal(1, RollCounts.LifetimeCount(2));
    }

    // A flipped bit in the stored value of one count, as a bad sector or an edit would leave it.
    [Fact]
    public void ADamagedLineOfTheStoredFileCostsOnlyItsCount()
    {
        SecurePrefs.Reset(OnDisk());
        Statistics.AddPlayedGame();
        Statistics.AddTotalEarning(250);
        var counts = new RollCounts();
        foreach (int face in new[] { 1, 2, 2, 6, 6, 6 }) counts.Add(0, face, isHuman: true);

        // The test edits the raw file, in which an entry holds its key in Base64 between two tabs,
        // followed by the value.
        string file = Path.Combine(_dir, PlatformStores.SecureFileName);
        var bytes = File.ReadAllBytes(file);
        string text = System.Text.Encoding.UTF8.GetString(bytes);
        string key = Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(RollCounts.LifetimeKeys[1]));
        // The index counts characters but is used below as a byte offset, which holds only while
        // the text before it takes one byte per character.
        int line = text.IndexOf("\t" + key + "\t", StringComparison.Ordinal);
        // A missing key would give -1, and the flip would then hit some other part of the file.
        Assert.True(line > 0, "the count of twos is not in the file");
        // The key's closing tab is at line + key.Length + 1 and the value starts one further on,
        // so + 4 is the value's third character.
        bytes[line + key.Length + 4] ^= 0x04; // inside the value that follows the key
        File.WriteAllBytes(file, bytes);

        SecurePrefs.Reset(OnDisk());
        Assert.Equal(new[] { 1, 0, 0, 0, 0, 3 }, RollCounts.LifetimeCounts());
        Assert.Equal(1, Statistics.GamesPlayed);
        Assert.Equal(250, Statistics.TotalEarning);
        // One 1 and three 6s remain; the two lost 2s drop out of the total as well.
        Assert.StartsWith("Too few rolls to judge yet: 4 rolls", RollCounts.LifetimeVerdict, StringComparison.Ordinal);
    }

    /// <summary>
    /// A key shared by two faces or with an older statistic would make two numbers overwrite each
    /// other.
    /// </summary>
    [Fact]
    public void TheLifetimeKeysAreNewOnes()
    {
        string[] existing =
        {
            Constants.TotalEarningPref, Constants.GamesPlayedPref, Constants.GamesWonPref,
            Constants.TokensAttackedPref, Constants.FastestWinPref, Constants.WatchedAdPref,
        };
        Assert.Equal(6, RollCounts.LifetimeKeys.Distinct().Count());
        Assert.Empty(RollCounts.LifetimeKeys.Intersect(existing));
    }

    /// <summary>
    /// Each call returns a new store on the same two paths, so only what was written to disk
    /// carries over. The folder has to exist first.
    /// </summary>
    private SecureKeyValueStore OnDisk()
    {
        Directory.CreateDirectory(_dir);
        return new(Path.Combine(_dir, PlatformStores.SecureFileName), Path.Combine(_dir, PlatformStores.KeyFileName));
    }
}
