/*
 * Pins down how Callback keeps and runs its handlers: in the order added, duplicates included,
 * with changes made during an invocation taking effect from the next one. Each test lets handlers
 * write to a log and compares the log with the expected order.
 */
namespace Ludo.Platform.Tests;

public class CallbackTests
{
    [Fact]
    public void HandlersRunInOrderAddedAndTheSameOneMayBeAddedTwice()
    {
        var log = new List<string>();
        var cb = new Callback();
        Action a = () => log.Add("a"), b = () => log.Add("b");
        cb.Add(a); cb.Add(b); cb.Add(a);
        cb.Invoke();
        Assert.Equal(["a", "b", "a"], log);
    }

    [Theory]
    [InlineData("a,b,a", "a", "a,b")]   // the last occurrence goes
    [InlineData("a,b,a", "b", "a,a")]
    [InlineData("a,b", "c", "a,b")]     // an absent handler: nothing happens
    [InlineData("", "a", "")]
    public void RemoveTakesTheLastOccurrence(string added, string removed, string expected)
    {
        var log = new List<string>();
        var handlers = new Dictionary<string, Action<int>>();
        // Makes one delegate per name and reuses it. A fresh lambda on each call would not equal
        // the one added, and Remove would find nothing.
        Action<int> H(string n) => handlers.TryGetValue(n, out var h) ? h : handlers[n] = _ => log.Add(n);
        var cb = new Callback<int>();
        foreach (var n in added.Split(',', StringSplitOptions.RemoveEmptyEntries)) cb.Add(H(n));
        cb.Remove(H(removed));
        cb.Invoke(1);
        Assert.Equal(expected, string.Join(",", log));
    }

    [Fact]
    public void AnInvocationRunsTheHandlersItStartedWithWhateverTheyChange()
    {
        var log = new List<string>();
        var cb = new Callback();
        Action? second = null, third = null;
        // Runs first and changes the list under way: the first pass still logs 1, 2, 3, the second
        // 1 and new. The second pass adds another handler, which does not run within it.
        Action first = () => { log.Add("1"); cb.Remove(second!); cb.Remove(third!); cb.Add(() => log.Add("new")); };
        second = () => log.Add("2");
        third = () => log.Add("3");
        cb.Add(first); cb.Add(second); cb.Add(third);
        cb.Invoke();
        Assert.Equal(["1", "2", "3"], log);
        log.Clear();
        cb.Invoke();
        Assert.Equal(["1", "new"], log);
    }

    [Fact]
    public void SetReplacesEveryHandlerAndAnEmptyInvokeDoesNothing()
    {
        var log = new List<int>();
        var cb = new Callback<int>();
        cb.Invoke(0);
        cb.Add(v => log.Add(v));
        cb.Add(v => log.Add(v * 10));
        cb.Set(v => log.Add(-v));
        cb.Invoke(3);
        Assert.Equal([-3], log);
        // Null clears the list, leaving a count of 0.
        cb.Set(null);
        cb.Invoke(4);
        Assert.Equal([-3], log);
        Assert.Equal(0, cb.Count);
    }
}
